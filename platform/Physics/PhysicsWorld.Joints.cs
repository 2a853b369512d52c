/*
 * Keeps the added joints in a list and connects each once both of its bodies exist in the physics
 * library. Adding, reconnecting and the scans over the list go through TryConnect, which leaves a
 * joint waiting when a side is missing; Disconnect undoes the work. A joint counts as connected
 * while its socket is set. Connected pairs are counted in joinedPairs, which AreJoined reads to
 * keep such bodies from touching.
 */
using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Dynamics.Constraints;

namespace ChairRing.Platform.Physics;

// Joints: a connected joint is a ball socket at the anchor plus a swing cone and a twist range about its axis, made at the
// pose both bodies have when it connects. Connected bodies do not collide with each other.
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
            if (j.socket is null && (j.ownBody == rb || j.ConnectedBody == rb)) TryConnect(j);
        }
    }

    private void DisconnectJointsOf(Rigidbody rb)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            // Tests joinedBody, the body actually connected, since ConnectedBody may have been set
            // to another one in the meantime.
            if (j.socket is not null && (j.ownBody == rb || j.joinedBody == rb)) Disconnect(j);
        }
    }

    private void ConnectWaitingJoints()
    {
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].socket is null && joints[i].ConnectedBody is not null) TryConnect(joints[i]);
    }

    private void TryConnect(ConfigurableJoint j)
    {
        if (j.socket is not null) return;
        var own = j.ownBody;
        var other = j.ConnectedBody;
        if (own?.body is null || other?.body is null || other == own || other.IsDestroyed) return;
        // Both syncs must come before the constraints are made, because those take the current
        // pose as their starting pose.
        SyncBodyNow(own);
        SyncBodyNow(other);
        var t = own.Transform;
        var anchor = t.TransformPoint(j.Anchor).ToJ();
        var axis = Vector3.Normalize(t.TransformDirection(j.Axis)).ToJ();
        j.socket = world.CreateConstraint<BallSocket>(own.body, other.body);
        j.socket.Initialize(anchor);
        j.swing = world.CreateConstraint<ConeLimit>(own.body, other.body);
        j.swing.Initialize(axis, AngularLimit.FromDegree(0f, j.SwingLimit));
        j.twist = world.CreateConstraint<TwistAngle>(own.body, other.body);
        j.twist.Initialize(axis, axis, AngularLimit.FromDegree(j.LowTwistLimit, j.HighTwistLimit));
        j.joinedBody = other;
        long key = PairKey(own.id, other.id);
        // Counts joints per body pair: with two joints between the same bodies, removing one
        // leaves 1 and the bodies still do not collide.
        joinedPairs[key] = joinedPairs.GetValueOrDefault(key) + 1;
        EndContactsBetween(own, other);
    }

    private void Disconnect(ConfigurableJoint j)
    {
        if (j.socket is null) return;
        world.Remove(j.socket);
        if (j.swing is not null) world.Remove(j.swing);
        if (j.twist is not null) world.Remove(j.twist);
        j.socket = null;
        j.swing = null;
        j.twist = null;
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

    /// <summary>
    /// Puts the smaller id in the upper 32 bits, so (3, 7) and (7, 3) both give 3 × 2^32 + 7 =
    /// 12884901895. Body ids and collider ids both go through here, but their keys are kept in
    /// separate tables.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
