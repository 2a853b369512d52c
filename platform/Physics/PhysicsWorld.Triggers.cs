using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

// Trigger overlaps, found by the world after each step with geometry of its own (the library neither flags triggers
// nor tests kinematic and static pairs), queued as pairs like contacts and delivered with them (PhysicsWorld.Contacts).
public sealed partial class PhysicsWorld
{
    // The largest side of the box a group of neighbouring triggers queries with, in world units.
    private const float TriggerGroupSize = 3f;

    private readonly Collider?[] triggerGroup = new Collider?[16];
    private readonly JBoundingBox[] triggerBoxes = new JBoundingBox[16];
    private TriggerHit[] triggerHits = new TriggerHit[64];
    private int[] touchingHits = new int[64];
    private int triggerStamp;
    private int stampedPairs;

    // Triggers listed one after another are mostly neighbours (the limbs of one figure, a chair and the figure on it): they
    // query the tree once with the box around them all, and each then keeps the hits that touch its own box. That finds
    // exactly the pairs one query per trigger would, for a fraction of the tree walks.
    private void FindTriggerOverlaps()
    {
        if (triggersChanged) GatherTriggers();
        int stamp = ++triggerStamp;
        stampedPairs = 0;
        int members = 0;
        JBoundingBox around = default;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!t.IsTrigger || t.shape is null) continue;
            var box = t.shape.WorldBoundingBox;
            if (members > 0)
            {
                JBoundingBox.CreateMerged(around, box, out var merged);
                if (members < triggerGroup.Length && IsCompact(merged))
                {
                    around = merged;
                    triggerGroup[members] = t;
                    triggerBoxes[members++] = box;
                    continue;
                }
                FindOverlapsOfGroup(around, members, stamp);
            }
            around = box;
            triggerGroup[0] = t;
            triggerBoxes[0] = box;
            members = 1;
        }
        if (members > 0) FindOverlapsOfGroup(around, members, stamp);
        Array.Clear(triggerGroup);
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

    // The triggers in the world, in the order of the colliders' list (which sets the groups), gathered again only after a
    // collider joined, left or was rebuilt (a collider becomes or stops being a trigger only by being rebuilt).
    private readonly List<Collider> triggers = new(512);
    private bool triggersChanged;

    private void GatherTriggers()
    {
        triggers.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger && c.shape is not null) triggers.Add(c);
        }
        triggersChanged = false;
    }

    // A group's box stays about the size of a figure on its chair: a larger one would bring in more hits than it saves walks.
    private static bool IsCompact(in JBoundingBox box)
    {
        var size = box.Max - box.Min;
        return size.X <= TriggerGroupSize && size.Y <= TriggerGroupSize && size.Z <= TriggerGroupSize;
    }

    // What a group's members test of each hit, read once per query into one array: most member and hit pairs are the
    // limbs of one figure, which the layer and order checks turn down before any box is looked at.
    private struct TriggerHit
    {
        public ColliderShape? Shape;
        public Collider Owner;
        public JBoundingBox Box;
        public uint LayerBit;
        public int Id;
        public bool IsTrigger;
    }

    // The tree hands its hits straight to the group's array, in the order it finds them.
    private struct TriggerHitSink : ISink<IDynamicTreeProxy>
    {
        public PhysicsWorld World;
        public int Count;

        public void Add(in IDynamicTreeProxy proxy) => World.NoteTriggerHit(proxy, Count++);
    }

    private void NoteTriggerHit(IDynamicTreeProxy proxy, int h)
    {
        if (h == triggerHits.Length) Array.Resize(ref triggerHits, h * 2);
        ref var hit = ref triggerHits[h];
        if (proxy is not ColliderShape s)
        {
            hit.Shape = null;
            return;
        }
        var owner = s.Owner;
        hit.Shape = s;
        hit.Owner = owner;
        hit.Box = s.WorldBoundingBox;
        hit.LayerBit = 1u << owner.layer;
        hit.Id = owner.id;
        hit.IsTrigger = owner.IsTrigger;
    }

    private void FindOverlapsOfGroup(in JBoundingBox around, int members, int stamp)
    {
        var sink = new TriggerHitSink { World = this };
        world.DynamicTree.Query(ref sink, around);
        int hits = sink.Count;
        if (touchingHits.Length < hits) touchingHits = new int[hits * 2];
        int touching = 0, touchingLayer = -1;
        for (int m = 0; m < members; m++)
        {
            var t = triggerGroup[m]!;
            var shape = t.shape!;
            ref var box = ref triggerBoxes[m];
            int id = t.id;
            // Members come in runs of one layer (a chair, then its figure's limbs): each run keeps the hits on layers it touches.
            if (t.layer != touchingLayer)
            {
                touchingLayer = t.layer;
                touching = HitsTouching(layerCollides[t.layer], hits);
            }
            for (int k = 0; k < touching; k++)
            {
                ref var hit = ref triggerHits[touchingHits[k]];
                if (hit.Owner == t || (hit.IsTrigger && hit.Id < id) || JBoundingBox.Disjoint(hit.Box, box)) continue;
                var other = hit.Owner;
                var otherShape = hit.Shape!;
                if (!MayTrigger(t, other) || !Overlaps(shape, otherShape)) continue;
                long key = PairKey(t, other);
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(triggerPairs, key, out bool existed);
                if (!existed)
                {
                    pair = MakePair(t, other, shape.ShapeId, otherShape.ShapeId);
                    Queue(PhysicsEventKind.TriggerEntered, key, pair);
                }
                if (pair.Stamp == stamp) continue;
                pair.Stamp = stamp;
                stampedPairs++;
            }
        }
        Array.Clear(triggerHits, 0, hits);
    }

    private int HitsTouching(uint layers, int hits)
    {
        int n = 0;
        for (int h = 0; h < hits; h++)
        {
            ref var hit = ref triggerHits[h];
            if (hit.Shape is not null && (layers & hit.LayerBit) != 0) touchingHits[n++] = h;
        }
        return n;
    }

    private bool MayTrigger(Collider a, Collider b)
    {
        if (a.holder is null && b.holder is null) return false;
        if (a.holder is not null && a.holder == b.holder) return false;
        return MayTouch(a, b);
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        // Most overlaps a step finds are deep and lasting (a seated figure inside its chair). A point well inside both
        // shapes settles those without the library's iterative test, which would say the same: first the centre of one
        // inside the other, then the point of one nearest to the other's centre.
        var cb = CentreOf(b, qb, pb);
        if (HoldsDeep(a, qa, pa, cb) || HoldsDeep(b, qb, pb, CentreOf(a, qa, pa))) return true;
        if (DeepPointNear(a, qa, pa, cb, out var inA) && HoldsDeep(b, qb, pb, inA)) return true;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    // How far inside both shapes a point must be for the shortcut: far beyond the library's own tolerance (1e-4) and rounding.
    private const float DeepInside = 1e-3f;

    // The shapes the colliders make are centred on their own origin.
    private static JVector CentreOf(ColliderShape s, in JQuaternion q, in JVector p) => p + JVector.Transform(s.Translation, q);

    // From world space into the shape's own frame: the body's frame first, then the shape's turn (a rotation: see how
    // shapes are attached), and back.
    private static JVector ToShape(ColliderShape s, in JQuaternion q, in JVector p, in JVector point) =>
        JVector.TransposedTransform(JVector.ConjugatedTransform(point - p, q) - s.Translation, s.Transformation);

    private static JVector FromShape(ColliderShape s, in JQuaternion q, in JVector p, in JVector local) =>
        p + JVector.Transform(JVector.Transform(local, s.Transformation) + s.Translation, q);

    /// <summary>True when <paramref name="point"/> (world space) lies inside the shape by at least <see cref="DeepInside"/>.</summary>
    private static bool HoldsDeep(ColliderShape s, in JQuaternion q, in JVector p, in JVector point)
    {
        var local = ToShape(s, q, p, point);
        var inner = s.OriginalShape;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                var h = ((BoxShape)inner).Size * 0.5f;
                return MathF.Abs(local.X) <= h.X - DeepInside && MathF.Abs(local.Y) <= h.Y - DeepInside && MathF.Abs(local.Z) <= h.Z - DeepInside;
            case ShapeKind.Sphere:
                float r = ((SphereShape)inner).Radius - DeepInside;
                return r > 0f && local.LengthSquared() <= r * r;
            default:
                var capsule = (CapsuleShape)inner;
                float cr = capsule.Radius - DeepInside;
                float half = capsule.Length * 0.5f;
                float y = MathF.Max(0f, MathF.Abs(local.Y) - half);
                return cr > 0f && local.X * local.X + y * y + local.Z * local.Z <= cr * cr;
        }
    }

    /// <summary>The point of the shape, shrunk by <see cref="DeepInside"/> (and a little more), nearest to <paramref name="point"/>.</summary>
    private static bool DeepPointNear(ColliderShape s, in JQuaternion q, in JVector p, in JVector point, out JVector nearest)
    {
        // Twice the depth, so that rounding on the way back to world space cannot take the point out of the shape's core.
        const float inset = 2f * DeepInside;
        var local = ToShape(s, q, p, point);
        nearest = default;
        var inner = s.OriginalShape;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                var h = ((BoxShape)inner).Size * 0.5f - new JVector(inset);
                if (h.X <= 0f || h.Y <= 0f || h.Z <= 0f) return false;
                local = new JVector(Math.Clamp(local.X, -h.X, h.X), Math.Clamp(local.Y, -h.Y, h.Y), Math.Clamp(local.Z, -h.Z, h.Z));
                break;
            case ShapeKind.Sphere:
                if (!ClampToBall(ref local, ((SphereShape)inner).Radius - inset)) return false;
                break;
            default:
                var capsule = (CapsuleShape)inner;
                float half = capsule.Length * 0.5f;
                var axis = new JVector(0f, Math.Clamp(local.Y, -half, half), 0f);
                var across = local - axis;
                if (!ClampToBall(ref across, capsule.Radius - inset)) return false;
                local = axis + across;
                break;
        }
        nearest = FromShape(s, q, p, local);
        return true;
    }

    private static bool ClampToBall(ref JVector v, float radius)
    {
        if (!(radius > 0f)) return false;
        float length = v.Length();
        if (length > radius) v *= radius / length;
        return true;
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
        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i].IsDestroyed) continue;
            if (enter) receivers[i].OnTriggerEnter(other);
            else receivers[i].OnTriggerExit(other);
        }
        receivers.Clear();
    }
}
