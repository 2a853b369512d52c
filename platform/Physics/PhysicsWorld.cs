using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using Jitter2;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Physics;

/// <summary>
/// The rigid-body world of one engine: made on first use, stepped once per fixed step (0.02 s of game time) after the
/// FixedUpdate hooks, single-threaded and deterministic (the same inputs replay to the same poses, in a new process too).
/// Each step runs, in order: colliders and joints that changed join or leave; bodies moved by their transforms are
/// teleported and kinematic ones set moving towards their transforms; the physics step; dynamic bodies write their poses
/// back to their transforms (parents first); trigger overlaps are found; contact and trigger hooks are called.
/// Components reach it through <see cref="Physics"/>; particle systems through <see cref="IParticleCollisionQuery"/>.
/// </summary>
public sealed partial class PhysicsWorld : IParticleCollisionQuery, IDisposable
{
    /// <summary>The fixed step the world is made for, in seconds of game time.</summary>
    public const float StepSeconds = 0.02f;

    internal const float MinimumExtent = 1e-3f;

    // A kinematic jump longer than this in one step is a teleport, not a motion: it must not fling what it touches.
    private const float TeleportDistance = 0.5f;
    private const float TeleportAngle = MathF.PI / 4f;

    private readonly Engine engine;
    private readonly JWorld world;
    private readonly uint[] layerCollides = new uint[32];
    private readonly PhysicsFilters filters;
    private bool pairFilterChanged;
    private int nextId = 1;
    private bool disposed;
    internal PhysicsStepCounts counts;

