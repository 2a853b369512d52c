using Velopack;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// The installed package's steps (install, update, uninstall run the game with arguments of their own). Outside a
/// package nothing is asked of the packaging library, which would otherwise write a log of its own on every run.
/// </summary>
internal static class InstallHooks
{
    /// <summary>Answers a package step and exits when <paramref name="args"/> is one; returns at once otherwise.</summary>
    public static void Run(string[] args)
    {
        if (!IsPackaged(Environment.GetEnvironmentVariable("APPIMAGE"), AppContext.BaseDirectory)) return;
        VelopackApp.Build().SetArgs(args).Run();
    }

    /// <summary>
    /// True inside a package: an AppImage names itself in APPIMAGE; an installed or unzipped Windows package keeps the
    /// game in a folder beside the installer's Update.exe.
    /// </summary>
    internal static bool IsPackaged(string? appImage, string gameFolder) =>
        !string.IsNullOrEmpty(appImage)
        || (OperatingSystem.IsWindows() && File.Exists(Path.Combine(gameFolder, "..", "Update.exe")));
}
