using System.Globalization;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// Where window runs record themselves when no file is named: <c>replays/</c> in the data folder, one file per run
/// named by its start time, the newest <see cref="Kept"/> kept. The store key <see cref="SettingKey"/> set to 0
/// turns it off.
/// </summary>
internal static class ReplayFolder
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string Name = "replays";

    /// <summary>How many recordings are kept (this run's included).</summary>
    public const int Kept = 5;

    /// <summary>The store key that turns the recording of window runs off when it holds 0 (on when absent).</summary>
    public const string SettingKey = "RecordRuns";

    private const string Prefix = "run-";

    /// <summary>The extension of a recording.</summary>
    public const string Extension = ".replay";

    /// <summary>A new recording's path in <paramref name="dataFolder"/>, older recordings beyond the newest <see cref="Kept"/> − 1 removed; null (with the reason in <paramref name="problem"/>) when the folder cannot be made.</summary>
    public static string? NewPath(string dataFolder, DateTime utcNow, out string problem)
    {
        problem = "";
        string folder = Path.Combine(dataFolder, Name);
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder, Kept - 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"{Prefix}{stamp}-{Environment.ProcessId}{Extension}");
    }

    // The names start with the time, so their order is the runs' order; only this folder's own recordings are touched.
    private static void Prune(string folder, int keep)
    {
        var files = Directory.GetFiles(folder, Prefix + "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - keep; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
