using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChairRing.Platform.Physics;

// Joints: a connected joint is a ball socket at the anchor plus a swing cone and a twist range about its axis, made at the
// pose both bodies have when it connects. Connected bodies do not collide with each other. A released joint switches
// its constraints off and keeps them (figures let go of their joints to sit or clap, and take them up again); a joint
// that leaves, or moves to other bodies, leaves them switched off between their two bodies, and the next joint
// between those two takes them up (a figure made on the spare bodies of one that left, see TakeBody).
public sealed partial class PhysicsWorld
{
    private readonly List<ConfigurableJoint> joints = new(512);
    private readonly Dictionary<long, int> joinedPairs = new(512);
    private readonly List<JointConstraints> spareJoints = new(512);

    internal void AddJoint(ConfigurableJoint j)
    {
        if (j.world is not null) return;
        j.world = this;
        joints.Add(j);
        jointsMayWait = true;
        j.ownBody = j.GetComponent<Rigidbody>();
        if (j.ownBody is null)
            engine.Log.Write($"PHYSICS: The ConfigurableJoint on '{j.Name}' has no Rigidbody on its object and holds nothing.");
        TryConnect(j);
    }

    internal void RemoveJoint(ConfigurableJoint j)
    {
        if (j.world != this) return;
        Disconnect(j);
        LeaveConstraints(j);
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

    // The constraints stay, switched off, on the body that goes spare.
    private void DisconnectJointsOf(Rigidbody rb)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.connected && (j.ownBody == rb || j.joinedBody == rb)) Disconnect(j);
        }
    }

    // A joint starts waiting only as it joins or disconnects (a new connected body disconnects it first), so the steps walk
    // the joints (hundreds in a level) only while some joint may be waiting, and in the same order as always.
    private bool jointsMayWait;

    private void ConnectWaitingJoints()
    {
        if (!jointsMayWait) return;
        bool waiting = false;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.connected || j.ConnectedBody is null) continue;
            TryConnect(j);
            waiting |= !j.connected;
        }
        jointsMayWait = waiting;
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
        var axis = Vector3.Normalize(t.TransformDirection(j.Axis)).ToJ();
        var setup = new JointSetup(t.TransformPoint(j.Anchor).ToJ(), axis,
            AngularLimit.FromDegree(0f, j.SwingLimit), AngularLimit.FromDegree(j.LowTwistLimit, j.HighTwistLimit));
        if (j.constraints is { } kept && (kept.Own != own.body || kept.Other != other.body)) LeaveConstraints(j);
        j.constraints ??= TakeSpareJoint(own.body, other.body);
        if (j.constraints is null) j.constraints = JointConstraints.Create(world, own.body, other.body, setup);
        else j.constraints.TakeUp(setup);
        j.constraints.OwnLimb = own.Name;
        j.constraints.OtherLimb = other.Name;
        j.connected = true;
        counts.JointsConnected++;
        j.joinedBody = other;
        long key = PairKey(own.id, other.id);
        joinedPairs[key] = joinedPairs.GetValueOrDefault(key) + 1;
        own.joints++;
        other.joints++;
        EndContactsBetween(own, other);
    }

    private void Disconnect(ConfigurableJoint j)
    {
        jointsMayWait = true;
        if (!j.connected) return;
        j.connected = false;
        // After Dispose the library's world is gone with everything in it.
        if (!disposed) j.constraints!.SwitchOff();
        if (j.ownBody is { } own && j.joinedBody is { } other)
        {
            long key = PairKey(own.id, other.id);
            int n = joinedPairs.GetValueOrDefault(key) - 1;
            if (n > 0) joinedPairs[key] = n;
            else joinedPairs.Remove(key);
            own.joints--;
            other.joints--;
        }
        j.joinedBody = null;
    }

    /// <summary>Leaves a disconnected joint's constraints, switched off, to the next joint between the same two bodies.</summary>
    private void LeaveConstraints(ConfigurableJoint j)
    {
        if (j.constraints is not { } c) return;
        j.constraints = null;
        if (!disposed) spareJoints.Add(c);
    }

    private JointConstraints? TakeSpareJoint(JBody own, JBody other)
    {
        for (int i = 0; i < spareJoints.Count; i++)
        {
            var c = spareJoints[i];
            if (c.Own != own || c.Other != other) continue;
            spareJoints[i] = spareJoints[^1];
            spareJoints.RemoveAt(spareJoints.Count - 1);
            return c;
        }
        return null;
    }

    /// <summary>Takes the spare constraints on <paramref name="b"/> out of the world: it is going to a use they do not fit.</summary>
    private void RemoveSpareJointsOf(JBody b)
    {
        for (int i = spareJoints.Count - 1; i >= 0; i--)
        {
            var c = spareJoints[i];
            if (c.Own != b && c.Other != b) continue;
            c.Remove(world);
            spareJoints[i] = spareJoints[^1];
            spareJoints.RemoveAt(spareJoints.Count - 1);
        }
    }

    // Most pairs asked about have a side without joints (a chair, a seated limb's chair), which settles it without the map.
    internal bool AreJoined(Rigidbody a, Rigidbody b) => a.joints > 0 && b.joints > 0 && joinedPairs.ContainsKey(PairKey(a.id, b.id));

    /// <summary>
    /// Puts the smaller id in the upper 32 bits, so (3, 7) and (7, 3) both give 3 × 2^32 + 7 =
    /// 12884901895. Body ids and collider ids both go through here, but their keys are kept in
    /// separate tables.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
