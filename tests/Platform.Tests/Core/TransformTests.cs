/*
 * Checks what transforms report against plain vector and matrix maths: Euler angles, child lists,
 * world and local poses, the matrices between them and the counters that mark changes. Tests that
 * make objects with `new GameObject` open a `TestEngine` first and dispose it at the end; the last
 * test uses `CreateTemplate` and opens none. Comparisons are of two kinds. Poses reached by
 * rotation go through `Near`, which allows a small error, while two routes that must give the same
 * matrix are compared exactly.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Measures one distance for the whole vector, so the error of all three components together
    /// must stay under `eps`. A NaN component makes the distance NaN, the comparison false and the
    /// assertion fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // a positive turn about y takes +z towards +x
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitching down by 90 points forward down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Forward_follows_euler_angles(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = new TestEngine();
        var go = new GameObject("G");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
        // Fixes the handedness as well: with up at +y and forward at +z, up cross forward is +x,
        // so a mirrored set of axes fails even when forward is right.
        Near(Vector3.Cross(go.Transform.Up, go.Transform.Forward), go.Transform.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var e = MathUtil.ToEuler(q);
        // An angle such as 350 has to come back in this range and not as -10; the upper bound also
        // keeps a full 360 out.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the numbers that went in.
        Assert.True(MathUtil.Angle(q, MathUtil.FromEuler(e)) < 0.01f, $"{e}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaves_that_get_children_each_keep_only_their_own(bool bySetParent)
    {
        using var t = new TestEngine();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var child = new GameObject("Child", bySetParent ? null : a.Transform);
        if (bySetParent) child.Transform.SetParent(a.Transform);
        // A, B and the child all started without children. If childless transforms shared one list
        // that could be written to, A's new child would show up here or under the child itself.
        Assert.Equal(0, b.Transform.ChildCount);
        Assert.Empty(child.Transform.Children);
        Assert.Same(child.Transform, Assert.Single(a.Transform.Children));
        child.Transform.SetParent(b.Transform);
        Assert.Empty(a.Transform.Children);
        Assert.Same(child.Transform, Assert.Single(b.Transform.Children));
        // Joining both lists finds a child left behind in A as well as one entered twice in B,
        // since exactly one entry may remain.
        Assert.Same(b.Transform, Assert.Single(a.Transform.Children.Concat(b.Transform.Children)).Parent);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_or_resets_the_world_pose()
    {
        using var t = new TestEngine();
        var ring = new GameObject("Ring");
        var chair = new GameObject("Chair", ring.Transform);
        chair.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Read before the parent turns, because the turn touches only the ring: the chair's own
        // local pose stays as it is while its world pose changes.
        int version = chair.Transform.PoseVersion;

        ring.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        Assert.NotEqual(version, chair.Transform.PoseVersion); // a parent's turn is seen on the child
        // The quarter turn about y takes +z to +x, so the local offset (0, 0, 2) lands on (2, 0,
        // 0).
        Near(new Vector3(2, 0, 0), chair.Transform.Position);

        var seat = new GameObject("Seat");
        seat.Transform.Position = new Vector3(5, 0, 0);
        // Keeping the world pose means working out a new local one: the seat is unturned at x = 5
        // and the chair stays at x = 2, which leaves a local x of -3.
        chair.Transform.SetParent(seat.Transform, worldPositionStays: true);
        Near(new Vector3(2, 0, 0), chair.Transform.Position);
        Near(new Vector3(-3, 0, 0), chair.Transform.LocalPosition);
        // Here the local (-3, 0, 0) is kept and the world pose follows. The ring is still turned
        // by 90, which takes +x to -z, so -3 along x becomes +3 along z.
        chair.Transform.SetParent(ring.Transform, worldPositionStays: false);
        Near(new Vector3(-3, 0, 0), chair.Transform.LocalPosition);
        Near(new Vector3(0, 0, 3), chair.Transform.Position);
        // The chair is the ring's child at this point, so this would close a loop of parents; it
        // must be refused.
        Assert.Throws<ArgumentException>(() => ring.Transform.SetParent(chair.Transform));
    }

    [Fact]
    public void Look_at_turns_forward_to_the_target_and_points_convert_both_ways()
    {
        using var t = new TestEngine();
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), cam.Transform.Forward);
        // Forward alone would also be right for a camera rolled upside down; the sign of up rules
        // that out.
        Assert.True(cam.Transform.Up.Y > 0);
        var p = new Vector3(1, 2, 3);
        Near(p, cam.Transform.TransformPoint(cam.Transform.InverseTransformPoint(p)));
    }

    [Theory]
    [InlineData(false)] // the transform itself moves
    [InlineData(true)]  // its parent moves
    public void The_world_to_local_matrix_follows_every_move_after_it_was_read(bool moveParent)
    {
        using var t = new TestEngine();
        var ring = new GameObject("Ring");
        var chair = new GameObject("Chair", ring.Transform);
        chair.Transform.LocalPosition = new Vector3(4, 0, 0);
        var p = new Vector3(1, 2, 3);
        // The result is thrown away. The read gives the transform a chance to store its inverse
        // matrix before the move, so that one left out of date would show below.
        _ = chair.Transform.InverseTransformPoint(p);
        var moved = moveParent ? ring.Transform : chair.Transform;
        moved.SetPositionAndRotation(new Vector3(0, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        // The inverse is worked out afresh from the matrix after the move, and the match has to be
        // exact, without a tolerance.
        Matrix4x4.Invert(chair.Transform.LocalToWorldMatrix, out var expected);
        Assert.Equal(expected, chair.Transform.WorldToLocalMatrix);
        Near(p, chair.Transform.TransformPoint(chair.Transform.InverseTransformPoint(p)));
    }

    // Physics writes limbs back with their parent's inverse pose worked out once for all siblings: the poses must be the very same.
    [Fact]
    public void A_world_pose_set_with_the_parents_inverse_given_is_bit_for_bit_the_plain_one()
    {
        using var t = new TestEngine();
        var parent = new GameObject("Chest");
        parent.Transform.SetPositionAndRotation(new Vector3(1.3f, 2.1f, -0.7f), Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0.9f));
        var plain = new GameObject("Plain", parent.Transform).Transform;
        var given = new GameObject("Given", parent.Transform).Transform;
        var position = new Vector3(0.3f, 2.9f, -1.1f);
        var rotation = Quaternion.CreateFromYawPitchRoll(-1.2f, 0.5f, 0.1f);
        plain.SetPositionAndRotation(position, rotation);
        // Both values come from the parent's pose as it is now; a caller that works them out once
        // for several siblings must not move the parent in between.
        given.SetPositionAndRotation(position, rotation, parent.Transform.WorldToLocalMatrix, Quaternion.Inverse(parent.Transform.Rotation));
        Assert.Equal(plain.LocalPosition, given.LocalPosition);
        Assert.Equal(plain.LocalRotation, given.LocalRotation);
        Assert.Equal(plain.LocalToWorldMatrix, given.LocalToWorldMatrix);
    }

    // A unit-scale transform works its matrix out without the products with its scale and translation: bit for bit the
    // same, negative zeros (which those products turn positive) and poses that are not finite included.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1.5f, -2f, 0.25f)]
    [InlineData(-0f, 0f, -0f, 1f, -0f, 0f, -0f)]
    [InlineData(0.3f, -0.5f, 0.1f, 0.8f, 4f, 0f, -3f)]
    [InlineData(-0f, -0.70710677f, 0f, 0.70710677f, 1e30f, -1e-30f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, float.PositiveInfinity, 0f, 1f)]
    [InlineData(float.NaN, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void A_unit_scale_world_matrix_is_bit_for_bit_the_product(float qx, float qy, float qz, float qw, float px, float py, float pz)
    {
        using var t = new TestEngine();
        var root = new GameObject("Root").Transform;
        root.LocalPosition = new Vector3(px, py, pz);
        root.LocalRotation = new Quaternion(qx, qy, qz, qw);
        // Vectors are rows in this library, so the product reads left to right: scale, then
        // rotation, then translation. The root has no parent, so this is its whole world matrix.
        var expected = Matrix4x4.CreateScale(Vector3.One) * Matrix4x4.CreateFromQuaternion(root.LocalRotation) * Matrix4x4.CreateTranslation(root.LocalPosition);
        var actual = root.LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[i, j]), BitConverter.SingleToInt32Bits(actual[i, j]));
    }

    // Engines on other threads (one per core in the balance report) do not disturb this thread's change counts.
    [Fact]
    public void Parents_and_layers_changed_on_another_thread_leave_this_threads_counts_alone()
    {
        var (hierarchy, layers) = (Transform.HierarchyVersion, GameObject.LayerVersion);
        var other = new Thread(() =>
        {
            var a = GameObject.CreateTemplate("A");
            var b = GameObject.CreateTemplate("B");
            b.Transform.Parent = a.Transform;
            b.Layer = 3;
        });
        other.Start();
        // The other thread must have finished, or the counts could be compared before it had
        // changed anything.
        other.Join();
        Assert.Equal((hierarchy, layers), (Transform.HierarchyVersion, GameObject.LayerVersion));

        // The same kinds of change made on this thread must move both counts. Without this half,
        // counters that never moved would pass the check above.
        var here = GameObject.CreateTemplate("Here");
        GameObject.CreateTemplate("Child").Transform.Parent = here.Transform;
        here.Layer = 4;
        Assert.NotEqual(hierarchy, Transform.HierarchyVersion);
        Assert.NotEqual(layers, GameObject.LayerVersion);
    }
}
