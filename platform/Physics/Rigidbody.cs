using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Puts its object under physics: a body with mass that gravity, forces and contacts move, and that writes its world pose
/// back to the transform after every physics step. Colliders on this object, and on descendants without a body of their
/// own, make up its shape. Moving the transform (or an ancestor) teleports the body before the next step.
/// A kinematic body is not moved by physics: it follows its transform and pushes dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidbodyConstraints constraints;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal JBody? body;
    [NonSerialized] internal int id;
    [NonSerialized] internal int poseVersion;
    // The object's transform, kept at joining so that the steps' walks over every body reach it without its object.
    [NonSerialized] internal Transform? bodyTransform;
    // Set when the pose version was taken with the world pose still stale (see PhysicsWorld.SyncAfterStep): then a move
    // of an ancestor shows only in the parent's version, taken beside it.
    [NonSerialized] internal bool poseUnsettled;
    [NonSerialized] internal int parentPoseVersion;
    [NonSerialized] internal int depth;
    [NonSerialized] internal Vector3 followPosition;
    [NonSerialized] internal Quaternion followRotation = Quaternion.Identity;
    [NonSerialized] internal bool followMoving;
    [NonSerialized] internal bool massDirty;
    [NonSerialized] internal bool onlyTriggers;
    [NonSerialized] internal int joints;
    [NonSerialized] private Vector3 pendingVelocity;
    [NonSerialized] private Vector3 pendingAngularVelocity;
    [NonSerialized] private Vector3 stepForce;
    [NonSerialized] private Vector3 stepTorque;
    [NonSerialized] private bool hasStepForce;

    /// <summary>Mass in kilograms (greater than zero; 1 by default).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), $"The mass of '{Name}' must be a positive number, not {value}.");
            mass = value;
            world?.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second (0 by default: a thrown body keeps its speed). Speed falls as 1 / (1 + drag × dt) per step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"The drag of '{Name}' must be zero or more, not {value}.");
            drag = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>Angular drag per second (0 by default).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"The angular drag of '{Name}' must be zero or more, not {value}.");
            angularDrag = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>
    /// When set, physics does not move the body: it follows its transform (posed by an animator or carried by a parent) and
    /// ignores velocity writes and forces. Setting it ends the body's contacts with static and kinematic colliders.
    /// Switching either way sets the velocities to zero.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            pendingVelocity = pendingAngularVelocity = Vector3.Zero;
            world?.ApplyKinematic(this);
        }
    }

    /// <summary>Whether the world's gravity pulls the body (true by default).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>World axes along or about which physics may not move the body. <see cref="RigidbodyConstraints.FreezeAll"/> holds it where its transform puts it.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>
    /// Velocity in world units per second. A kinematic body reports the speed at which it follows its transform;
    /// writes to a kinematic body are ignored.
    /// </summary>
    public Vector3 Velocity
    {
        get => body is null ? pendingVelocity : body.Velocity.ToNumerics();
        set
        {
            if (isKinematic) return;
            CheckFinite(value, "velocity");
            if (body is null) pendingVelocity = value;
            else body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Writes to a kinematic body are ignored.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? pendingAngularVelocity : body.AngularVelocity.ToNumerics();
        set
        {
            if (isKinematic) return;
            CheckFinite(value, "angular velocity");
            if (body is null) pendingAngularVelocity = value;
            else body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's world position as physics last left it (the transform's position before the body joins the world).</summary>
    public Vector3 Position => body is null ? Transform.Position : body.Position.ToNumerics();

    /// <summary>The body's world rotation as physics last left it.</summary>
    public Quaternion Rotation => body is null ? Transform.Rotation : body.Orientation.ToNumerics();

    /// <summary>True while the body takes part in a physics world (its object is active in a running scene).</summary>
    public bool IsSimulated => body is not null;

    /// <summary>
    /// Adds <paramref name="force"/> (world axes) at the centre of the body. Force and acceleration act over the next
    /// physics step; impulse and velocity change act at once. Ignored on a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        CheckFinite(force, "force");
        switch (mode)
        {
            case ForceMode.VelocityChange: Velocity += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.Acceleration: AddStepForce(force * mass); break;
            default: AddStepForce(force); break;
        }
    }

    /// <summary>
    /// Adds <paramref name="torque"/> about world axes. Torque and angular acceleration act over the next physics step;
    /// an angular impulse or an angular velocity change (radians per second) acts at once. Ignored on a kinematic body.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        CheckFinite(torque, "torque");
        switch (mode)
        {
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: AddStepTorque(ApplyInertia(torque)); break;
            default: AddStepTorque(torque); break;
        }
    }

    private void AddStepForce(Vector3 force)
    {
        // Before the body exists there is no step to spread a force over: a force then acts like one step of it.
        if (body is null) { pendingVelocity += force / mass * PhysicsWorld.StepSeconds; return; }
        stepForce += force;
        hasStepForce = true;
    }

    private void AddStepTorque(Vector3 torque)
    {
        if (body is null) return;
        stepTorque += torque;
        hasStepForce = true;
    }

    // Read by the step's walk over every body, so that the many bodies without a force cost no call.
    internal bool HasStepForce => hasStepForce;

    /// <summary>Turns the forces and torques added since the last step into velocity for the coming step of <paramref name="dt"/> seconds.</summary>
    internal void ApplyStepForces(float dt)
    {
        if (!hasStepForce || body is null) return;
        hasStepForce = false;
        if (!isKinematic)
        {
            body.Velocity += (stepForce / mass * dt).ToJ();
            body.AngularVelocity += (ApplyInverseInertia(stepTorque) * dt).ToJ();
        }
        stepForce = stepTorque = Vector3.Zero;
    }

    private Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (body is null) return v / mass;
        world?.SettleShapes();
        var m = (JMatrix)body.Data.InverseInertiaWorld;
        return JVector.Transform(v.ToJ(), m).ToNumerics();
    }

    private Vector3 ApplyInertia(Vector3 v)
    {
        if (body is null) return v * mass;
        world?.SettleShapes();
        if (!JSymmetricMatrix.Inverse(body.Data.InverseInertiaWorld, out var inertia)) return v * mass;
        return JVector.Transform(v.ToJ(), (JMatrix)inertia).ToNumerics();
    }

    private void CheckFinite(Vector3 v, string what)
    {
        if (!JitterMath.IsFinite(v)) throw new ArgumentException($"The {what} {v} given to '{Name}' is not a finite vector.", nameof(v));
    }

    internal void TakePendingVelocities(out Vector3 velocity, out Vector3 angularVelocity)
    {
        velocity = pendingVelocity;
        angularVelocity = pendingAngularVelocity;
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    internal void KeepVelocitiesWhileAway(Vector3 velocity, Vector3 angularVelocity)
    {
        pendingVelocity = isKinematic ? Vector3.Zero : velocity;
        pendingAngularVelocity = isKinematic ? Vector3.Zero : angularVelocity;
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var m = MotionAxes.All;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
            if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
            if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
            if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
            return m;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.ForCurrentEngine().AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => world?.RemoveBody(this);
}
