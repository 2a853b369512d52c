using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Physics;

namespace ChairRing.Bench;

/// <summary>
/// The real game played headless by the aim bot for twelve levels (seed 1, as the bot's verdict run), profiled: the
/// physics layer's time around the library's step as a share of the step (goal: at most 15 %), its parts, and what a
/// step did on average (<see cref="StepWork"/>), which the game physics bench's scene is measured against.
/// </summary>
public static class LayerShareFigures
{
    private const int Levels = 12;
    private const int MaxFrames = 40_000;
    private const double GoalShare = 0.15;

    private static readonly Lazy<(string share, string parts, StepWork work)> Played = new(Play);

    /// <summary>What a step of the twelve levels did on average (the levels are played once per process).</summary>
    internal static StepWork RealLevelWork => Played.Value.work;

    public static void Quick()
    {
        var (share, parts, work) = Played.Value;
        Console.WriteLine(share);
        Console.WriteLine(parts);
        Console.WriteLine($"  a step of play: {work}");
    }

    private static (string share, string parts, StepWork work) Play()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        GameScene.Register(engine);
        var bot = new GameBot(BotKind.Aim, 1, Levels, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        var profile = engine.Profile;
        profile.Enabled = true;
        for (int i = 0; i < MaxFrames && bot.Verdicts.Count < Levels; i++) runner.Step();
        profile.Enabled = false;
        double steps = Math.Max(profile.Calls(ProfilePhase.PhysicsLibraryStep), 1);
        double library = profile.Microseconds(ProfilePhase.PhysicsLibraryStep) / steps;
        double joins = profile.Microseconds(ProfilePhase.PhysicsJoinsAndLeaves) / steps;
        double before = profile.Microseconds(ProfilePhase.PhysicsSyncBefore) / steps;
        double after = profile.Microseconds(ProfilePhase.PhysicsSyncAfter) / steps;
        double search = profile.Microseconds(ProfilePhase.PhysicsTriggerSearch) / steps;
        double delivery = profile.Microseconds(ProfilePhase.PhysicsDelivery) / steps;
        double hooks = profile.Microseconds(ProfilePhase.PhysicsHooks) / steps;
        double layer = joins + before + after + search + delivery;
        return ($"physics layer outside the library's step, {bot.Verdicts.Count} levels of play: {layer:F1} µs against {library:F1} µs, {layer / library:P0} of the step (goal: at most {GoalShare:P0})",
            $"  (per fixed step: trigger search {search:F1}, sync before {before:F1}, sync after {after:F1}, delivery {delivery:F1}, joins and leaves {joins:F1} µs; the game's hooks called by the delivery {hooks:F1} µs)",
            StepWork.Of(PhysicsWorld.Of(engine)));
    }
}

/// <summary>What a physics world's steps did on average: the layer's work around the library's step.</summary>
internal readonly record struct StepWork(double TriggerPairs, double TriggerEvents, double ContactEvents, double Joins)
{
    public static StepWork Of(PhysicsWorld world)
    {
        var c = world.counts;
        double steps = Math.Max(c.Steps, 1);
        return new StepWork(c.TriggerPairs / steps, c.TriggerEvents / steps, c.ContactEvents / steps,
            (c.ShapesBuilt + c.BodiesJoined + c.BodiesLeft + c.JointsConnected) / steps);
    }

    /// <summary>The largest of the four figures' differences from <paramref name="other"/>'s, as a share of <paramref name="other"/>'s.</summary>
    public double WorstDifference(StepWork other) => Math.Max(
        Math.Max(Difference(TriggerPairs, other.TriggerPairs), Difference(TriggerEvents, other.TriggerEvents)),
        Math.Max(Difference(ContactEvents, other.ContactEvents), Difference(Joins, other.Joins)));

    private static double Difference(double mine, double theirs) => theirs == 0 ? (mine == 0 ? 0 : 1) : Math.Abs(mine - theirs) / theirs;

    public override string ToString() =>
        $"{TriggerPairs:F1} trigger pairs, {TriggerEvents:F2} trigger events, {ContactEvents:F2} contact events, {Joins:F2} joins and leaves (colliders, bodies, joints)";
}
