using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

// Trigger overlaps are searched cell by cell across the ground (TriggerCellTests), and deep overlaps are settled without the
// library's iterative test: each trigger must still report exactly the shapes that touch its own.
public class TriggerOverlapTests
{
    [Fact]
    public void Neighbouring_triggers_each_report_only_what_touches_their_own_shape()
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            for (int i = 0; i < 3; i++) Box($"Pad{i}", new Vector3(i, 0, 0), new Vector3(0.4f, 0.4f, 0.4f)).GetComponent<Collider>()!.IsTrigger = true;
            ball = Ball("Ball", new Vector3(-1, 0, 0), 0.1f);
            ball.UseGravity = false;
            Log(ball.GameObject, calls);
        });
        t.Step(2);
        Assert.Empty(calls);
        ball.Velocity = new Vector3(2, 0, 0);
        t.Step(90);
        Assert.Equal(new[]
        {
            "Ball entered Pad0", "Ball exited Pad0", "Ball entered Pad1", "Ball exited Pad1", "Ball entered Pad2", "Ball exited Pad2",
        }, calls);
    }

    // A ball against a capsule trigger lying along x on an object turned 45° about y (its axis runs along (1, 0, −1)):
    // on the axis and off it, deep inside, grazing, and beside it with their boxes overlapping.
    [Theory]
    [InlineData(0.25f, -0.25f, 0.05f)]
    [InlineData(0.25f, 0.25f, 0.05f)]
    [InlineData(0f, 0f, 0.3f)]
    [InlineData(0.32f, -0.32f, 0.05f)]
    [InlineData(0.4f, -0.4f, 0.05f)]
    [InlineData(0.1f, 0.1f, 0.05f)]
    [InlineData(0.1f, 0.1f, 0.1f)]
    public void A_ball_reports_a_turned_capsule_trigger_exactly_when_they_overlap(float x, float z, float radius)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var axis = Vector3.Transform(Vector3.UnitX, turn);
        var point = new Vector3(x, 0, z);
        // The capsule: radius 0.1, 1 long in all, so its straight part runs 0.4 each way from the centre.
        float along = Math.Clamp(Vector3.Dot(point, axis), -0.4f, 0.4f);
        bool expected = Vector3.Distance(point, axis * along) < radius + 0.1f;
        var calls = OverlapCalls(go =>
        {
            go.Transform.Rotation = turn;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Direction = CapsuleDirection.XAxis;
            capsule.Radius = 0.1f;
            capsule.Height = 1f;
        }, point, radius);
        Assert.Equal(expected, calls.Contains("Probe entered Zone"));
    }

    // A ball against a long box trigger (2 × 0.2 × 0.2) turned 30° about y, either by its own object or by a child object
    // of the object that holds its body: along its axis and along the axis turned the other way, whose points still lie
    // inside the box's bounding box; deep inside, grazing and beside it.
    [Theory]
    [InlineData(0.6f, 30f, 0.05f, false)]
    [InlineData(0.6f, -30f, 0.05f, false)]
    [InlineData(0.6f, 30f, 0.05f, true)]
    [InlineData(0.6f, -30f, 0.05f, true)]
    [InlineData(0f, 0f, 0.05f, true)]
    [InlineData(0.9f, 30f, 0.05f, false)]
    [InlineData(1.04f, 30f, 0.05f, true)]
    [InlineData(0.5f, 45f, 0.2f, false)]
    [InlineData(0.5f, 45f, 0.02f, false)]
    [InlineData(0.5f, 60f, 0.2f, true)]
    public void A_ball_reports_a_turned_long_box_trigger_exactly_when_they_overlap(float distance, float bearing, float radius, bool onChild)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        var point = distance * Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f));
        var local = Vector3.Transform(point, Quaternion.Inverse(turn));
        var half = new Vector3(1f, 0.1f, 0.1f);
        bool expected = Vector3.Distance(local, Vector3.Clamp(local, -half, half)) < radius;
        var calls = OverlapCalls(go =>
        {
            var holder = go;
            if (onChild)
            {
                go.AddComponent<Rigidbody>().IsKinematic = true;
                holder = new GameObject("Arm", go.Transform);
                holder.Transform.LocalRotation = turn;
            }
            else go.Transform.Rotation = turn;
            holder.AddComponent<BoxCollider>().Size = 2f * half;
        }, point, radius);
        Assert.Equal(expected, calls.Contains(onChild ? "Probe entered Arm" : "Probe entered Zone"));
    }

    // The same long box, now with balls all round it in one scene (each pair far from the others): at every bearing, near
    // and far, small and large, the box turned by its own object or by a child of its body's object.
    [Fact]
    public void Balls_all_round_a_turned_long_box_trigger_report_it_exactly_when_they_overlap()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        var half = new Vector3(1f, 0.1f, 0.1f);
        var cases = new List<(Vector3 point, float radius, bool onChild, bool expected)>();
        foreach (float distance in new[] { 0.15f, 0.5f, 0.95f, 1.1f })
            foreach (float radius in new[] { 0.05f, 0.2f })
                for (int bearing = -90; bearing <= 90; bearing += 15)
                    foreach (bool onChild in new[] { false, true })
                    {
                        var point = distance * Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f));
                        var local = Vector3.Transform(point, Quaternion.Inverse(turn));
                        float gap = Vector3.Distance(local, Vector3.Clamp(local, -half, half));
                        // Grazing cases are left out: there the library's own test decides within its tolerance.
                        if (MathF.Abs(gap - radius) < 0.01f) continue;
                        cases.Add((point, radius, onChild, gap < radius));
                    }
        var calls = new List<string>();
        using var t = Engine(_ =>
        {
            for (int i = 0; i < cases.Count; i++)
            {
                var (point, radius, onChild, _) = cases[i];
                var origin = new Vector3(10f * (i % 20), 0, 10f * (i / 20));
                var zone = new GameObject($"Zone{i}");
                zone.Transform.Position = origin;
                var holder = zone;
                if (onChild)
                {
                    zone.AddComponent<Rigidbody>().IsKinematic = true;
                    holder = new GameObject($"Zone{i}", zone.Transform);
                    holder.Transform.LocalRotation = turn;
                }
                else zone.Transform.Rotation = turn;
                var box = holder.AddComponent<BoxCollider>();
                box.Size = 2f * half;
                box.IsTrigger = true;
                var probe = Ball($"Probe{i}", origin + point, radius);
                probe.IsKinematic = true;
                Log(probe.GameObject, calls);
            }
        });
        t.Step(3);
        var wrong = new List<string>();
        for (int i = 0; i < cases.Count; i++)
            if (calls.Contains($"Probe{i} entered Zone{i}") != cases[i].expected) wrong.Add($"{cases[i]}");
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        Assert.Contains(cases, c => c.expected);
        Assert.Contains(cases, c => !c.expected);
    }

    private static List<string> OverlapCalls(Action<GameObject> makeZone, Vector3 probeAt, float probeRadius)
    {
        var calls = new List<string>();
        using var t = Engine(_ =>
        {
            var zone = new GameObject("Zone");
            makeZone(zone);
            zone.GetComponentInChildren<Collider>()!.IsTrigger = true;
            var probe = Ball("Probe", probeAt, probeRadius);
            probe.IsKinematic = true;
            Log(probe.GameObject, calls);
        });
        t.Step(3);
        return calls;
    }

    [Fact]
    public void A_limb_frozen_as_a_trigger_stays_put_then_falls_solid_onto_the_floor_when_released()
    {
        var calls = new List<string>();
        Rigidbody limb = null!;
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            limb = Ball("Limb", new Vector3(0, 2, 0), 0.3f);
            limb.GetComponent<Collider>()!.IsTrigger = true;
            limb.Constraints = RigidbodyConstraints.FreezeAll;
            Log(limb.GameObject, calls);
        });
        t.Step(20);
        limb.Velocity = new Vector3(0, -5, 0);
        t.Step(20);
        Assert.Equal(new Vector3(0, 2, 0), limb.Transform.Position);
        Assert.Equal(Vector3.Zero, limb.Velocity);

        limb.Constraints = RigidbodyConstraints.None;
        limb.GetComponent<Collider>()!.IsTrigger = false;
        t.Step(120);
        Assert.Equal(new[] { "Limb hit Floor" }, calls);
        Assert.Equal(0.3f, limb.Transform.Position.Y, 1);
    }

    // A held limb carried by a turning ring is given the carry's velocity inside the step only (for the library's tree):
    // the game never sees it, the limb stays on the ring where its transform puts it, and it moves freely once released.
    [Fact]
    public void A_held_limb_carried_by_a_turning_ring_shows_no_velocity_and_moves_freely_once_released()
    {
        Rigidbody limb = null!;
        GameObject ring = null!;
        using var t = Engine(_ =>
        {
            ring = new GameObject("Ring");
            ring.AddComponent<Turner>().DegreesPerSecond = 90f;
            limb = Ball("Limb", new Vector3(3, 1, 0), 0.3f, ring.Transform);
            limb.UseGravity = false;
            limb.GetComponent<Collider>()!.IsTrigger = true;
            limb.Constraints = RigidbodyConstraints.FreezeAll;
        });
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            Assert.Equal(Vector3.Zero, limb.Velocity);
            // On the ring's circle, where the transform put it before the step (the ring turns after the step).
            var p = limb.Position;
            Assert.True(MathF.Abs(new Vector2(p.X, p.Z).Length() - 3f) < 1e-4f && MathF.Abs(p.Y - 1f) < 1e-5f, $"step {i}: body at {p}");
        }
        limb.Transform.SetParent(null, true);
        limb.Constraints = RigidbodyConstraints.None;
        limb.Velocity = new Vector3(0, 2, 0);
        var start = limb.Transform.Position;
        t.Step(10);
        Assert.Equal(start.Y + 10 * 2f * Step, limb.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_frozen_on_every_axis_with_a_solid_collider_still_stops_a_ball()
    {
        var calls = new List<string>();
        Rigidbody block = null!, ball = null!;
        using var t = Engine(_ =>
        {
            var go = Box("Block", new Vector3(0, 0, 2), Vector3.One);
            block = go.AddComponent<Rigidbody>();
            block.UseGravity = false;
            block.Constraints = RigidbodyConstraints.FreezeAll;
            ball = Ball("Ball", Vector3.Zero, 0.25f);
            ball.UseGravity = false;
            Log(ball.GameObject, calls);
        });
        ball.Velocity = new Vector3(0, 0, 3);
        t.Step(60);
        Assert.Contains("Ball hit Block", calls);
        Assert.True(ball.Transform.Position.Z < 1.3f, $"ball at {ball.Transform.Position}");
        Assert.Equal(new Vector3(0, 0, 2), block.Transform.Position);
    }
}
