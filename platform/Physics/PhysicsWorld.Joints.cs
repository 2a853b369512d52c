using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Physics;

// Joints: a connected joint is a ball socket at the anchor plus a swing cone and a twist range about its axis, made at the
// pose both bodies have when it connects. Connected bodies do not collide with each other. A released joint keeps its
// three constraints switched off while both its bodies stay in the world (figures let go of their joints to sit or
// clap and take them up again), and connecting them again sets them up anew, as new ones.
public sealed partial class PhysicsWorld
{
    private readonly List<ConfigurableJoint> joints = new();
    private readonly Dictionary<long, int> joinedPairs = new();

    internal void AddJoint(ConfigurableJoint j)
    {
        if (j.world is not null) return;
        j.world = this;
        joints.Add(j);
        j.ownBody = j.GetComponent<Rigidbody>();
        if (j.ownBody is null)
            engine.Log.Write($"PHYSICS: The ConfigurableJoint on '{j.Name}' has no Rigidbody on its object and holds nothing.");
        TryConnect(j);
    }

    internal void RemoveJoint(ConfigurableJoint j)
    {
        if (j.world != this) return;
        Disconnect(j);
        DropConstraints(j);
        joints.Remove(j);
        j.world = null;
    }

    internal void Reconnect(ConfigurableJoint j)
    {
        Disconnect(j);
        TryConnect(j);
    }

    private void ConnectJointsOf(Rigidbody rb)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.connected && (j.ownBody == rb || j.ConnectedBody == rb)) TryConnect(j);
        }
    }

    // A body leaving takes every constraint on it away, switched off or not: a spare body has none.
    private void DisconnectJointsOf(Rigidbody rb)
    {
        var b = rb.body;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.connected && (j.ownBody == rb || j.joinedBody == rb)) Disconnect(j);
            if (j.socket is { } socket && (socket.Body1 == b || socket.Body2 == b)) DropConstraints(j);
        }
    }

    private void ConnectWaitingJoints()
    {
        for (int i = 0; i < joints.Count; i++)
            if (!joints[i].connected && joints[i].ConnectedBody is not null) TryConnect(joints[i]);
    }

    private void TryConnect(ConfigurableJoint j)
    {
        if (j.connected) return;
        var own = j.ownBody;
        var other = j.ConnectedBody;
        if (own?.body is null || other?.body is null || other == own || other.IsDestroyed) return;
        SyncBodyNow(own);
        SyncBodyNow(other);
        var t = own.Transform;
        var anchor = t.TransformPoint(j.Anchor).ToJ();
        var axis = Vector3.Normalize(t.TransformDirection(j.Axis)).ToJ();
        if (j.socket is { } kept && (kept.Body1 != own.body || kept.Body2 != other.body)) DropConstraints(j);
        if (j.socket is null || j.swing is null || j.twist is null)
        {
            j.socket = world.CreateConstraint<BallSocket>(own.body, other.body);
            j.socket.Initialize(anchor);
            j.swing = world.CreateConstraint<ConeLimit>(own.body, other.body);
            j.swing.Initialize(axis, AngularLimit.FromDegree(0f, j.SwingLimit));
            j.twist = world.CreateConstraint<TwistAngle>(own.body, other.body);
            j.twist.Initialize(axis, axis, AngularLimit.FromDegree(j.LowTwistLimit, j.HighTwistLimit));
        }
        else
        {
            TakeUp(j.socket);
            j.socket.Initialize(anchor);
            TakeUp(j.swing);
            j.swing.Initialize(axis, AngularLimit.FromDegree(0f, j.SwingLimit));
            TakeUp(j.twist);
            j.twist.Initialize(axis, axis, AngularLimit.FromDegree(j.LowTwistLimit, j.HighTwistLimit));
        }
        j.connected = true;
        j.joinedBody = other;
        long key = PairKey(own.id, other.id);
        joinedPairs[key] = joinedPairs.GetValueOrDefault(key) + 1;
        EndContactsBetween(own, other);
    }

    /// <summary>
    /// Sets up a switched-off constraint as a new one: a fresh id, taken where a new constraint would take it (the
    /// library solves a body's constraints in id order, and every later id stays as new constraints would leave it),
    /// no impulse carried over from before, and switched on.
    /// </summary>
    private static void TakeUp(Constraint c)
    {
        c.Handle.Data.ConstraintId = JWorld.RequestId();
        c.ResetWarmStart();
        c.IsEnabled = true;
    }

    private void DropConstraints(ConfigurableJoint j)
    {
        if (j.socket is null) return;
        // After Dispose the library's world is gone with everything in it.
        if (!disposed)
        {
            world.Remove(j.socket);
            if (j.swing is not null) world.Remove(j.swing);
            if (j.twist is not null) world.Remove(j.twist);
        }
        j.socket = null;
        j.swing = null;
        j.twist = null;
    }

    private void Disconnect(ConfigurableJoint j)
    {
        if (!j.connected) return;
        j.connected = false;
        if (!disposed)
        {
            j.socket!.IsEnabled = false;
            j.swing!.IsEnabled = false;
            j.twist!.IsEnabled = false;
        }
        if (j.ownBody is { } own && j.joinedBody is { } other)
        {
            long key = PairKey(own.id, other.id);
            int n = joinedPairs.GetValueOrDefault(key) - 1;
            if (n > 0) joinedPairs[key] = n;
            else joinedPairs.Remove(key);
        }
        j.joinedBody = null;
    }

    internal bool AreJoined(Rigidbody a, Rigidbody b) => joinedPairs.Count > 0 && joinedPairs.ContainsKey(PairKey(a.id, b.id));

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