    /// <summary>Makes the world of <paramref name="engine"/>; use <see cref="Of"/> instead, which adds it to the engine once.</summary>
    public PhysicsWorld(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            // Bodies follow transforms moved by the game; a sleeping body would miss those moves.
            AllowDeactivation = false,
        };
        world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        ReserveLibraryRoom();
        Array.Fill(layerCollides, ~0u);
        filters = new PhysicsFilters(this);
        world.BroadPhaseFilter = filters;
        world.NarrowPhaseFilter = filters;
        world.DynamicTree.Filter = filters.Pairs;
        world.PostSubStep += OnPostSubStep;
        onBegin = OnBeginCollide;
        onEnd = OnEndCollide;
        rayPre = RayFilterPre;
        sweepPre = SweepFilterPre;
    }

    /// <summary>The physics world of <paramref name="engine"/>, made and added to it on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<PhysicsWorld>() is { } world) return world;
        world = new PhysicsWorld(engine);
        engine.AddSystem(world);
        // Presses on colliders come with the colliders.
        ColliderPointer.Of(engine);
        return world;
    }

    internal static PhysicsWorld ForCurrentEngine() => Of(Engine.RequireCurrent("Physics"));

    /// <summary>Physics steps before the other systems of a fixed step.</summary>
    public int Order => SystemOrder.Physics;

    /// <summary>The acceleration of gravity in world units per second squared ((0, −9.81, 0) by default).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"The gravity {value} is not a finite vector.", nameof(value));
            world.Gravity = value.ToJ();
        }
    }

    /// <summary>Number of bodies taking part (rigid bodies and static colliders).</summary>
    public int BodyCount => bodies.Count + staticColliders.Count;

    /// <summary>
    /// Sets whether colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> (0 to 31) pass through each
    /// other: no contacts and no trigger calls between them. Contacts already touching end at the next step.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        uint a = 1u << layerA, b = 1u << layerB;
        if (LayersTouch(layerA, layerB) == ignore) pairFilterChanged = true;
        if (ignore)
        {
            layerCollides[layerA] &= ~b;
            layerCollides[layerB] &= ~a;
        }
        else
        {
            layerCollides[layerA] |= b;
            layerCollides[layerB] |= a;
        }
        TriggerSetChanged();
        if (ignore) EndContactsOfLayers(layerA, layerB);
    }

    /// <summary>True when layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return !LayersTouch(layerA, layerB);
    }

    internal bool LayersTouch(int a, int b) => (layerCollides[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer, string param)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(param, $"Layer {layer} is outside 0 to 31.");
    }

    /// <summary>Runs one physics step of the engine's fixed step and delivers its contact and trigger calls.</summary>
    public void FixedStep()
    {
        if (disposed) return;
        float dt = engine.Time.FixedDeltaTime;
        if (!(dt > 0f)) return;
        var profile = engine.Profile;
        long t = profile.Begin();
        PrepareStep();
        profile.End(ProfilePhase.PhysicsJoinsAndLeaves, t);
        t = profile.Begin();
        SyncBeforeStep(dt);
        profile.End(ProfilePhase.PhysicsSyncBefore, t);
        KeepPairSetSmall();
        t = profile.Begin();
        try
        {
            world.Step(dt, multiThread: false);
        }
        finally
        {
            EndCarry();
        }
        profile.End(ProfilePhase.PhysicsLibraryStep, t);
        if (t != 0) AddLibraryTimings(profile);
        t = profile.Begin();
        SyncAfterStep();
        profile.End(ProfilePhase.PhysicsSyncAfter, t);
        t = profile.Begin();
        FindTriggerOverlaps();
        profile.End(ProfilePhase.PhysicsTriggerSearch, t);
        counts.Steps++;
        counts.TriggerPairs += triggerPairs.Count;
        counts.ContactPairs += contactPairs.Count;
        t = profile.Begin();
        long hooks = Deliver(profile);
        // The hooks are the game's time: the delivery counts its own without them (a start moved on by the hooks' ticks).
        profile.End(ProfilePhase.PhysicsDelivery, t == 0 ? 0 : t + hooks);
    }

    /// <summary>The slots and pairs of shapes of the library's set of overlapping boxes, which its narrow phase walks every step.</summary>
    internal (int Slots, int Pairs) LibraryPairSet => world.DynamicTree.HashSetInfo;

    private void KeepPairSetSmall() => KeepPairSetSmall(world.DynamicTree);

    /// <summary>
    /// The library's set of overlapping pairs keeps at least 16,384 slots, all walked by its narrow phase every step, for
    /// a few dozen pairs in a level (pairs with a trigger stay out of it, see <see cref="PhysicsFilters.Pairs"/>; at most
    /// 44 in twelve levels of play): it is laid out again in a power of two of at least four times its pairs and at least
    /// 2,048 (room for 1,024 pairs before the library grows it again, so that play does not lay it out anew; a level's
    /// every figure knocked out on the floor makes about 450). The slots' order does not order the physics: the library
    /// sorts what it solves.
    /// </summary>
    internal static void KeepPairSetSmall(Jitter2.Collision.DynamicTree tree)
    {
        var (slots, pairs) = tree.HashSetInfo;
        int size = 2048;
        while (size < pairs * 4) size *= 2;
        if (slots >= size * 4) LibraryReach.RelayPairs(tree, size);
    }

    private static readonly string[] LibraryPhaseNames = Enum.GetNames<JWorld.Timings>()[..(int)JWorld.Timings.Last];

    // The library times its own phases on every step; the profile adds them up under the library's step.
    private void AddLibraryTimings(FrameProfile profile)
    {
        if (!ReferenceEquals(profile.DetailNames, LibraryPhaseNames)) profile.DescribeDetail(ProfilePhase.PhysicsLibraryStep, LibraryPhaseNames);
        profile.AddDetail(world.DebugTimings);
    }

    /// <summary>Brings changed colliders, layers and joints up to date; runs before every step and query.</summary>
    internal void PrepareStep()
    {
        if (pairFilterChanged)
        {
            // Handed again, the filter has the tree rebuild its set of pairs by the new table of layers.
            pairFilterChanged = false;
            world.DynamicTree.Filter = filters.Pairs;
        }
        CheckLayerChanges();
        Flush();
        ConnectWaitingJoints();
    }

    /// <inheritdoc />
    public void SceneUnloaded(Scenes.Scene scene)
    {
        // Everything of the scene has left the world in its OnDisable; calls still queued would reach only destroyed objects.
        pending.Clear();
    }

    /// <summary>Frees the physics library's memory. The world steps no more afterwards.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }
}
