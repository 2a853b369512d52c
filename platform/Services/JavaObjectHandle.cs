namespace ChairRing.Platform.Services;

/// <summary>A handle of a Java object held through an <see cref="IAndroidBridge"/>; the default value is no object (Java null).</summary>
/// <param name="Id">The bridge's number for the handle; 0 is none.</param>
public readonly record struct JavaObjectHandle(int Id)
{
    /// <summary>True for no object.</summary>
    public bool IsNull => Id == 0;
}
