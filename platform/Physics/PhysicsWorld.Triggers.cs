using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

// Trigger overlaps, found by the world after each step with geometry of its own (the library neither flags triggers
// nor tests kinematic and static pairs), queued as pairs like contacts and delivered with them (PhysicsWorld.Contacts).
public sealed partial class PhysicsWorld
{
    private readonly TriggerGrid grid = new();
    private readonly SettledPairs settled = new();
    private int triggerStamp;
    private int stampedPairs;

    // Every collider is binned by its box after the step; each trigger then tests what shares its cells (and the few
    // wide colliders), so the search grows with the colliders and their pairs. It finds exactly the pairs whose world
    // boxes touch, each once; the order they are found in does not matter, since delivery sorts by pair.
    private void FindTriggerOverlaps()
    {
        int stamp = ++triggerStamp;
        stampedPairs = 0;
        if (FillGrid() > 0)
        {
            for (int i = 0; i < grid.Count; i++)
                if (grid[i].IsTrigger) FindOverlapsOf(i, stamp);
        }
        settled.Sweep(stamp);
        // Every pair found again this step: none has ended, and the pairs need not be walked.
        if (stampedPairs == triggerPairs.Count) return;
        scratchKeys.Clear();
        foreach (var (key, pair) in triggerPairs)
            if (pair.Stamp != stamp) scratchKeys.Add(key);
        foreach (var key in scratchKeys)
        {
            triggerPairs.Remove(key, out var pair);
            Queue(PhysicsEventKind.TriggerLeft, key, pair);
        }
        scratchKeys.Clear();
    }

    // The triggers with shapes and the layers they touch change only as shapes are built or let go (a collider's trigger
    // flag and layer are taken when its shape is built) and as layers stop or start touching: counted again only then.
    private int triggerSetVersion;
    private int countedTriggerSet = -1;
    private int triggerCount;
    private uint triggersTouch;

    private void TriggerSetChanged() => triggerSetVersion++;

