using System.Diagnostics;
using System.Text.Json.Nodes;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Bench;

/// <summary>
/// The real game, played by the aim bot on rings of 8, 16, 32 and 64 chairs (every level of a copy of the shipped
/// content given that many chairs, the allies and enemies of the shipped 16-chair levels, the spawn points moved out past
/// the ring): the headless frame's time and the trigger search's time per fixed step (goal: the 64-chair frame at most
/// 220 µs). Then the same rings with the figures in proportion to the chairs (those of the 16-chair levels scaled), so
/// that everything grows together: how the search grows with the bodies (the exponent of the bodies between the
/// smallest and the largest ring; goal: at most 1, linear). With the figures fixed, the chairs (all triggers) are a
/// growing share of the bodies, and that exponent says little about the search.
/// </summary>
public static class RingSizeFigures
{
    private static readonly int[] Sizes = [8, 16, 32, 64];
    private const int WarmupFrames = 600;
    private const int Frames = 3000;
    private const float FrameGoalMicros = 220f;
    private const float GapPercent = 60f;
    private const int Allies = 9, Enemies = 24;

    public static void Quick()
    {
        string root = Path.Combine(Path.GetTempPath(), $"chairring-rings-{Environment.ProcessId}");
        try
        {
            // The first game played in the process runs code still being compiled: a throwaway round first.
            Play(WriteContent(root, Sizes[0], proportional: false));
            for (int i = 0; i < Sizes.Length; i++)
            {
                var (frame, trigger, bodies) = Play(WriteContent(root, Sizes[i], proportional: false));
                Console.WriteLine($"ring of {Sizes[i],2} chairs: {frame,6:F1} µs per frame, trigger search {trigger,5:F1} µs per fixed step ({bodies} bodies on average)"
                    + (Sizes[i] == 64 ? $" (goal: frame at most {FrameGoalMicros:F0} µs)" : ""));
            }
            var search = new double[Sizes.Length];
            var bodyCounts = new double[Sizes.Length];
            for (int i = 0; i < Sizes.Length; i++)
            {
                var (_, trigger, bodies) = Play(WriteContent(root, Sizes[i], proportional: true));
                search[i] = trigger;
                bodyCounts[i] = bodies;
                Console.WriteLine($"  figures in proportion, {Sizes[i],2} chairs: trigger search {trigger,5:F1} µs per fixed step ({bodies} bodies on average)");
            }
            double exponent = Math.Log(search[^1] / search[0]) / Math.Log(bodyCounts[^1] / bodyCounts[0]);
            Console.WriteLine($"trigger search grows as bodies^{exponent:F2} from {Sizes[0]} to {Sizes[^1]} chairs, figures in proportion (goal: at most 1, linear)");
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    // A copy of the shipped content with every level on a ring of the given size.
    private static string WriteContent(string root, int chairs, bool proportional)
    {
        string source = Path.Combine(AppContext.BaseDirectory, "content");
        string folder = Path.Combine(root, $"{chairs}{(proportional ? "p" : "")}");
        CopyFolder(source, folder);
        string levelsPath = Path.Combine(folder, "levels.json");
        var levels = JsonNode.Parse(File.ReadAllText(levelsPath))!;
        foreach (var level in levels["levels"]!.AsArray())
        {
            level!["_ChairAmount"] = chairs;
            level["_ChairGap"] = GapPercent;
            level["alliesCount"] = proportional ? Allies * chairs / 16 : Allies;
            level["enemiesCount"] = proportional ? Enemies * chairs / 16 : Enemies;
        }
        File.WriteAllText(levelsPath, levels.ToJsonString());
        string tuningPath = Path.Combine(folder, "tuning.json");
        var tuning = JsonNode.Parse(File.ReadAllText(tuningPath))!;
        float reach = LevelDetailScript.RingRadius(LevelDetailScript.SpaceOfOneChair(1f, GapPercent), chairs) + 4f;
        float spawn = MathF.Max(9f, reach);
        tuning["playerSpawn"] = new JsonArray(0, 1.2, -spawn);
        tuning["enemySpawn"] = new JsonArray(0, 1.2, spawn);
        tuning["_PlayAreaDistance"] = MathF.Max(30f, 3f * spawn);
        File.WriteAllText(tuningPath, tuning.ToJsonString());
        return folder;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private static (double frameMicros, double triggerMicros, int bodies) Play(string content)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        GameScene.Register(engine, content);
        var bot = new GameBot(BotKind.Aim, 1, 0, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        for (int i = 0; i < WarmupFrames; i++) runner.Step();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) runner.Step();
        double frame = sw.Elapsed.TotalMilliseconds * 1000.0 / Frames;
        var profile = engine.Profile;
        profile.Reset();
        profile.Enabled = true;
        var world = Platform.Physics.PhysicsWorld.Of(engine);
        long bodies = 0;
        for (int i = 0; i < Frames; i++)
        {
            runner.Step();
            bodies += world.BodyCount;
        }
        profile.Enabled = false;
        long steps = Math.Max(profile.Calls(ProfilePhase.PhysicsTriggerSearch), 1);
        double trigger = profile.Microseconds(ProfilePhase.PhysicsTriggerSearch) / steps;
        return (frame, trigger, (int)(bodies / Frames));
    }
}
