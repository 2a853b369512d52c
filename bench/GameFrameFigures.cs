using System.Diagnostics;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Physics;

namespace ChairRing.Bench;

/// <summary>
/// Headless frames of the real game scene played by the aim bot: time per frame and bytes allocated per frame, and the
/// bytes of a frame that throws (copies a figure) against those of every other gameplay frame. Goal: at most 8 KB for a
/// throw, 0 B for every other gameplay frame. A gameplay frame is one that starts with the level in play: released by
/// the player and without a verdict yet (the frame on which the verdict falls counts). Frames that build a level (a scene
/// load, a level's start, the figures and pools a held level prepares for its throws, the next level's scenery copied
/// ahead once a level is decided) are counted on a line of their own against a goal of 100 KB each, with the worst of
/// each kind. Frames that start while the start
/// screen or level card holds the level, or after the verdict (the result sequence and panel), are interludes: they are
/// counted on a line of their own, not left out.
/// </summary>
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

        long throwBytes = 0, otherBytes = 0, interludeBytes = 0;
        long loadingBytes = 0, worstLoading = 0, worstBuild = 0, worstStart = 0, worstAhead = 0;
        int throwFrames = 0, otherFrames = 0, allocatingOthers = 0, loadingFrames = 0, interludeFrames = 0, allocatingInterludes = 0;
        long worstOther = 0, worstInterlude = 0;
        var slow = new SlowFrames();
        var physics = PhysicsWorld.Of(engine);
        void CountLoading(long used)
        {
            loadingFrames++;
            loadingBytes += used;
            worstLoading = Math.Max(worstLoading, used);
        }

        for (int i = 0; i < 6000; i++)
        {
            int copies = engine.CopyCount, prepared = engine.PreparedCopies;
            var scene = engine.Scenes.ActiveScene;
            bool inPlay = IsLevelInPlay();
            bool buildingAhead = IsBuildingWhileHeld();
            var work = physics.counts;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runner.Step();
            long ticks = Stopwatch.GetTimestamp() - start;
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (inPlay && ReferenceEquals(engine.Scenes.ActiveScene, scene))
                slow.Add(ticks, physics.counts.BodiesLeft - work.BodiesLeft, physics.counts.BodiesJoined - work.BodiesJoined);
            // A frame that ends by replacing the scene (the next level, a retry) builds a whole scene: loading, not play.
            if (!ReferenceEquals(engine.Scenes.ActiveScene, scene))
            {
                CountLoading(used);
                worstBuild = Math.Max(worstBuild, used);
                continue;
            }
            bool copied = engine.CopyCount != copies && (engine.CopyCount != copies + 1 || !IsThrownFigure(engine.LastCopy));
            // A held level builds the figures its throws will hand out, their pools and the parts of the scene nothing
            // shows yet, a decided one the next level's scenery: loading too, whatever else the frame does.
            if ((engine.PreparedCopies != prepared || buildingAhead) && !copied)
            {
                CountLoading(used);
                worstAhead = Math.Max(worstAhead, used);
                continue;
            }
            if (engine.CopyCount != copies)
            {
                // A level being built copies its ring and figures: a loading frame, neither a throw nor play.
                if (copied)
                {
                    CountLoading(used);
                    worstStart = Math.Max(worstStart, used);
                    continue;
                }
                throwFrames++;
                throwBytes += used;
                continue;
            }
            if (!inPlay)
            {
                interludeFrames++;
                interludeBytes += used;
                if (used > 0) allocatingInterludes++;
                worstInterlude = Math.Max(worstInterlude, used);
                continue;
            }
            otherFrames++;
            otherBytes += used;
            if (used > 0) allocatingOthers++;
            worstOther = Math.Max(worstOther, used);
        }
        Console.WriteLine($"throw frame: {(throwFrames == 0 ? 0 : throwBytes / throwFrames)} B, other frames: {(otherFrames == 0 ? 0 : otherBytes / otherFrames)} B");
        Console.WriteLine($"  ({throwFrames} throw frames, {loadingFrames} loading frames left out; {allocatingOthers} of {otherFrames} other frames allocated, at most {worstOther} B)");
        Console.WriteLine($"level-load frames: {(loadingFrames == 0 ? 0 : loadingBytes / loadingFrames / 1024)} KB on average, at most {worstLoading / 1024} KB (goal: at most 100 KB each; {loadingFrames} frames)");
        Console.WriteLine($"  (at most {worstBuild / 1024} KB ({worstBuild} B) building the scene, {worstStart / 1024} KB starting a level, {worstAhead / 1024} KB building ahead while held or decided)");
        Console.WriteLine($"interlude frames (level held or decided): {(interludeFrames == 0 ? 0 : interludeBytes / interludeFrames)} B");
        Console.WriteLine($"  ({allocatingInterludes} of {interludeFrames} interlude frames allocated, at most {worstInterlude} B)");
        slow.Print();
    }

    /// <summary>
    /// Times of play frames, split by whether bodies left the world in them (a figure destroyed, a thrown one settling):
    /// a frame that parks bodies costs more than one that does not, and the slowest frame says what it did.
    /// </summary>
    private sealed class SlowFrames
    {
        private long slowest, slowestLeft, slowestJoined;
        private long leavingTicks, leavingMost, stillTicks, stillMost;
        private int leavingFrames, stillFrames;

        public void Add(long ticks, long left, long joined)
        {
            if (ticks > slowest) (slowest, slowestLeft, slowestJoined) = (ticks, left, joined);
            if (left > 0)
            {
                leavingFrames++;
                leavingTicks += ticks;
                leavingMost = Math.Max(leavingMost, ticks);
            }
            else
            {
                stillFrames++;
                stillTicks += ticks;
                stillMost = Math.Max(stillMost, ticks);
            }
        }

        public void Print()
        {
            Console.WriteLine($"slowest play frame: {Micros(slowest):F0} µs ({slowestLeft} bodies left the world in it, {slowestJoined} joined)");
            Console.WriteLine($"  (play frames where bodies left: {Mean(leavingTicks, leavingFrames):F0} µs on average, at most {Micros(leavingMost):F0} µs, {leavingFrames} frames; others: {Mean(stillTicks, stillFrames):F0} µs, at most {Micros(stillMost):F0} µs, {stillFrames} frames)");
        }

        private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

        private static double Mean(long ticks, int frames) => frames == 0 ? 0 : Micros(ticks) / frames;
    }

    // Read before the frame runs: the frame a player releases the level on is still an interlude, the verdict's frame is play.
    private static bool IsLevelInPlay() =>
        GameController.Instance is { } game && game.IsAlive() && !game.IsLevelHeld && !game.HasVerdict;

    private static bool IsBuildingWhileHeld() => GameController.Instance is { } game && game.IsAlive() && game.IsBuildingWhileHeld;

    private static bool IsThrownFigure(GameObject? copy) =>
        copy is not null && (copy.Name.StartsWith("Ally", StringComparison.Ordinal) || copy.Name.StartsWith("Enemy", StringComparison.Ordinal));
}
