namespace ChairRing.Platform.Services;

/// <summary>Where the game keeps its files on this machine.</summary>
public static class DataFolders
{
    /// <summary>The folder name under the user's data folder.</summary>
    public const string AppFolderName = "ChairRing";

    /// <summary>
    /// The default data folder: $XDG_DATA_HOME/ChairRing (or ~/.local/share/ChairRing) on Linux,
    /// the application-data folder elsewhere.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(baseDir, AppFolderName);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }
}
