using ChairRing.Game.Content;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Dev;

/// <summary>
/// Hot reload of the content with --dev: when a content file is saved while the game runs, the files are read and
/// checked at the start of the next frame; when they can be used the game scene is built again from them at the end
/// of that frame (the level rebuilt, at the stored level); when they cannot, the reason is shown on screen and the
/// game goes on with the content it was built from, until a later save mends it.
/// </summary>
internal sealed class ContentReload : IDisposable
{
    /// <summary>Logged when the level has been rebuilt from changed content (tests wait for it).</summary>
    public const string RebuiltLine = "DEV: the level was rebuilt from the saved content";

    /// <summary>Logged, with the reason, when saved content cannot be used.</summary>
    public const string RefusedLine = "DEV: the saved content cannot be used; the game keeps the last good content";

    private readonly Engine engine;
    private readonly string folder;
    private readonly ContentWatcher watcher;
    private readonly DevMessage message = new();
    private bool reloading;

    private ContentReload(Engine engine, string folder)
    {
        this.engine = engine;
        this.folder = folder;
        watcher = new ContentWatcher(folder);
    }

    /// <summary>Starts watching <paramref name="folder"/>; null (with a line in the log) when it cannot be watched.</summary>
    public static ContentReload? Start(Engine engine, string folder)
    {
        try
        {
            var reload = new ContentReload(engine, folder);
            engine.Log.Write($"DEV: watching {LogText.Escape(folder)}: a saved content file rebuilds the level");
            return reload;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            engine.Log.Write($"DEV: cannot watch {LogText.Escape(folder)} for saved content ({e.Message}); no hot reload");
            return null;
        }
    }

    /// <summary>
    /// Before a frame: reads saved content, and asks for the rebuild or shows why it cannot be used. True when the
    /// content the game runs on changes at the end of this frame.
    /// </summary>
    public bool BeforeFrame()
    {
        // The new level is in place once the rebuilt scene has run its first frame.
        if (reloading && engine.Scenes.ActiveScene?.Name == GameScene.Name && Describe() is { } level)
        {
            reloading = false;
            engine.Log.Write($"{RebuiltLine} ({level})");
        }
        message.BeforeFrame(engine);
        if (watcher.TakeChange() is not { } file) return false;
        // Only the game scene is built from the content; the loading scene builds it once it is done.
        if (engine.Scenes.ActiveScene?.Name != GameScene.Name) return false;
        try { GameContent.Load(folder); }
        catch (ContentException e)
        {
            engine.Log.Write($"{RefusedLine}: {e.Message}");
            message.Show($"{file}: cannot be used, the game keeps the last good content.\n{e.Message}");
            return false;
        }
        message.Hide();
        engine.Log.Write($"DEV: {LogText.Escape(file)} saved; rebuilding the level");
        engine.Scenes.LoadScene(GameScene.Name);
        reloading = true;
        return true;
    }

    private static string? Describe()
    {
        var manager = LevelManager.Instance;
        if (manager.IsNullOrDestroyed()) return null;
        var level = manager!._CurrentLevelInfo;
        if (level.IsNullOrDestroyed()) return null;
        return $"level {manager._ExternalLevel} {LogText.Quote(level!._Name)}: {level._ChairAmount} chairs";
    }

    /// <summary>Stops watching.</summary>
    public void Dispose() => watcher.Dispose();
}
