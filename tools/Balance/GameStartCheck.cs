using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;

namespace ChairRing.Balance;

/// <summary>
/// Builds the game scene once from a content folder and says why it would not start, in the game's own words: the
/// report accepts exactly the content the game accepts, with the same message for what it refuses.
/// </summary>
internal static class GameStartCheck
{
    /// <summary>The start of the game's log line for content it cannot use.</summary>
    public const string GameLinePrefix = "GAME: cannot start: ";

    /// <summary>Null when the game starts on <paramref name="contentFolder"/>, else the game's reason.</summary>
    public static string? Problem(string contentFolder)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = true });
        GameScene.Register(engine, contentFolder);
        new HeadlessRunner(engine).Load(GameScene.Name);
        foreach (var line in engine.Log.Lines)
            if (line.StartsWith(GameLinePrefix, StringComparison.Ordinal)) return line[GameLinePrefix.Length..];
        return GameController.Instance.IsNullOrDestroyed() ? $"{contentFolder}: the game scene built no game controller." : null;
    }
}
