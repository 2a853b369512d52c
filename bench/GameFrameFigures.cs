using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Bench;

/// <summary>Headless frames of the real game scene played by the aim bot: time per frame and bytes allocated per frame.</summary>
public static class GameFrameFigures
{
    public static void Quick()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        GameScene.Register(engine);
        var bot = new GameBot(BotKind.Aim, 1, 0, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        var (micros, bytes) = QuickFigures.Measure(runner.Step, warmup: 600, count: 6000);
        Console.WriteLine($"game frame, aim bot playing: {micros:F1} us/frame, {bytes:F0} bytes allocated/frame (throws copy an eleven-body figure each), {bot.Verdicts.Count} verdicts");
    }
}
