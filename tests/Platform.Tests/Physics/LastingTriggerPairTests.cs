using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

// A pair whose boxes touch but whose shapes lie apart is settled, step after step, by the direction that separated it
// before; one lying deep inside by a shared deep point; one barely overlapping by the point the library's contact gave. Neither may hold on a step too long: a ball drifting past or
// into a turned trigger, both carried round by a turning ring, enters and leaves on exactly the steps where its shape
// starts and stops overlapping the trigger's.
public class LastingTriggerPairTests
{
    private const float HalfLength = 1f, HalfWidth = 0.1f;

    // zone: "box" (2 × 0.2 × 0.2) or "capsule" (radius 0.1, 2.2 long), lying along x and turned by `turn` degrees about y
    // on a kinematic body; the ball starts at (x, z) in the zone's frame and drifts (dx, dz) a step in it, while the ring
    // carrying both turns `spin` degrees a step about the world's origin.
    [Theory]
    [InlineData("box", 45f, 0.05f, 0.7f, 0.44f, 0f, -0.02f, 0f, 40)] // from beside the box's middle, in and through
    [InlineData("box", 45f, 0.05f, 0.7f, 0.44f, 0f, -0.02f, 3f, 40)] // the same while the ring turns
    [InlineData("box", 30f, 0.2f, 1.45f, 0.4605f, -0.011f, -0.013f, 2f, 60)] // past the corner, overlapping a while
    [InlineData("box", 45f, 0.05f, -0.6f, 0.37f, 0.02f, 0f, 2f, 60)] // along the box: boxes touch all along, never the shapes
    [InlineData("box", 60f, 0.05f, 0.0017f, 0.2805f, 0f, -0.003f, 1f, 60)] // creeping in by three thousandths a step
    [InlineData("capsule", 45f, 0.1f, 1.4f, 0.3925f, -0.0107f, -0.0081f, 2f, 60)] // past the capsule's rounded end
    [InlineData("capsule", 20f, 0.05f, 0.5f, -0.3148f, 0f, 0.009f, -4f, 70)] // across the capsule, the ring turning back
    [InlineData("box", 45f, 0.05f, -0.895f, 0.1475f, 0.03f, 0f, 2f, 70)] // skimming a face 2.5 thousandths deep, then off its end
    [InlineData("box", 45f, 0.05f, 0.4f, 0f, 0f, 0f, 5f, 20)] // deep inside, the pair only carried round
    [InlineData("box", 45f, 0.05f, 0.4f, 0.3f, 0f, 0f, 5f, 20)] // apart, its boxes touching, only carried round
    public void A_drifting_ball_enters_and_leaves_a_carried_trigger_on_the_steps_their_shapes_meet_and_part(
        string zone, float turn, float radius, float x, float z, float dx, float dz, float spin, int steps)
    {
        var expected = new List<string>();
        bool inside = false;
        float closest = float.PositiveInfinity;
        for (int k = 0; k < steps; k++)
        {
            float gap = Gap(zone, new Vector3(x + k * dx, 0, z + k * dz)) - radius;
            closest = MathF.Min(closest, MathF.Abs(gap));
            if (gap < 0f == inside) continue;
            inside = !inside;
            expected.Add($"{k}: Probe {(inside ? "entered" : "exited")} Zone");
        }
        // Within the library's tolerance of touching (1e-4), its own test decides: the table keeps clear of that.
        Assert.True(closest > 0.001f, $"the fixture comes within {closest} of touching");

        var calls = new List<string>();
        GameObject ring = null!;
        Transform probe = null!;
        var zoneTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var zoneAt = new Vector3(4f, 1f, 0f);
        using var t = Engine(_ =>
        {
            ring = new GameObject("Ring");
            var holder = new GameObject("Zone", ring.Transform);
            holder.Transform.LocalPosition = zoneAt;
            holder.Transform.LocalRotation = zoneTurn;
            holder.AddComponent<Rigidbody>().IsKinematic = true;
            Collider shape;
            if (zone == "box") shape = Sized(holder.AddComponent<BoxCollider>());
            else
            {
                var capsule = holder.AddComponent<CapsuleCollider>();
                capsule.Direction = CapsuleDirection.XAxis;
                capsule.Radius = HalfWidth;
                capsule.Height = 2f * (HalfLength + HalfWidth);
                shape = capsule;
            }
            shape.IsTrigger = true;
            var ball = Ball("Probe", Vector3.Zero, radius, ring.Transform);
            ball.IsKinematic = true;
            probe = ball.Transform;
            probe.LocalPosition = new Vector3(0, 30, 0);
            Log(ball.GameObject, calls);
        });
        t.Step(2);
        for (int k = 0; k < steps; k++)
        {
            ring.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * spin * MathF.PI / 180f);
            probe.LocalPosition = zoneAt + Vector3.Transform(new Vector3(x + k * dx, 0, z + k * dz), zoneTurn);
            int before = calls.Count;
            t.Step();
            for (int i = before; i < calls.Count; i++) calls[i] = $"{k}: {calls[i]}";
        }
        Assert.Equal(expected, calls);
    }

    private static BoxCollider Sized(BoxCollider box)
    {
        box.Size = new Vector3(2f * HalfLength, 2f * HalfWidth, 2f * HalfWidth);
        return box;
    }

    // The distance from a point in the zone's frame to the zone's shape (0 inside).
    private static float Gap(string zone, Vector3 p)
    {
        if (zone == "box")
        {
            var half = new Vector3(HalfLength, HalfWidth, HalfWidth);
            return Vector3.Distance(p, Vector3.Clamp(p, -half, half));
        }
        var onAxis = new Vector3(Math.Clamp(p.X, -HalfLength, HalfLength), 0, 0);
        return MathF.Max(0f, Vector3.Distance(p, onAxis) - HalfWidth);
    }
}
