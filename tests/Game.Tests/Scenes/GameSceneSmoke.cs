using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Input;
using Xunit.Abstractions;

namespace ChairRing.Game.Tests.Scenes;

public class GameSceneSmoke(ITestOutputHelper output)
{
    [Fact]
    public void Smoke()
    {
        using var engine = new Engine(new EngineOptions { Seed = 3 });
        GameScene.Register(engine);
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        int f = 0;
        runner.BeforeFrame = e =>
        {
            input.BeginFrame();
            if (f % 90 == 30) input.TouchDown(0, new Vector2(540, 700));
            if (f % 90 == 33) input.TouchUp(0);
        };
        for (f = 0; f < 60 * 40; f++)
        {
            runner.Step();
            var gc = GameController.Instance!;
            if (f % 120 == 0)
            {
                var chairs = gc._CurrentLevelInfo!._Chairs;
                output.WriteLine($"t={engine.Time.GameTime:F1} state={gc._State} P={chairs.Count(c => c.occupiedByPlayer)} E={chairs.Count(c => c.occupiedByEnemy)} of {chairs.Count} roots={engine.Scenes.ActiveScene!.RootObjects.Count}");
            }
        }
        foreach (var l in engine.Log.Lines.Take(20)) output.WriteLine("LOG " + l);
    }
}
