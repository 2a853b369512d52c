namespace ChairRing.Platform.Services;

/// <summary>Facts about the running application and the way it opens links; replaceable in tests.</summary>
public sealed class AppEnvironment
{
    /// <summary>The platform the game reports; the desktop it runs on by default.</summary>
    public RuntimePlatform Platform { get; init; } = DetectDesktop();

    /// <summary>How accepted links are opened; by default they are not opened at all (<see cref="NoLinkOpener"/>).</summary>
    public ILinkOpener LinkOpener { get; init; } = new NoLinkOpener();

    /// <summary>The folder the game is installed in: pages shipped there may be opened as file links.</summary>
    public string GameFolder { get; init; } = AppContext.BaseDirectory;

    /// <summary>The folder where the game keeps its data.</summary>
    public string DataFolder { get; init; } = DataFolders.Default();

    /// <summary>True on the authoring tool's platforms.</summary>
    public bool IsEditor => Platform is RuntimePlatform.LinuxEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor;

    /// <summary>The desktop platform of this process.</summary>
    public static RuntimePlatform DetectDesktop() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
