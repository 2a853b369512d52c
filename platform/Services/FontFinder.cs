using System.ComponentModel;
using System.Diagnostics;

namespace ChairRing.Platform.Services;

/// <summary>
/// Finds a TrueType or OpenType font file on this machine through fontconfig's <c>fc-match</c>, run as one program
/// with its arguments (no shell): the host's text and the balance tool's plot both take their fonts from here.
/// </summary>
public static class FontFinder
{
    /// <summary>The fontconfig pattern of the game's text and the plot's headings: a bold sans-serif face.</summary>
    public const string BoldSans = "sans:bold";

    /// <summary>The fontconfig pattern of plain sans-serif text.</summary>
    public const string Sans = "sans";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The file fontconfig matches to <paramref name="pattern"/>, or null (with <paramref name="why"/> set) when fontconfig
    /// is missing, fails, is slow, or names a file that does not exist. <paramref name="matcher"/> is the program to ask.
    /// </summary>
    public static string? Find(out string why, string pattern = BoldSans, string matcher = "fc-match")
    {
        var info = new ProcessStartInfo(matcher)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                why = $"{matcher} could not be started";
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                why = $"{matcher} did not answer within {Timeout.TotalSeconds:0} s";
                return null;
            }
            return CheckAnswer(output.Result.Trim(), process.ExitCode, matcher, out why);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            why = $"{matcher} is not available ({e.Message})";
            return null;
        }
    }

    private static string? CheckAnswer(string path, int exitCode, string matcher, out string why)
    {
        why = "";
        if (exitCode != 0) why = $"{matcher} failed with exit code {exitCode}";
        else if (path.Length == 0) why = $"{matcher} matched no font";
        else if (!File.Exists(path)) why = $"{matcher} named {path}, which does not exist";
        else if (!IsTrueType(path)) why = $"{matcher} named {path}, which is not a TrueType or OpenType file";
        else return path;
        return null;
    }

    private static bool IsTrueType(string path)
    {
        string ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }
}
