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
    /// <summary>Null when the game starts on <paramref name="contentFolder"/>, else the game's reason.</summary>
    public static string? Problem(string contentFolder)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        GameScene.Register(engine, contentFolder);
        new HeadlessRunner(engine).Load(GameScene.Name);
        if (GameScene.StartupProblem() is { } problem) return problem;
        return GameController.Instance.IsNullOrDestroyed() ? $"{contentFolder}: the game scene built no game controller." : null;
    }
}
