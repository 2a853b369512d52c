namespace ChairRing.Platform.Services;

/// <summary>
/// The Android bridge off Android: nothing is reachable, every handle is null and every value its default.
/// The first call writes one log line saying so; no call throws.
/// </summary>
internal sealed class UnavailableAndroidBridge : IAndroidBridge
{
    private readonly Action<string> log;
    private bool reported;

    /// <summary>Logs through <paramref name="log"/> (the current engine's log by default).</summary>
    public UnavailableAndroidBridge(Action<string>? log = null) => this.log = log ?? Core.Log.Write;

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public JavaClassHandle FindClass(string className)
    {
        Report(className);
        return default;
    }

    /// <inheritdoc />
    public T GetStatic<T>(JavaClassHandle javaClass, string fieldName)
    {
        Report(fieldName);
        return default!;
    }

    /// <inheritdoc />
    public T CallStatic<T>(JavaClassHandle javaClass, string methodName, params object?[] args)
    {
        Report(methodName);
        return default!;
    }

    /// <inheritdoc />
    public void CallStatic(JavaClassHandle javaClass, string methodName, params object?[] args) => Report(methodName);

    /// <inheritdoc />
    public T Call<T>(JavaObjectHandle target, string methodName, params object?[] args)
    {
        Report(methodName);
        return default!;
    }

    /// <inheritdoc />
    public void Call(JavaObjectHandle target, string methodName, params object?[] args) => Report(methodName);

    /// <inheritdoc />
    public void Release(JavaClassHandle javaClass) { }

    /// <inheritdoc />
    public void Release(JavaObjectHandle target) { }

    private void Report(string what)
    {
        if (reported) return;
        reported = true;
        log($"ANDROID: '{what}' is not reachable: this is not an Android device, so Java calls do nothing");
    }
}
