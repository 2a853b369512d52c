using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChairRing.Platform.Physics;

// Transforms and bodies: transforms moved by the game teleport their bodies before a step; kinematic bodies and moving
// static colliders are given the velocity that carries them to their transforms, so that they push what they meet;
// after the step dynamic bodies write their poses back, parents before children.
public sealed partial class PhysicsWorld
{
    private void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            int version = t.PoseVersion;
            if (rb.IsKinematic)
                Follow(rb.body!, t, version, ref rb.poseVersion, ref rb.followPosition, ref rb.followRotation, ref rb.followMoving, dt);
            else
            {
                if (version != rb.poseVersion)
                {
                    rb.body!.Position = t.Position.ToJ();
                    rb.body.Orientation = t.Rotation.ToJ();
                    rb.poseVersion = version;
                }
                rb.ApplyStepForces(dt);
            }
        }
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            int version = t.PoseVersion;
            if (version == c.poseVersion && !c.followMoving) continue;
            var b = c.staticBody!;
            // A static body that moves must be kinematic: the library does not track static bodies that move.
            if (b.MotionType == MotionType.Static) b.MotionType = MotionType.Kinematic;
            Follow(b, t, version, ref c.poseVersion, ref c.followPosition, ref c.followRotation, ref c.followMoving, dt);
        }
    }

    private static void Follow(JBody b, Transform t, int version, ref int seen, ref Vector3 position, ref Quaternion rotation, ref bool moving, float dt)
    {
        if (version == seen)
        {
            if (!moving) return;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            moving = false;
            return;
        }
        var p = t.Position;
        var q = t.Rotation;
        var step = p - position;
        Vector3 v = Vector3.Zero, w = Vector3.Zero;
        if (step.Length() <= TeleportDistance && JitterMath.Angle(rotation, q) <= TeleportAngle)
        {
            v = step / dt;
            w = JitterMath.AngularVelocity(rotation, q, dt);
        }
        b.Position = p.ToJ();
        b.Orientation = q.ToJ();
        b.Velocity = v.ToJ();
        b.AngularVelocity = w.ToJ();
        position = p;
        rotation = q;
        seen = version;
        moving = v != Vector3.Zero || w != Vector3.Zero;
    }

    private void SyncAfterStep()
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            if (!c.followMoving) continue;
            c.staticBody!.Position = c.followPosition.ToJ();
            c.staticBody.Orientation = c.followRotation.ToJ();
        }
        SortBodiesParentsFirst();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (rb.IsKinematic)
            {
                // The step carried it one step past its transform; it waits there for the transform's next move.
                if (rb.followMoving)
                {
                    b.Position = rb.followPosition.ToJ();
                    b.Orientation = rb.followRotation.ToJ();
                }
                continue;
            }
            if (rb.Constraints == RigidbodyConstraints.FreezeAll) continue;
            rb.Transform.SetPositionAndRotation(b.Position.ToNumerics(), b.Orientation.ToNumerics());
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.IsKinematic) rb.poseVersion = SettledVersion(rb.Transform);
        }
    }

    /// <summary>
    /// The transform's pose version with its world pose brought up to date: a transform whose world pose was never read
    /// after a change does not report the next change of an ancestor, so the version is only worth keeping with the pose read.
    /// </summary>
    private static int SettledVersion(Transform t)
    {
        _ = t.LocalToWorldMatrix;
        return t.PoseVersion;
    }

    private void SortBodiesParentsFirst()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int d = 0;
            for (var p = rb.Transform.Parent; p is not null; p = p.Parent) d++;
            rb.depth = d;
        }
        // Insertion sort: the order rarely changes between steps, so this is one pass in practice.
        for (int i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int j = i - 1;
            while (j >= 0 && Before(rb, bodies[j]))
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = rb;
        }
    }

    private static bool Before(Rigidbody a, Rigidbody b) => a.depth != b.depth ? a.depth < b.depth : a.id < b.id;

    /// <summary>Teleports a body to its transform now if the transform moved since the body last saw it.</summary>
    private static void SyncBodyNow(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        var t = rb.Transform;
        int version = SettledVersion(t);
        if (version == rb.poseVersion) return;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        rb.poseVersion = version;
        if (!rb.IsKinematic) return;
        rb.followPosition = t.Position;
        rb.followRotation = t.Rotation;
    }
}
