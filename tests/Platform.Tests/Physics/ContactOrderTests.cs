/*
 * Checks when contact calls arrive, in which order, and what they carry. One component records the
 * frame and the other object's name for solid and trigger contacts alike, so the same test covers
 * both kinds; another passes the collision to a callback for closer inspection. The scenes are set
 * up so that the moment of contact is known from the geometry, and the logs are compared whole, so
 * a missing, doubled or reordered call fails the test.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>Counts contact calls per physics step.</summary>
internal sealed class StepCounter : Behaviour
{
    public List<(int Frame, string Other)> Hits = new();

    protected internal override void OnCollisionEnter(Collision collision) => Hits.Add((Time.FrameCount, collision.GameObject.Name));

    protected internal override void OnTriggerEnter(Collider other) => Hits.Add((Time.FrameCount, other.Name));
}

public class ContactOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_limbs_of_one_figure_touching_a_box_in_the_same_step_give_two_calls(bool chairIsTrigger)
    {
        StepCounter chair = null!;
        var limbs = new List<Rigidbody>();
        using var t = Engine(_ =>
        {
            var seat = Box("Chair", new Vector3(0, 0, 3), new Vector3(3, 1, 1));
            seat.GetComponent<BoxCollider>()!.IsTrigger = chairIsTrigger;
            chair = seat.AddComponent<StepCounter>();
            var figure = new GameObject("Figure");
            limbs.Add(Ball("Left", new Vector3(-0.6f, 0, 0), 0.25f, figure.Transform));
            // Mirrors the left limb. At equal speed both balls, radius 0.25, reach the chair's
            // near face at z 2.5 when their centres are at z 2.25, hence in the same step. They
            // stay 0.7 apart and do not touch each other.
            limbs.Add(Ball("Right", new Vector3(0.6f, 0, 0), 0.25f, figure.Transform));
        });
        foreach (var limb in limbs)
        {
            limb.UseGravity = false;
            limb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        }
        t.Step(40);
        Assert.Equal(2, chair.Hits.Count);
        Assert.Equal(chair.Hits[0].Frame, chair.Hits[1].Frame);
        // Within one step the calls come in the order in which the limbs were created, so the list
        // is compared without sorting.
        Assert.Equal(new[] { "Left", "Right" }, chair.Hits.Select(h => h.Other));
    }

    [Fact]
    public void Making_a_body_kinematic_ends_its_contact_with_a_static_collider()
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
        // A kinematic body is not pushed by contacts and neither is a static floor, so the pair is
        // dropped and reported as left although nothing has moved. Turning the ball dynamic again
        // starts a new contact with its own begin call.
        ball.IsKinematic = true;
        t.Step(5);
        Assert.Equal(new[] { "Floor hit Ball", "Floor left Ball" }, calls);
        ball.IsKinematic = false;
        t.Step(5);
        Assert.Equal(new[] { "Floor hit Ball", "Floor left Ball", "Floor hit Ball" }, calls);
    }

    [Fact]
    public void Contact_carries_the_other_body_relative_velocity_and_points()
    {
        Collision? seen = null;
        Vector3 relative = default, point = default, normal = default;
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            var floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var probe = floor.AddComponent<CollisionProbe>();
            probe.OnEnter = c =>
            {
                seen = c;
                relative = c.RelativeVelocity;
                // The contact count is checked first because index 0 exists only when there is at
                // least one contact.
                if (c.ContactCount > 0) { point = c.GetContact(0).Point; normal = c.GetContact(0).Normal; }
            };
            ball = Ball("Ball", new Vector3(0, 2, 0));
        });
        t.Step(60);
        Assert.NotNull(seen);
        Assert.Same(ball, seen!.Rigidbody);
        // The floor receives the call, and the ball falls with negative Y, so a positive value
        // means the velocity is the receiver's minus the other body's.
        Assert.True(relative.Y > 3f, $"relative {relative}");
        Assert.Equal(0f, point.Y, 1);
        // The normal points down, from the ball towards the floor that receives the call.
        Assert.Equal(-1f, normal.Y, 2);
    }
}

/// <summary>Hands each contact begin to a callback.</summary>
internal sealed class CollisionProbe : Behaviour
{
    public Action<Collision>? OnEnter;

    protected internal override void OnCollisionEnter(Collision collision) => OnEnter?.Invoke(collision);
}
