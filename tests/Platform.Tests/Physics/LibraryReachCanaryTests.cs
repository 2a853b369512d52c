/*
 * Checks the reaches of LibraryReach against the Jitter2 build that is loaded: private fields
 * found by reflection, the motion-lock bits in a body's flags, shape ids written in place and the
 * tree's pair set laid out in another size. Fields turns LibraryReach.Fields into one theory case
 * each; the theory finds the entry again by its two names and lets Holds judge the reflected type.
 * The other tests work on worlds and shapes of their own through the library's public side, then
 * compare what LibraryReach did with what the library reports.
 */
using System.Reflection;
using ChairRing.Platform.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>
/// The canary of the physics layer's reach into the library's internals (platform/Physics/Library/LibraryReach): after
/// a library update, each test says in one sentence what moved, instead of the game quietly losing speed or changing
/// how held bodies are carried.
/// </summary>
public class LibraryReachCanaryTests
{
    private static string Library => $"Jitter2 {LibraryReach.LibraryVersion}";

    /// <summary>
    /// Plain equality, so a newer version fails here even when all the other tests pass:
    /// CheckedVersion records that somebody has run them against it.
    /// </summary>
    [Fact]
    public void The_library_is_the_version_the_reaches_were_checked_against()
    {
        Assert.True(LibraryReach.LibraryVersion == LibraryReach.CheckedVersion,
            $"{Library} is not the {LibraryReach.CheckedVersion} that LibraryReach was checked against: run these canary tests, mend what they name, then update CheckedVersion.");
    }

