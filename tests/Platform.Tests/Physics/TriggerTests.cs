/*
 * Runs small physics scenes and checks which trigger and contact calls come out, and in what
 * order. A test builds its objects in the callback given to Engine, and Log makes chosen objects
 * write their calls as text into a shared list. The test then steps the world, changes something
 * such as a position, a layer or an enabled flag, steps again and compares the whole list.
 * Comparing the whole list catches extra and repeated calls as well as lost ones. Since changes
 * are picked up during a step, an assertion has to follow a Step call.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    // Both sides are called, the collider that joined the world first before the other.
    public void Dynamic_body_passes_through_a_trigger_entering_and_leaving_it()
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            var gate = Box("Gate", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
            gate.GetComponent<BoxCollider>()!.IsTrigger = true;
            Log(gate, calls);
            ball = Ball("Ball", Vector3.Zero);
            Log(ball.GameObject, calls);
        });
        // Without gravity the ball keeps its height and crosses the gate, which spans z 2.5 to
        // 3.5, in a straight line.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0, 0, 5);
        t.Step(60);
        Assert.Equal(new[] { "Gate entered Ball", "Ball entered Gate", "Gate exited Ball", "Ball exited Gate" }, calls);
        // The speed must be exactly what was set, which shows that the trigger neither pushed nor
        // slowed the ball.
        Assert.Equal(5f, ball.Velocity.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    // After steps with nothing to find, the trigger search notices a collider made a trigger, or layers made to touch again.
    public void Trigger_made_or_unblocked_during_play_reports_what_it_holds(bool byLayers)
    {
        var calls = new List<string>();
        BoxCollider zone = null!;
        using var t = Engine(_ =>
        {
            var go = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
            zone = go.GetComponent<BoxCollider>()!;
            // With byLayers the zone is a trigger from the start and the layers hold it back;
            // otherwise it starts solid and becomes a trigger later.
            zone.IsTrigger = byLayers;
            go.Layer = 3;
            Log(go, calls);
            // Kinematic, so that the static zone and the ball have no contact while the zone is solid.
            var ball = Ball("Ball", Vector3.Zero);
            ball.IsKinematic = true;
            ball.GameObject.Layer = 4;
        });
        // Must come before the first step, or the overlap would be reported at once. The full name
        // is needed because the bare word Physics means the test namespace here.
        if (byLayers) ChairRing.Platform.Physics.Physics.IgnoreLayerCollision(3, 4);
        t.Step(5);
        Assert.Empty(calls);
        if (byLayers) ChairRing.Platform.Physics.Physics.IgnoreLayerCollision(3, 4, false);
        else zone.IsTrigger = true;
        t.Step(2);
        // One line after two steps: a lasting overlap is reported on entry and not again on the
        // next step.
        Assert.Equal(new[] { "Zone entered Ball" }, calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Kinematic_body_meeting_a_static_or_kinematic_collider_reports_the_trigger(bool staticOther, bool moverIsTrigger)
    {
        var calls = new List<string>();
        GameObject mover = null!;
        using var t = Engine(_ =>
        {
            var seat = Box("Seat", new Vector3(0, 0, 3), Vector3.One);
            // The flags are opposites, so exactly one of the pair is a trigger in every case.
            seat.GetComponent<BoxCollider>()!.IsTrigger = !moverIsTrigger;
            if (!staticOther) seat.AddComponent<Rigidbody>().IsKinematic = true;
            Log(seat, calls);
            mover = Ball("Limb", Vector3.Zero).GameObject;
            mover.GetComponent<Rigidbody>()!.IsKinematic = true;
            mover.GetComponent<SphereCollider>()!.IsTrigger = moverIsTrigger;
            Log(mover, calls);
        });
        t.Step(2);
        Assert.Empty(calls);
        // The body is placed by its transform, with no velocity. The seat spans z 2.5 to 3.5, so
        // 2.8 lies inside it and a single step must find the overlap.
        mover.Transform.Position = new Vector3(0, 0, 2.8f);
        t.Step(1);
        Assert.Equal(new[] { "Seat entered Limb", "Limb entered Seat" }, calls);
        mover.Transform.Position = new Vector3(0, 5, 0);
        t.Step(1);
        Assert.Equal(new[] { "Seat entered Limb", "Limb entered Seat", "Seat exited Limb", "Limb exited Seat" }, calls);
    }

    [Fact]
    public void Two_static_colliders_never_report_a_trigger()
    {
        var calls = new List<string>();
        using var t = Engine(_ =>
        {
            var a = Box("A", Vector3.Zero, Vector3.One);
            a.GetComponent<BoxCollider>()!.IsTrigger = true;
            Log(a, calls);
            // A spans x -0.5 to 0.5 and B spans 0 to 1, so they overlap by half a unit; the
            // silence comes from neither having a Rigidbody.
            Log(Box("B", new Vector3(0.5f, 0, 0), Vector3.One), calls);
        });
        t.Step(5);
        Assert.Empty(calls);
    }

    /// <summary>
    /// Each way of leaving must end the overlap silently. The ball stays at the zone's centre, so a
    /// second entry after it returns proves that the old overlap was forgotten.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Leaving_the_world_inside_a_trigger_drops_the_overlap_without_a_call(string how)
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            Log(zone, calls);
            ball = Ball("Ball", Vector3.Zero);
            ball.UseGravity = false;
        });
        t.Step(2);
        Assert.Equal(new[] { "Zone entered Ball" }, calls);
        switch (how)
        {
            case "disable": ball.GetComponent<SphereCollider>()!.enabled = false; break;
            case "deactivate": ball.GameObject.SetActive(false); break;
            default: EngineObject.Destroy(ball.GameObject); break;
        }
        t.Step(2);
        Assert.Equal(new[] { "Zone entered Ball" }, calls);
        // A destroyed ball cannot be brought back, so that case ends here.
        if (how == "destroy") return;
        if (how == "disable") ball.GetComponent<SphereCollider>()!.enabled = true;
        else ball.GameObject.SetActive(true);
        t.Step(2);
        Assert.Equal(new[] { "Zone entered Ball", "Zone entered Ball" }, calls); // the overlap starts afresh
    }

    [Fact]
    public void Layers_that_ignore_each_other_neither_collide_nor_trigger()
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            var wall = Box("Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
            Log(wall, calls);
            var zone = Box("Zone", new Vector3(0, 0, 1.5f), new Vector3(4, 4, 0.5f));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            Log(zone, calls);
            ball = Ball("Ball", Vector3.Zero);
            ball.GameObject.Layer = LayerMask.NameToLayer("DeadChar");
            ball.UseGravity = false;
        });
        // The wall and the zone keep the layer they were made with, so this one pair of layers
        // covers both meetings.
        ChairRing.Platform.Physics.Physics.IgnoreLayerCollision(0, LayerMask.NameToLayer("DeadChar"));
        ball.Velocity = new Vector3(0, 0, 5);
        t.Step(60);
        Assert.Empty(calls);
        // Guards against an empty log from a ball that stood still: z above 5 is past the zone
        // (1.25 to 1.75) and the wall (2.5 to 3.5).
        Assert.True(ball.Transform.Position.Z > 5f);
    }

    [Fact]
    public void Moving_to_an_ignored_layer_ends_a_contact()
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            Log(Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)), calls);
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        });
        t.Step(5);
        Assert.Equal(new[] { "Floor hit Ball" }, calls);
        // The ball is still on its first layer here, so the contact lasts until the next line
        // moves it to layer 8.
        PhysicsWorld.Of(t.Engine).IgnoreLayerCollision(0, 8);
        ball.GameObject.Layer = 8;
        t.Step(30);
        Assert.Equal(new[] { "Floor hit Ball", "Floor left Ball" }, calls);
        // The floor fills y -1 to 0, so a centre below -1 has fallen through its whole thickness.
        Assert.True(ball.Transform.Position.Y < -1f);
    }
}
