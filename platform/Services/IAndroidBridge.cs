namespace ChairRing.Platform.Services;

/// <summary>
/// Reaches Java classes and objects on Android by name: class handles, static fields, static and instance method
/// calls, and release of handles. Arguments and results are <see cref="bool"/>, <see cref="int"/>, <see cref="long"/>,
/// <see cref="float"/>, <see cref="double"/>, <see cref="string"/> or <see cref="JavaObjectHandle"/>.
/// Each handle keeps its Java object alive until it is released. Off Android nothing is reachable: class and object
/// handles come back null, values as their defaults, and nothing throws.
/// On Android a failing Java call throws <see cref="AndroidJavaException"/>.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>True when Java is reachable (on an Android device).</summary>
    bool IsAvailable { get; }

    /// <summary>A handle of the class <paramref name="className"/> (dotted name; nested classes with '$').</summary>
    JavaClassHandle FindClass(string className);

    /// <summary>The value of the static field <paramref name="fieldName"/> of <paramref name="javaClass"/>.</summary>
    T GetStatic<T>(JavaClassHandle javaClass, string fieldName);

    /// <summary>Calls the static method <paramref name="methodName"/> of <paramref name="javaClass"/> and returns its result.</summary>
    T CallStatic<T>(JavaClassHandle javaClass, string methodName, params object?[] args);

    /// <summary>Calls the static method <paramref name="methodName"/> of <paramref name="javaClass"/>, which returns nothing.</summary>
    void CallStatic(JavaClassHandle javaClass, string methodName, params object?[] args);

    /// <summary>Calls the method <paramref name="methodName"/> on <paramref name="target"/> and returns its result.</summary>
    T Call<T>(JavaObjectHandle target, string methodName, params object?[] args);

    /// <summary>Calls the method <paramref name="methodName"/> on <paramref name="target"/>, which returns nothing.</summary>
    void Call(JavaObjectHandle target, string methodName, params object?[] args);

    /// <summary>Lets go of a class handle. Releasing a null or already released handle does nothing.</summary>
    void Release(JavaClassHandle javaClass);

    /// <summary>Lets go of an object handle. Releasing a null or already released handle does nothing.</summary>
    void Release(JavaObjectHandle target);
}
