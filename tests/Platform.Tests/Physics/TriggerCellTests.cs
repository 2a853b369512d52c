using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

// The trigger search bins colliders into ground cells (TriggerGrid.CellSize across) and gives boxes too wide for a few
// cells, or too far out for them, a list of their own: a pair must be found wherever its boxes lie against the cells.
public class TriggerCellTests
{
    private const float Cell = TriggerGrid.CellSize;

    // A kinematic ball moved into a trigger box and out again: one enter and one exit on each side, wherever they meet.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.6f, 0.2f)] // inside one cell
    [InlineData(Cell, Cell, 0.6f, 0.2f)] // both spanning the four cells round a corner
    [InlineData(-Cell, 0f, 0.6f, 0.2f)] // on an edge, below zero
    [InlineData(-0.001f, -0.001f, 0.3f, 0.05f)] // just below the origin
    [InlineData(Cell * 0.5f, Cell * 0.5f, Cell * 3f, 0.2f)] // a trigger too wide for the cells
    [InlineData(0.1f, 0.2f, 0.6f, Cell * 1.8f)] // a ball too wide for the cells
    [InlineData(5e6f, -5e6f, 0.6f, 0.2f)] // out of the cells' reach
    public void A_ball_moved_through_a_trigger_enters_and_leaves_it_once(float x, float z, float zoneSize, float radius)
    {
        var calls = new List<string>();
        GameObject probe = null!;
        var at = new Vector3(x, 0, z);
        using var t = Engine(_ =>
        {
            var zone = Box("Zone", at, new Vector3(zoneSize, 0.5f, zoneSize));
            zone.GetComponent<Collider>()!.IsTrigger = true;
            Log(zone, calls);
            var ball = Ball("Probe", at + new Vector3(0, 10, 0), radius);
            ball.IsKinematic = true;
            probe = ball.GameObject;
            Log(probe, calls);
        });
        t.Step(2);
        Assert.Empty(calls);
        probe.Transform.Position = at + new Vector3(zoneSize * 0.25f, 0, -zoneSize * 0.25f);
        t.Step(3);
        Assert.Equal(new[] { "Zone entered Probe", "Probe entered Zone" }, calls);
        probe.Transform.Position = at + new Vector3(0, 10, 0);
        t.Step(2);
        Assert.Equal(new[] { "Zone entered Probe", "Probe entered Zone", "Zone exited Probe", "Probe exited Zone" }, calls);
    }

    // Triggers meet triggers: a ring of small trigger bodies round a wide trigger pad, each overlapping the pad and its
    // neighbours across cell edges; every overlapping pair enters once, none of the others.
    [Fact]
    public void Trigger_bodies_report_each_overlapping_trigger_once()
    {
        var calls = new List<string>();
        const int count = 12;
        using var t = Engine(_ =>
        {
            var pad = Box("Pad", Vector3.Zero, new Vector3(Cell * 4f, 0.2f, Cell * 4f));
            pad.GetComponent<Collider>()!.IsTrigger = true;
            pad.AddComponent<Rigidbody>().IsKinematic = true;
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.PI * 2f / count;
                var ball = Ball($"B{i}", new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * Cell * 1.5f, 0.8f);
                ball.IsKinematic = true;
                ball.GetComponent<Collider>()!.IsTrigger = true;
                Log(ball.GameObject, calls);
            }
        });
        t.Step(3);
        // Neighbours on a circle of radius 3 with twelve balls stand 1.55 apart: balls of radius 0.8 overlap theirs.
        var expected = new List<string>();
        for (int i = 0; i < count; i++)
        {
            expected.Add($"B{i} entered Pad");
            expected.Add($"B{i} entered B{(i + 1) % count}");
            expected.Add($"B{i} entered B{(i + count - 1) % count}");
        }
        expected.Sort(StringComparer.Ordinal);
        calls.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, calls);
    }

    // Triggers on two layers: the layer with fewer walks the other's, the lower of two alike, and each layer its own;
    // whichever walks, every overlapping pair is reported once, from both sides, and no other.
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void Triggers_on_two_layers_report_each_overlap_once(int onThree, int onFour)
    {
        var calls = new List<string>();
        var balls = new List<(string name, Vector3 at)>();
        using var t = Engine(_ =>
        {
            for (int i = 0; i < onThree + onFour; i++)
            {
                // Along a line across a cell edge, 0.7 apart: radius 0.4 overlaps the neighbours, not the next but one.
                var at = new Vector3(Cell - 1.4f + 0.7f * i, 0, 0.3f * (i % 2));
                string name = i < onThree ? $"A{i}" : $"B{i}";
                var ball = Ball(name, at, 0.4f);
                ball.IsKinematic = true;
                ball.GetComponent<Collider>()!.IsTrigger = true;
                ball.GameObject.Layer = i < onThree ? 3 : 4;
                Log(ball.GameObject, calls);
                balls.Add((name, at));
            }
        });
        t.Step(3);
        var expected = new List<string>();
        foreach (var (a, pa) in balls)
            foreach (var (b, pb) in balls)
                if (a != b && Vector3.Distance(pa, pb) < 0.8f) expected.Add($"{a} entered {b}");
        expected.Sort(StringComparer.Ordinal);
        calls.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, calls);
        Assert.NotEmpty(expected);
    }
}