    // Bins the triggers, and the colliders on layers some trigger touches (no other can be in a trigger pair); returns
    // how many triggers there are (with none, nothing is binned).
    private int FillGrid()
    {
        if (countedTriggerSet != triggerSetVersion) CountTriggers();
        if (triggerCount == 0) return 0;
        uint touched = triggersTouch;
        grid.Begin(colliders.Count);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.shape is { } shape && (c.IsTrigger || (touched & (1u << c.layer)) != 0)) grid.Add(c, shape, c.layer);
        }
        return triggerCount;
    }

    private void CountTriggers()
    {
        countedTriggerSet = triggerSetVersion;
        triggerCount = 0;
        triggersTouch = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || c.shape is null) continue;
            triggerCount++;
            triggersTouch |= layerCollides[c.layer];
        }
    }

    private void FindOverlapsOf(int index, int stamp)
    {
        ref var t = ref grid[index];
        int own = t.Owner.layer;
        uint touches = layerCollides[own];
        if (t.IsWide)
        {
            for (int k = 0; k < grid.Count; k++) TestTriggerPair(index, k, touches, stamp);
            return;
        }
        for (int w = 0; w < grid.WideCount; w++) TestTriggerPair(index, grid.WideAt(w), touches, stamp);
        for (uint layers = touches & grid.SolidLayers; layers != 0; layers &= layers - 1)
            FindOverlapsOnLayer(index, System.Numerics.BitOperations.TrailingZeroCount(layers), triggers: false, touches, stamp);
        // A pair of triggers on two layers is walked from one side only (a chair walks the limbs seated in it, not each
        // limb its chair); on one layer, from both sides, and the smaller id tests it.
        for (uint layers = touches & grid.TriggerLayers; layers != 0; layers &= layers - 1)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
            if (grid.Walks(own, layer)) FindOverlapsOnLayer(index, layer, triggers: true, touches, stamp);
        }
    }

    private void FindOverlapsOnLayer(int index, int layer, bool triggers, uint touches, int stamp)
    {
        ref var t = ref grid[index];
        bool fromBothSides = triggers && layer == t.Owner.layer;
        for (int x = t.MinX; x <= t.MaxX; x++)
            for (int z = t.MinZ; z <= t.MaxZ; z++)
                for (int link = grid.FirstIn(x, z, layer, triggers); link >= 0; link = grid.NextOf(link))
                {
                    int k = grid.EntryOf(link);
                    ref var o = ref grid[k];
                    // Two boxes sharing several cells are tested once, in the cell where their overlap begins.
                    if (x != Math.Max(t.MinX, o.MinX) || z != Math.Max(t.MinZ, o.MinZ)) continue;
                    if (!triggers || fromBothSides || t.Id < o.Id) TestTriggerPair(index, k, touches, stamp);
                    else TestTriggerPair(k, index, layerCollides[o.Owner.layer], stamp);
                }
    }

    // The trigger tests each pair from its side; of two triggers, the one with the smaller id does.
    private void TestTriggerPair(int ti, int k, uint touches, int stamp)
    {
        ref var t = ref grid[ti];
        ref var o = ref grid[k];
        if ((touches & o.LayerBit) == 0 || o.Owner == t.Owner || (o.IsTrigger && o.Id < t.Id) || JBoundingBox.Disjoint(o.Box, t.Box)) return;
        var trigger = t.Owner;
        var other = o.Owner;
        if (!MayTrigger(trigger, other)) return;
        long key = PairKey(trigger, other);
        if (!Overlaps(ti, k, key)) return;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(triggerPairs, key, out bool existed);
        if (!existed)
        {
            pair = MakePair(trigger, other, t.Shape.ShapeId, o.Shape.ShapeId);
            Queue(PhysicsEventKind.TriggerEntered, key, pair);
        }
        if (pair.Stamp == stamp) return;
        pair.Stamp = stamp;
        stampedPairs++;
    }

    private bool MayTrigger(Collider a, Collider b)
    {
        if (a.holder is null && b.holder is null) return false;
        if (a.holder is not null && a.holder == b.holder) return false;
        return MayTouch(a, b);
    }

    private bool Overlaps(int ia, int ib, long key)
    {
        // Most overlaps a step finds are deep and lasting (a seated figure inside its chair). A point well inside both
        // shapes settles those without the library's iterative test, which would say the same: the centre of the other
        // inside the trigger's shape, the point of the trigger's shape nearest to the other's centre, then the trigger's
        // centre inside the other, and the point of the other nearest to the trigger's centre (in a level, the first
        // settles three overlaps in four and the second most of the rest).
        ref readonly var a = ref grid.FrameOf(ia);
        ref readonly var b = ref grid.FrameOf(ib);
        if (a.HoldsDeep(b.Centre)) return true;
        if (a.DeepPointNear(b.Centre, out var inA) && b.HoldsDeep(inA)) return true;
        if (b.HoldsDeep(a.Centre)) return true;
        if (b.DeepPointNear(a.Centre, out var inB) && a.HoldsDeep(inB)) return true;
        return OverlapsByTest(grid[ia].Shape, grid[ib].Shape, key);
    }

    // What no deep point settles: a lasting pair found apart before is still apart while the shapes lie further apart than
    // the deep margin along the direction that separated them then; else the library's iterative test answers, and a
    // pair it finds apart keeps the direction that separates it now (when one separates it by the margin).
    private bool OverlapsByTest(ColliderShape a, ColliderShape b, long key)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        int stamp = triggerStamp;
        if (settled.TryAxis(key, a.ShapeId, b.ShapeId, stamp, out var kept) && Separation(a, b, qa, qb, pa, pb, JVector.Transform(kept, qa)) >= ShapeFrame.DeepInside)
            return false;
        if (NarrowPhase.Overlap(a, b, qa, qb, pa, pb)) return true;
        if (NarrowPhase.Distance(a, b, qa, qb, pa, pb, out _, out _, out var normal, out _) && Separation(a, b, qa, qb, pa, pb, normal) >= ShapeFrame.DeepInside)
            settled.Record(key, a.ShapeId, b.ShapeId, JVector.ConjugatedTransform(normal, qa), stamp);
        return false;
    }

    /// <summary>
    /// How far apart the shapes lie along <paramref name="axis"/> (from the first towards the second): the nearest of the
    /// second's points less the furthest of the first's, from the shapes' own support points; a lower bound of their
    /// distance when positive.
    /// </summary>
    private static float Separation(ColliderShape a, ColliderShape b, in JQuaternion qa, in JQuaternion qb, in JVector pa, in JVector pb, JVector axis)
    {
        float length = axis.Length();
        if (!(length > 0f)) return float.NegativeInfinity;
        axis *= 1f / length;
        var towardB = JVector.ConjugatedTransform(axis, qa);
        a.SupportMap(towardB, out var farA);
        var towardA = -JVector.ConjugatedTransform(axis, qb);
        b.SupportMap(towardA, out var nearB);
        return JVector.Dot(axis, pb - pa) - JVector.Dot(towardA, nearB) - JVector.Dot(towardB, farA);
    }

    private void DeliverTrigger(in PhysicsEvent e)
    {
        bool enter = e.IsEnter;
        SendTrigger(e.Low, e.LowBody, e.High, enter);
        SendTrigger(e.High, e.HighBody, e.Low, enter);
    }

    private void SendTrigger(Collider self, Rigidbody? body, Collider other, bool enter)
    {
        CollectReceivers(self, body);
        long t = HooksBegin();
        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i].IsDestroyed) continue;
            if (enter) receivers[i].OnTriggerEnter(other);
            else receivers[i].OnTriggerExit(other);
        }
        HooksEnd(t);
        receivers.Clear();
    }
}
