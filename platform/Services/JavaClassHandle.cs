namespace ChairRing.Platform.Services;

/// <summary>A handle of a Java class held through an <see cref="IAndroidBridge"/>; the default value is no class.</summary>
/// <param name="Id">The bridge's number for the handle; 0 is none.</param>
/// <param name="ClassName">The class's full name (for log lines), or empty.</param>
public readonly record struct JavaClassHandle(int Id, string ClassName)
{
    /// <summary>True for no class (what every call gives off Android).</summary>
    public bool IsNull => Id == 0;
}
