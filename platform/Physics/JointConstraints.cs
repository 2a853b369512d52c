using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Physics;

/// <summary>
/// The physics library's three constraints of one connected joint between two library bodies: a ball socket, a swing
/// cone and a twist range. They can outlive their joint: switched off, they wait with their two bodies for the next
/// joint between the same two bodies (the same limbs of a figure made on spare bodies).
/// </summary>
internal sealed class JointConstraints
{
    private JointConstraints(BallSocket socket, ConeLimit swing, TwistAngle twist)
    {
        Socket = socket;
        Swing = swing;
        Twist = twist;
    }

    public BallSocket Socket { get; }
    public ConeLimit Swing { get; }
    public TwistAngle Twist { get; }

    /// <summary>The body of the joint's own object.</summary>
    public JBody Own => Socket.Body1;

    /// <summary>The connected body.</summary>
    public JBody Other => Socket.Body2;

    /// <summary>The names of the two limbs when the joint last connected: a spare figure's limbs are found by them.</summary>
    public string? OwnLimb { get; set; }

    /// <inheritdoc cref="OwnLimb"/>
    public string? OtherLimb { get; set; }

    /// <summary>True while the constraints hold their bodies together.</summary>
    public bool IsEnabled => Socket.IsEnabled;

    /// <summary>Makes the three constraints, in the order that fixes their ids, and sets them up.</summary>
    public static JointConstraints Create(JWorld world, JBody own, JBody other, in JointSetup setup)
    {
        var socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(setup.Anchor);
        var swing = world.CreateConstraint<ConeLimit>(own, other);
        swing.Initialize(setup.Axis, setup.Swing);
        var twist = world.CreateConstraint<TwistAngle>(own, other);
        twist.Initialize(setup.Axis, setup.Axis, setup.Twist);
        return new JointConstraints(socket, swing, twist);
    }

    /// <summary>
    /// Sets switched-off constraints up as new ones: each takes a fresh id where a new constraint would take it (the
    /// library solves a body's constraints in id order, and every later id stays as new constraints would leave it),
    /// carries no impulse over from before, and is switched on.
    /// </summary>
    public void TakeUp(in JointSetup setup)
    {
        Renew(Socket);
        Socket.Initialize(setup.Anchor);
        Renew(Swing);
        Swing.Initialize(setup.Axis, setup.Swing);
        Renew(Twist);
        Twist.Initialize(setup.Axis, setup.Axis, setup.Twist);
    }

    private static void Renew(Constraint c)
    {
        c.Handle.Data.ConstraintId = JWorld.RequestId();
        c.ResetWarmStart();
        c.IsEnabled = true;
    }

    /// <summary>Switches the constraints off: they stay in the world between their bodies and hold nothing.</summary>
    public void SwitchOff()
    {
        Socket.IsEnabled = false;
        Swing.IsEnabled = false;
        Twist.IsEnabled = false;
    }

    /// <summary>Takes the constraints out of the world for good.</summary>
    public void Remove(JWorld world)
    {
        world.Remove(Socket);
        world.Remove(Swing);
        world.Remove(Twist);
    }
}
