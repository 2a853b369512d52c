using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Every reach of the engine into the physics library's internals, in one place, so that a new library version is
/// checked here (and by the canary test of this folder) rather than found out in play. Four kinds of reach:
/// private fields found by name, to size the library's lists and pools up front (<see cref="Fields"/>); the shape id,
/// a read-only field written anew for a reused shape (<see cref="RenewIds"/>); the motion-lock bits of a body's
/// flags, whose setter is internal (<see cref="MotionLockBits"/>); and the private resize of the tree's pair set, to
/// keep the set the narrow phase walks small (<see cref="RelayPairs"/>). The library is pinned to the version these were
/// checked against (<see cref="CheckedVersion"/>).
/// </summary>
internal static class LibraryReach
{
    /// <summary>The library version every reach here was checked against (the package's version).</summary>
    public const string CheckedVersion = "2.13.0";

    /// <summary>The package version of the library in use, from its informational version ("2.13.0+…" gives "2.13.0").</summary>
    public static string LibraryVersion =>
        typeof(JWorld).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "unknown";

    /// <summary>The flags for fields of an instance, public or not.</summary>
    public const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>One private field the engine reaches for: the type that holds it, its name and the kind of value it must hold.</summary>
    public readonly record struct Field(Type Owner, string Name, string Holds);

    // The world's per-step lists and pools, and what each is sized to (see PhysicsWorld.LibraryRoom).
    public const string SortedContacts = "sortedContacts", SortedSmallConstraints = "sortedSmallConstraints",
        SortedConstraints = "sortedConstraints", IslandRanges = "islandRanges", HandleToIsland = "handleToIsland",
        DispatchArbiters = "dispatchArbiters", RetiredArbiters = "retiredArbiters", DeferredArbiters = "deferredArbiters",
        BrokenArbiters = "brokenArbiters", Arbiters = "arbiters", ArbiterPool = "arbiterPool", IslandPool = "islandPool";

    /// <summary>The shards of the world's contact map (a field of the map's own type).</summary>
    public const string ArbiterShards = "dictionaries";

    /// <summary>The bodies of an island, the contacts of a body, the moved proxies of the tree of shapes.</summary>
    public const string IslandBodies = "InternalBodies", BodyContacts = "InternalContacts", MovedProxies = "movedProxies";

    /// <summary>The array and count of the library's growable arrays ("bags").</summary>
    public const string BagArray = "array", BagCount = "counter";

    /// <summary>Every private field reached by name, with what it must hold; the canary test checks each.</summary>
    public static readonly Field[] Fields =
    [
        new(typeof(JWorld), SortedContacts, "a list"),
        new(typeof(JWorld), SortedSmallConstraints, "a list"),
        new(typeof(JWorld), SortedConstraints, "a list"),
        new(typeof(JWorld), IslandRanges, "a list"),
        new(typeof(JWorld), HandleToIsland, "a list"),
        new(typeof(JWorld), DispatchArbiters, "a list"),
        new(typeof(JWorld), RetiredArbiters, "a list"),
        new(typeof(JWorld), DeferredArbiters, "a bag"),
        new(typeof(JWorld), BrokenArbiters, "a bag"),
        new(typeof(JWorld), Arbiters, "a sharded map"),
        new(typeof(JWorld), ArbiterPool, "a stack of arbiters"),
        new(typeof(JWorld), IslandPool, "a stack of islands"),
        new(typeof(Island), IslandBodies, "a set of bodies"),
        new(typeof(JBody), BodyContacts, "a set of arbiters"),
        new(typeof(DynamicTree), MovedProxies, "a bag"),
    ];

    /// <summary>
    /// Bits 4 to 9 of <see cref="RigidBodyData.Flags"/>: one per locked axis of motion, all set when
    /// <see cref="JBody.AllowedMotion"/> is <see cref="MotionAxes.None"/>. The library's setter of them is internal;
    /// the physics layer clears and sets them for one substep to carry a held body (see PhysicsWorld.Sync).
    /// </summary>
    public const int MotionLockBits = 0x3F0;

    /// <summary>True when every axis of the body is locked in its flags, as the library leaves a body allowed no motion.</summary>
    public static bool AllMotionLocked(in RigidBodyData data) => (data.Flags & MotionLockBits) == MotionLockBits;

    /// <summary>Clears the motion locks (the solver then moves the body as a free one).</summary>
    public static void UnlockMotion(ref RigidBodyData data) => data.Flags &= ~MotionLockBits;

    /// <summary>Sets every motion lock again.</summary>
    public static void LockMotion(ref RigidBodyData data) => data.Flags |= MotionLockBits;

    /// <summary>
    /// Gives a reused shape and the shape it wraps fresh ids, as new ones would take them: the library orders a
    /// contact's shapes, and the contacts it solves, by id. The id is a read-only field; it is written in place.
    /// </summary>
    public static void RenewIds(TransformedShape shape)
    {
        Unsafe.AsRef(in shape.OriginalShape.ShapeId) = JWorld.RequestId();
        Unsafe.AsRef(in shape.ShapeId) = JWorld.RequestId();
    }

    /// <summary>The tree's set of pairs of overlapping boxes, and that set's private method that lays it out in a new size.</summary>
    public const string PotentialPairs = "potentialPairs", ResizePairs = "Resize";

    private static readonly FieldInfo? pairSet = Find(typeof(DynamicTree), PotentialPairs);
    private static MethodInfo? resizePairs;

    /// <summary>
    /// Has the tree's set of pairs lay itself out again in <paramref name="size"/> slots (a power of two, at least twice
    /// its pairs), through its own private resize: the set never shrinks below 16,384 slots by itself, and the library's
    /// narrow phase walks every slot on every step. False when this library version has no such set or method.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicMethods, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The set's type keeps its methods (the dynamic dependency above), and a method the trimmer removed anyway is only not called.")]
    public static bool RelayPairs(DynamicTree tree, int size)
    {
        var set = pairSet?.GetValue(tree);
        if (set is null) return false;
        resizePairs ??= set.GetType().GetMethod(ResizePairs, Own, [typeof(int)]);
        if (resizePairs is null) return false;
        resizePairs.Invoke(set, [size]);
        return true;
    }

    /// <summary>The private field <paramref name="name"/> of <paramref name="owner"/>, or null when this library version has none.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The library's types keep their fields: PhysicsWorld.LibraryRoom names them as dynamic dependencies, and a field the trimmer removed anyway is only not sized.")]
    public static FieldInfo? Find(Type owner, string name) => owner.GetField(name, Own);
}
