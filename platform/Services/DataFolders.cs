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
        // On Linux the runtime's local application data is $XDG_DATA_HOME when it is an absolute path, else
        // ~/.local/share; elsewhere the roaming folder stays, so saves made there before keep being found.
        var folder = OperatingSystem.IsLinux()
            ? Environment.SpecialFolder.LocalApplicationData
            : Environment.SpecialFolder.ApplicationData;
        return System.IO.Path.Combine(Environment.GetFolderPath(folder), AppFolderName);
    }
}
