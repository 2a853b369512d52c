using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Holds the body on this object to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, as a ragdoll's limb is held to its
/// parent: the anchor points of the two bodies stay together, and the limb may turn about the joint within the angular
/// limits. The two bodies do not collide with each other while connected. With no connected body the joint holds nothing.
/// Needs a <see cref="Rigidbody"/> on the same object.
/// </summary>
public sealed class ConfigurableJoint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private float lowTwistLimit = -30f;
    private float highTwistLimit = 30f;
    private float swingLimit = 45f;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Rigidbody? ownBody;
    [NonSerialized] internal Rigidbody? joinedBody;
    [NonSerialized] internal JointConstraints? constraints;
    [NonSerialized] internal bool connected;

    /// <summary>
    /// The body this one is held to, or null to hold nothing. Setting a body connects the two at the pose they have now
    /// (their transforms' poses); setting null releases the joint.
    /// </summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (ReferenceEquals(connectedBody, value)) return;
            connectedBody = value;
            world?.Reconnect(this);
        }
    }

    /// <summary>The joint's point in this object's local space (0, 0, 0 by default: the object's origin).</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = Collider.CheckVector(value, "joint anchor", Name); world?.Reconnect(this); }
    }

    /// <summary>The twist axis in this object's local space (1, 0, 0 by default). Swing is measured away from it.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            Collider.CheckVector(value, "joint axis", Name);
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException($"The joint axis of '{Name}' cannot be zero.", nameof(value));
            axis = value;
            world?.Reconnect(this);
        }
    }

    /// <summary>The lowest twist about <see cref="Axis"/>, in degrees from the connected pose (−180 to 0; −30 by default).</summary>
    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set { lowTwistLimit = CheckAngle(value, -180f, 0f, "low twist limit"); world?.Reconnect(this); }
    }

    /// <summary>The highest twist about <see cref="Axis"/>, in degrees from the connected pose (0 to 180; 30 by default).</summary>
    public float HighTwistLimit
    {
        get => highTwistLimit;
        set { highTwistLimit = CheckAngle(value, 0f, 180f, "high twist limit"); world?.Reconnect(this); }
    }

    /// <summary>How far <see cref="Axis"/> may swing away from its connected direction, in degrees (0 to 180; 45 by default).</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = CheckAngle(value, 0f, 180f, "swing limit"); world?.Reconnect(this); }
    }

    /// <summary>True while the joint holds its two bodies together in the physics world.</summary>
    public bool IsConnected => connected;

    private float CheckAngle(float value, float min, float max, string what)
    {
        if (!(value >= min && value <= max))
            throw new ArgumentOutOfRangeException(nameof(value), $"The {what} of the joint on '{Name}' must lie between {min} and {max} degrees, not {value}.");
        return value;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.ForCurrentEngine().AddJoint(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => world?.RemoveJoint(this);
}
