using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Physics;

// Room in the physics library's own lists, made when the world is made. The library keeps its per-step lists, its pool
// of contacts (arbiters), its pool of islands and its map of contacts, and lets each grow the first time a step needs
// more: in our game that is whenever a level brings more figures into contact at once than any before, in the middle
// of play. Sizing them for the largest level up front moves that garbage to the start of the game. The library offers
// no public way to size them, so this reaches its private fields by name (listed in LibraryReach), once per world; a field that is not there (a
// different library version) is skipped, and the world then simply grows as the library would. Capacity changes no
// order: lists, sets and maps enumerate in the order of their entries, and pooled contacts and islands are as new ones.
public sealed partial class PhysicsWorld
{
    // About forty figures of eleven limbs on a full ring, with the ring, ground and scenery (see the registry's sizes).
    private const int RoomForContacts = 512;
    private const int RoomForIslands = 256;
    private const int RoomForIslandBodies = 16;
    private const int RoomForConstraints = 1024;
    private const int RoomForMovedProxies = 1024;
    // A limb touches the floor, its chair and a few limbs of its own and other figures at once; the floor (a static
    // collider) touches every limb lying on it. A body the library makes has room for none until its first contact.
    private const int RoomForBodyContacts = 7;
    private const int RoomForStaticContacts = 128;

    private static readonly (string Field, int Size)[] libraryLists =
    [
        (LibraryReach.SortedContacts, RoomForContacts),
        (LibraryReach.SortedSmallConstraints, RoomForConstraints),
        (LibraryReach.SortedConstraints, RoomForConstraints / 2),
        (LibraryReach.IslandRanges, RoomForIslands / 4),
        (LibraryReach.HandleToIsland, RoomForContacts),
        (LibraryReach.DispatchArbiters, RoomForContacts / 8),
        (LibraryReach.RetiredArbiters, RoomForContacts / 8),
    ];

    // The library's own growable arrays ("bags") of the world; the tree of shapes has one more.
    private static readonly (string Field, int Size)[] worldBags =
    [
        (LibraryReach.DeferredArbiters, RoomForContacts / 8),
        (LibraryReach.BrokenArbiters, RoomForContacts / 8),
    ];

    /// <summary>How many of the library's lists and pools were found and sized (all of them: <see cref="LibraryFieldsKnown"/>).</summary>
    internal int LibraryFieldsSized { get; private set; }

    private const string MissingIsHarmless =
        "Room only: a field or method not found (another library version, or removed by the trimmer) is skipped, and the world then grows as the library would.";

    private const BindingFlags Own = LibraryReach.Own;
    private static readonly FieldInfo? bodyContacts = LibraryReach.Find(typeof(JBody), LibraryReach.BodyContacts);

    /// <summary>The library's lists and pools this world sizes when it is made.</summary>
    internal static int LibraryFieldsKnown => libraryLists.Length + worldBags.Length + 4;

    /// <summary>Whether a new body of this world gets room for its contacts (the library field is known).</summary>
    internal static bool SizesBodyContacts => bodyContacts?.FieldType == typeof(HashSet<Arbiter>);

    // The fields named above are kept in a trimmed build; a member the trimmer removed anyway is simply not found.
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(JWorld))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(Island))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = MissingIsHarmless)]
    private void ReserveLibraryRoom()
    {
        var type = typeof(JWorld);
        var bodiesOf = typeof(Island).GetField(LibraryReach.IslandBodies, Own);
        foreach (var (name, size) in libraryLists)
            if (EnsureCapacity(type.GetField(name, Own)?.GetValue(world), size)) LibraryFieldsSized++;
        foreach (var (name, size) in worldBags)
            if (EnsureBagRoom(type.GetField(name, Own)?.GetValue(world), size)) LibraryFieldsSized++;
        var tree = world.DynamicTree;
        if (EnsureBagRoom(tree.GetType().GetField(LibraryReach.MovedProxies, Own)?.GetValue(tree), RoomForMovedProxies)) LibraryFieldsSized++;
        // The contact map is split into shards, each a plain dictionary.
        var shards = type.GetField(LibraryReach.Arbiters, Own)?.GetValue(world) is { } map
            ? map.GetType().GetField(LibraryReach.ArbiterShards, Own)?.GetValue(map) as Array
            : null;
        if (shards is not null)
        {
            foreach (var shard in shards) EnsureCapacity(shard, RoomForContacts / shards.Length + 1);
            LibraryFieldsSized++;
        }
        if (type.GetField(LibraryReach.ArbiterPool, Own)?.GetValue(world) is Stack<Arbiter> arbiters)
        {
            for (int i = arbiters.Count; i < RoomForContacts; i++) arbiters.Push(new Arbiter());
            LibraryFieldsSized++;
        }
        if (type.GetField(LibraryReach.IslandPool, Own)?.GetValue(world) is Stack<Island> islands && bodiesOf is not null)
        {
            LibraryFieldsSized++;
            for (int i = islands.Count; i < RoomForIslands; i++)
            {
                var island = new Island();
                (bodiesOf.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(RoomForIslandBodies);
                islands.Push(island);
            }
        }
    }

    /// <summary>Room for the contacts of a body new or taken from the spares: it has none yet, so only room changes.</summary>
    private static JBody WithContactRoom(JBody body, int room)
    {
        (bodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(room);
        return body;
    }

    // An empty bag of the library takes a larger array of its own type: it fills it from the start as it would its own.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = MissingIsHarmless)]
    private static bool EnsureBagRoom(object? bag, int size)
    {
        var type = bag?.GetType();
        if (type is null || type.Namespace != "Jitter2.DataStructures" || !type.Name.StartsWith("SlimBag", StringComparison.Ordinal)) return false;
        var array = type.GetField(LibraryReach.BagArray, Own);
        var counter = type.GetField(LibraryReach.BagCount, Own);
        if (array?.GetValue(bag) is not Array current || counter?.GetValue(bag) is not int count) return false;
        if (count == 0 && current.Length < size) array.SetValue(bag, Array.CreateInstanceFromArrayType(current.GetType(), size));
        return true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = MissingIsHarmless)]
    private static bool EnsureCapacity(object? collection, int size)
    {
        // Only the runtime's own collections: their EnsureCapacity changes room, never contents or order.
        if (collection is null || collection.GetType().Namespace != "System.Collections.Generic") return false;
        var ensure = collection.GetType().GetMethod("EnsureCapacity", [typeof(int)]);
        ensure?.Invoke(collection, [size]);
        return ensure is not null;
    }
}