    /// <summary>
    /// Rows carry two strings, not a Type or the entry itself, so the runner can list and name each
    /// field as a case of its own. The owner goes in by its short name, and that pair of names must
    /// be enough to find the entry again.
    /// </summary>
    public static TheoryData<string, string> Fields()
    {
        var data = new TheoryData<string, string>();
        foreach (var f in LibraryReach.Fields) data.Add(f.Owner.Name, f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Every_private_field_the_physics_layer_reaches_for_is_there_and_holds_what_it_expects(string owner, string name)
    {
        // The rows were made from this same array, so an entry with these names is there to be
        // found.
        var reach = Array.Find(LibraryReach.Fields, f => f.Owner.Name == owner && f.Name == name);
        var field = LibraryReach.Find(reach.Owner, reach.Name);
        Assert.True(field is not null,
            $"{Library} has no private field {owner}.{name} any more (renamed or removed); LibraryReach reaches for it to size {reach.Holds} up front. Find its new name or drop it.");
        Assert.True(Holds(field!.FieldType, reach.Holds),
            $"{Library}: the private field {owner}.{name} is now a {field.FieldType.Name}, not {reach.Holds} as LibraryReach expects.");
    }

    /// <summary>
    /// Judges a field's type by what LibraryReach needs of it. The `?.` chains compare against true
    /// or a type, so an inner field that is gone gives false and the caller's message, not a null
    /// reference. The texts are matched exactly: a new kind in LibraryReach.Fields needs an arm
    /// here, or its case ends in the ArgumentException.
    /// </summary>
    private static bool Holds(Type type, string holds) => holds switch
    {
        "a list" => type.Namespace == "System.Collections.Generic" && type.GetMethod("EnsureCapacity", [typeof(int)]) is not null,
        "a bag" => type.Namespace == "Jitter2.DataStructures" && type.Name.StartsWith("SlimBag", StringComparison.Ordinal)
            && LibraryReach.Find(type, LibraryReach.BagArray)?.FieldType.IsArray == true
            && LibraryReach.Find(type, LibraryReach.BagCount)?.FieldType == typeof(int),
        "a sharded map" => LibraryReach.Find(type, LibraryReach.ArbiterShards)?.FieldType.IsArray == true,
        "a stack of arbiters" => type == typeof(Stack<Arbiter>),
        "a stack of islands" => type == typeof(Stack<Island>),
        "a set of bodies" => type == typeof(HashSet<JBody>),
        "a set of arbiters" => type == typeof(HashSet<Arbiter>),
        _ => throw new ArgumentException($"LibraryReach names an unknown kind of value: {holds}.", nameof(holds)),
    };

    [Fact]
    public void A_body_allowed_no_motion_has_every_motion_lock_bit_set_and_a_free_one_none()
    {
        var world = new JWorld();
        var body = world.CreateRigidBody();
        body.AllowedMotion = MotionAxes.None;
        Assert.True(LibraryReach.AllMotionLocked(body.Data),
            $"{Library}: a body allowed no motion no longer has all of the flags 0x{LibraryReach.MotionLockBits:X} set (it has 0x{body.Data.Flags:X}); the carry of held bodies in PhysicsWorld.Sync relies on them and is now off.");
        body.AllowedMotion = MotionAxes.All;
        // Masked, because a free body may carry flags that have nothing to do with motion locks.
        Assert.True((body.Data.Flags & LibraryReach.MotionLockBits) == 0,
            $"{Library}: a free body has motion-lock flags 0x{body.Data.Flags & LibraryReach.MotionLockBits:X} set; the lock bits moved.");
        // Each axis has a bit of its own inside the mask: clearing all of them is clearing every lock.
        int seen = 0;
        foreach (var axis in new[] { MotionAxes.LinearX, MotionAxes.LinearY, MotionAxes.LinearZ, MotionAxes.AngularX, MotionAxes.AngularY, MotionAxes.AngularZ })
        {
            // All but one axis allowed means a single lock, so whatever shows inside the mask
            // belongs to that axis.
            body.AllowedMotion = MotionAxes.All & ~axis;
            int bits = body.Data.Flags & LibraryReach.MotionLockBits;
            // `bits & (bits - 1)` drops the lowest set bit: 0b0100 gives 0, one bit; 0b0110 gives
            // 0b0100, more than one. Zero would pass that test too, hence the check before it;
            // `seen` catches two axes sharing a bit.
            Assert.True(bits != 0 && (bits & (bits - 1)) == 0 && (bits & seen) == 0,
                $"{Library}: locking only {axis} sets the flags 0x{body.Data.Flags:X}, not one bit of its own inside 0x{LibraryReach.MotionLockBits:X}.");
            seen |= bits;
        }
        // The other direction: no bit of the mask is left over without an axis that sets it.
        Assert.Equal(LibraryReach.MotionLockBits, seen);
    }

    [Fact]
    public void Motion_locks_cleared_and_set_again_leave_the_body_as_the_library_left_it()
    {
        var world = new JWorld();
        var body = world.CreateRigidBody();
        body.AllowedMotion = MotionAxes.None;
        int before = body.Data.Flags;
        LibraryReach.UnlockMotion(ref body.Data);
        Assert.False(LibraryReach.AllMotionLocked(body.Data));
        LibraryReach.LockMotion(ref body.Data);
        // The whole word is compared, not just the lock bits, so unlocking or locking must leave
        // the neighbouring flags alone.
        Assert.Equal(before, body.Data.Flags);
        Assert.Equal(MotionAxes.None, body.AllowedMotion);
    }

    [Fact]
    public void A_reused_shape_takes_fresh_ids_in_the_order_new_shapes_take_them()
    {
        var inner = new SphereShape(0.5f);
        var shape = new TransformedShape(inner, JVector.Zero, JMatrix.Identity);
        // The inner shape is made first and so has the lower id. With 7 and 8 before, renewing
        // must give the inner one 9 or more and the outer one exactly one above it: past both old
        // ids, and in the same order.
        ulong innerBefore = inner.ShapeId, outerBefore = shape.ShapeId;
        LibraryReach.RenewIds(shape);
        Assert.True(inner.ShapeId > outerBefore && shape.ShapeId == inner.ShapeId + 1,
            $"{Library}: writing the read-only ShapeId in place no longer changes it (inner {innerBefore} → {inner.ShapeId}, outer {outerBefore} → {shape.ShapeId}); Shape.ShapeId is perhaps no longer a field, and reused shapes would keep old ids.");
        // `nameof` would still compile if ShapeId became a property; only GetField tells, by
        // returning null, which fails the pattern before FieldType is read.
        var field = typeof(Shape).GetField(nameof(Shape.ShapeId), BindingFlags.Instance | BindingFlags.Public);
        Assert.True(field is { IsInitOnly: true } && field.FieldType == typeof(ulong), $"{Library}: Shape.ShapeId is no longer a read-only 64-bit field.");
    }

    // Two stacks of touching balls: their pairs laid out in a small set are all still there, and the balls still touch.
    [Fact]
    public void The_tree_s_pair_set_laid_out_smaller_keeps_every_pair()
    {
        using var world = new JWorld();
        var balls = new List<JBody>();
        for (int i = 0; i < 40; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(0.5f));
            // Even balls stack at x = 0, odd ones at x = 10; the integer division gives both of a
            // couple the same height. Centres 0.9 apart with a diameter of 1 overlap by 0.1, while
            // the next but one is 1.8 away. Twenty balls a stack make 19 pairs, so 38 in all.
            b.Position = new JVector(i % 2 * 10f, i / 2 * 0.9f, 0f);
            b.AffectedByGravity = false;
            balls.Add(b);
        }
        world.Step(0.01f, multiThread: false);
        var (before, pairs) = world.DynamicTree.HashSetInfo;
        Assert.True(pairs >= 38, $"{Library}: only {pairs} pairs among two stacks of touching balls.");
        Assert.True(LibraryReach.RelayPairs(world.DynamicTree, 4096), $"{Library}: the tree has no private '{LibraryReach.PotentialPairs}' set with a '{LibraryReach.ResizePairs}(int)' method; the narrow phase walks all {before} slots every step.");
        Assert.Equal((4096, pairs), world.DynamicTree.HashSetInfo);
        // The count alone could be right while entries can no longer be reached, so the overlaps
        // are walked as well, and then a step is run on the new layout.
        int contacts = 0;
        world.DynamicTree.EnumerateOverlaps((_, _) => contacts++);
        Assert.True(contacts >= 38, $"{Library}: after laying the pair set out in 4,096 slots only {contacts} overlapping pairs are found.");
        world.Step(0.01f, multiThread: false);
        Assert.True(balls[0].Contacts.Count > 0, $"{Library}: the balls stopped touching after the pair set was laid out again.");
    }
}
