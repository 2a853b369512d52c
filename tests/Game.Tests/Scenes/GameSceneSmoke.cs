/*
 * Measures how the aiming bot fares on the first twelve levels and writes the figures to the test
 * output instead of asserting them. Six seeded games add to shared per-level totals, which are
 * printed at the end.
 */
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Input;
using Xunit.Abstractions;

namespace ChairRing.Game.Tests.Scenes;

public class GameSceneSmoke(ITestOutputHelper output)
{
    [Fact]
    public void Smoke()
    {
        // Indexed by external level, 1 to 12, hence 13 slots.
        var attempts = new int[13];
        var wins = new int[13];
        var secs = new float[13];
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var engine = new Engine(new EngineOptions { Seed = seed });
            GameScene.Register(engine);
            var bot = new GameBot(BotKind.Aim, seed, 16, _ => { });
            var runner = new HeadlessRunner(engine).Load(GameScene.Name);
            var input = InputState.Of(engine);
            runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
            // Stops early once level 12 is won; the count check keeps the index from the end off
            // an empty list.
            runner.RunUntil(() => bot.IsFinished || (bot.Verdicts.Count > 0 && bot.Verdicts[^1].ExternalLevel >= 12 && bot.Verdicts[^1].Won), 60 * 60 * 30);
            foreach (var v in bot.Verdicts)
            {
                if (v.ExternalLevel > 12) continue;
                attempts[v.ExternalLevel]++;
                // Lost attempts add their time too, so the mean is per attempt, not per win.
                secs[v.ExternalLevel] += v.Seconds;
                if (v.Won) wins[v.ExternalLevel]++;
            }
            output.WriteLine($"seed {seed}: {bot.Summary}, {engine.Time.GameTime:F0} s game");
        }
        for (int l = 1; l <= 12; l++)
            output.WriteLine($"level {l}: {wins[l]}/{attempts[l]} won, mean {(attempts[l] > 0 ? secs[l] / attempts[l] : 0):F1} s");
    }
}
