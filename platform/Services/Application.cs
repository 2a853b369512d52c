using ChairRing.Platform.Core;

namespace ChairRing.Platform.Services;

/// <summary>Application facts and actions of the current engine, for components.</summary>
public static class Application
{
    private static Engine E => Engine.Current ?? throw new InvalidOperationException("Application needs a running engine, and none is current on this thread.");

    /// <summary>The running platform.</summary>
    public static RuntimePlatform Platform => E.App.Platform;

    /// <summary>True when the scene plays (false in edit mode).</summary>
    public static bool IsPlaying => E.IsPlaying;

    /// <summary>True on the authoring tool's platforms.</summary>
    public static bool IsEditor => E.App.IsEditor;

    /// <summary>The frame rate the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => E.TargetFrameRate;
        set => E.TargetFrameRate = value;
    }

    /// <summary>The folder where the game keeps its data.</summary>
    public static string DataFolder => E.App.DataFolder;

    /// <summary>
    /// Hands a link to the system and returns at once. Only absolute web, store and app links, and file links to
    /// pages inside the game's folder (<see cref="AppEnvironment.GameFolder"/>), are accepted; anything else is
    /// refused with a log line.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!LinkPolicy.TryAccept(url, E.App.GameFolder, out var link))
        {
            E.Log.Write($"LINK: refused to open {LogText.Quote(url)}: only {string.Join(", ", LinkPolicy.AllowedSchemes)} links and pages in the game's folder are opened");
            return;
        }
        E.App.LinkOpener.Open(link);
    }

    /// <summary>Asks the host to close the game at the end of the frame.</summary>
    public static void Quit() => E.QuitRequested = true;
}
