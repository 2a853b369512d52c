namespace ChairRing.Platform.Services;

/// <summary>
/// An Android bridge for tests that acts as a device: it records every call, hands out live handles, answers static
/// fields and methods with values the test sets, and throws <see cref="AndroidJavaException"/> for calls the test
/// makes fail and for calls through released or null handles. An object asked for and not set up is a fresh object
/// labelled after where it came from ("com.example.Player.currentActivity", "getSystemService(vibrator)").
/// </summary>
public sealed class FakeAndroidBridge : IAndroidBridge
{
    private readonly List<AndroidBridgeCall> calls = new();
    private readonly Dictionary<int, string> liveClasses = new();
    private readonly Dictionary<int, string> liveObjects = new();
    private readonly Dictionary<string, object?> staticFields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IReadOnlyList<object?>, object?>> answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> failures = new(StringComparer.Ordinal);
    private int nextId = 1;

    /// <summary>Every call received, oldest first.</summary>
    public IReadOnlyList<AndroidBridgeCall> Calls => calls;

    /// <inheritdoc />
    public bool IsAvailable => true;

    /// <summary>How many handles are held and not yet released.</summary>
    public int LiveHandleCount => liveClasses.Count + liveObjects.Count;

    /// <summary>Sets the value the static field <paramref name="fieldName"/> of <paramref name="className"/> reads.</summary>
    public FakeAndroidBridge SetStaticField(string className, string fieldName, object? value)
    {
        staticFields[className + "." + fieldName] = value;
        return this;
    }

    /// <summary>Answers every call of a method named <paramref name="methodName"/> (static or not) with <paramref name="answer"/> of its arguments.</summary>
    public FakeAndroidBridge OnCall(string methodName, Func<IReadOnlyList<object?>, object?> answer)
    {
        answers[methodName] = answer ?? throw new ArgumentNullException(nameof(answer));
        return this;
    }

    /// <summary>Makes every call of <paramref name="member"/> (a method or static field name) throw <see cref="AndroidJavaException"/> with <paramref name="message"/>.</summary>
    public FakeAndroidBridge FailOn(string member, string message = "java.lang.RuntimeException")
    {
        failures[member] = message;
        return this;
    }

    /// <summary>Makes an object handle standing for a Java object, labelled <paramref name="label"/> (for results set up by a test).</summary>
    public JavaObjectHandle CreateObject(string label)
    {
        var handle = new JavaObjectHandle(nextId++);
        liveObjects[handle.Id] = label;
        return handle;
    }

    /// <summary>The label of an object handle ("null" for none, "released" for one let go).</summary>
    public string LabelOf(JavaObjectHandle target) =>
        target.IsNull ? "null" : liveObjects.TryGetValue(target.Id, out var label) ? label : "released";

    /// <summary>True while <paramref name="target"/> is held.</summary>
    public bool IsLive(JavaObjectHandle target) => liveObjects.ContainsKey(target.Id);

    /// <summary>True while <paramref name="javaClass"/> is held.</summary>
    public bool IsLive(JavaClassHandle javaClass) => liveClasses.ContainsKey(javaClass.Id);

    /// <inheritdoc />
    public JavaClassHandle FindClass(string className)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        calls.Add(new AndroidBridgeCall(AndroidBridgeCallKind.FindClass, className, className, Array.Empty<object?>()));
        ThrowIfFailing(className);
        var handle = new JavaClassHandle(nextId++, className);
        liveClasses[handle.Id] = className;
        return handle;
    }

    /// <inheritdoc />
    public T GetStatic<T>(JavaClassHandle javaClass, string fieldName)
    {
        string cls = RequireLive(javaClass, fieldName);
        calls.Add(new AndroidBridgeCall(AndroidBridgeCallKind.GetStatic, cls, fieldName, Array.Empty<object?>()));
        ThrowIfFailing(fieldName);
        string key = cls + "." + fieldName;
        if (staticFields.TryGetValue(key, out var value)) return Convert<T>(value, key);
        return Missing<T>(key);
    }

    /// <inheritdoc />
    public T CallStatic<T>(JavaClassHandle javaClass, string methodName, params object?[] args) =>
        Answer<T>(AndroidBridgeCallKind.CallStatic, RequireLive(javaClass, methodName), methodName, args);

    /// <inheritdoc />
    public void CallStatic(JavaClassHandle javaClass, string methodName, params object?[] args) =>
        Answer<object?>(AndroidBridgeCallKind.CallStatic, RequireLive(javaClass, methodName), methodName, args);

    /// <inheritdoc />
    public T Call<T>(JavaObjectHandle target, string methodName, params object?[] args) =>
        Answer<T>(AndroidBridgeCallKind.Call, RequireLive(target, methodName), methodName, args);

    /// <inheritdoc />
    public void Call(JavaObjectHandle target, string methodName, params object?[] args) =>
        Answer<object?>(AndroidBridgeCallKind.Call, RequireLive(target, methodName), methodName, args);

    /// <inheritdoc />
    public void Release(JavaClassHandle javaClass)
    {
        if (javaClass.IsNull || !liveClasses.Remove(javaClass.Id, out var name)) return;
        calls.Add(new AndroidBridgeCall(AndroidBridgeCallKind.Release, name, "", Array.Empty<object?>()));
    }

    /// <inheritdoc />
    public void Release(JavaObjectHandle target)
    {
        if (target.IsNull || !liveObjects.Remove(target.Id, out var label)) return;
        calls.Add(new AndroidBridgeCall(AndroidBridgeCallKind.Release, label, "", Array.Empty<object?>()));
    }

    private T Answer<T>(AndroidBridgeCallKind kind, string target, string method, object?[] args)
    {
        var copy = args is null ? Array.Empty<object?>() : (object?[])args.Clone();
        calls.Add(new AndroidBridgeCall(kind, target, method, copy));
        ThrowIfFailing(method);
        string where = $"{method}({string.Join(", ", copy)})";
        if (answers.TryGetValue(method, out var answer)) return Convert<T>(answer(copy), where);
        return Missing<T>(where);
    }

    private T Missing<T>(string label)
    {
        if (typeof(T) == typeof(JavaObjectHandle)) return (T)(object)CreateObject(label);
        return default!;
    }

    private static T Convert<T>(object? value, string where)
    {
        if (value is T t) return t;
        if (value is null) return default!;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is IConvertible && target.IsPrimitive)
            return (T)System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        throw new AndroidJavaException($"{where} gives a {value.GetType().Name}, which cannot be read as {typeof(T).Name}.");
    }

    private string RequireLive(JavaClassHandle javaClass, string member) =>
        liveClasses.TryGetValue(javaClass.Id, out var name) ? name
        : throw new AndroidJavaException($"Cannot reach '{member}': the class handle{(javaClass.IsNull ? " is null" : $" of {javaClass.ClassName} was released")}.");

    private string RequireLive(JavaObjectHandle target, string member) =>
        liveObjects.TryGetValue(target.Id, out var label) ? label
        : throw new AndroidJavaException($"Cannot call '{member}': the object handle {(target.IsNull ? "is null" : "was released")}.");

    private void ThrowIfFailing(string member)
    {
        if (failures.TryGetValue(member, out var message)) throw new AndroidJavaException(message);
    }
}
