using System.ComponentModel;
using System.Diagnostics;

namespace ChairRing.Balance;

/// <summary>
/// The font file of the plot's text. Skia is used in its build without fontconfig (nothing more to install on a
/// headless machine), so it knows no system fonts by name: the file is found here, through fontconfig's fc-match
/// when it is there, else in the usual Debian font folders.
/// </summary>
internal static class PlotFont
{
    private static readonly string[] WellKnown =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] WellKnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    /// <summary>A TrueType file for sans-serif text (<paramref name="bold"/>: its bold face), or null when this machine has none.</summary>
    public static string? Find(bool bold = false)
    {
        string? matched = AskFontconfig(bold ? "sans:bold" : "sans");
        if (matched is not null) return matched;
        foreach (var path in bold ? WellKnownBold : WellKnown)
            if (File.Exists(path)) return path;
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        var info = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(3)))
            {
                process.Kill();
                return null;
            }
            string file = output.Result.Trim();
            bool usable = process.ExitCode == 0 && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file);
            return usable ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
