namespace ChairRing.Platform.Services;

/// <summary>Where the game is running.</summary>
public enum RuntimePlatform
{
    /// <summary>A desktop build on Linux.</summary>
    LinuxPlayer,
    /// <summary>A desktop build on Windows.</summary>
    WindowsPlayer,
    /// <summary>A desktop build on macOS.</summary>
    OSXPlayer,
    /// <summary>An Android phone.</summary>
    Android,
    /// <summary>An iPhone.</summary>
    IPhonePlayer,
    /// <summary>The authoring tool on Linux.</summary>
    LinuxEditor,
    /// <summary>The authoring tool on Windows.</summary>
    WindowsEditor,
    /// <summary>The authoring tool on macOS.</summary>
    OSXEditor,
}
