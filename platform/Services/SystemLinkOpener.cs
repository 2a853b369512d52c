using System.Diagnostics;

namespace ChairRing.Platform.Services;

/// <summary>Opens links with the desktop's own opener (xdg-open, open or explorer), passed as one argument without a shell.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    /// <inheritdoc />
    public void Open(Uri link)
    {
        var info = StartInfo(link);
        try
        {
            using var p = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Core.Log.Write($"LINK: could not start {info.FileName} for {Core.LogText.Quote(info.ArgumentList[0])} ({e.Message})");
        }
    }

    /// <summary>The opener's process for <paramref name="link"/>: the link as one argument, exactly as written (see <see cref="LinkText"/>).</summary>
    internal static ProcessStartInfo StartInfo(Uri link)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = false };
        info.ArgumentList.Add(LinkText(link));
        return info;
    }

    /// <summary>
    /// The text handed to the opener. A link that leaves the game goes as written: the parsed form puts a "/" before
    /// the query of an app link (market://details?id=x becomes market://details/?id=x), which the phone's store and
    /// social apps do not understand. A page of the game's folder goes as the file's own link.
    /// </summary>
    internal static string LinkText(Uri link) => link.IsFile ? link.AbsoluteUri : link.OriginalString;
}
