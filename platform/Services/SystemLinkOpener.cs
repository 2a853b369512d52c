using System.Diagnostics;

namespace ChairRing.Platform.Services;

/// <summary>Opens links with the desktop's own opener (xdg-open, open or explorer), passed as one argument without a shell.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    /// <inheritdoc />
    public void Open(Uri link)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = false };
        info.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var p = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Core.Log.Write($"LINK: could not start {opener} for {Core.LogText.Quote(link.AbsoluteUri)} ({e.Message})");
        }
    }
}
