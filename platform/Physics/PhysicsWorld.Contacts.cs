using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using ChairRing.Platform.Core;
using Jitter2.Dynamics;

namespace ChairRing.Platform.Physics;

// Contacts come from the library's begin and end events (raised inside the step, queued here); trigger overlaps are
// found by the world after the step (PhysicsWorld.Triggers), because the library neither flags triggers nor tests
// kinematic and static pairs. Pairs that end because a side left the world are ended here too. Everything queued is
// delivered after the step, sorted by collider pair, so a replay makes the same calls in the same order.
public sealed partial class PhysicsWorld
{
    // Sized for a level full of figures, so that the collections rarely grow during play.
    private readonly Dictionary<long, ColliderPair> contactPairs = new(512);
    private readonly Dictionary<long, ColliderPair> triggerPairs = new(256);
    private readonly List<long> scratchKeys = new(64);
    private readonly List<Component> receivers = new(16);
    private List<PhysicsEvent> pending = new(128);
    private List<PhysicsEvent> delivering = new(128);
    private readonly Collision collisionLow = new();
    private readonly Collision collisionHigh = new();
    private readonly Action<Arbiter> onBegin;
    private readonly Action<Arbiter> onEnd;
    private int sequence;

    /// <summary>
    /// Serves both the library's pair filter and the trigger scan. A collider without a holder
    /// cannot be held by a joint, so it skips the joint lookup.
    /// </summary>
    internal bool MayTouch(Collider a, Collider b)
    {
        if (!LayersTouch(a.layer, b.layer)) return false;
        return a.holder is null || b.holder is null || !AreJoined(a.holder, b.holder);
    }

    private static long PairKey(Collider a, Collider b) => PairKey(a.id, b.id);

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!shapeOwners.TryGetValue(key.Key1, out var c1) || !shapeOwners.TryGetValue(key.Key2, out var c2)) return;
        long pairKey = PairKey(c1, c2);
        // The table is keyed by collider, not by shape or arbiter, so a begin event for a pair
        // already listed queues no second enter.
        if (contactPairs.ContainsKey(pairKey)) return;
        var pair = MakePair(c1, c2, key.Key1, key.Key2);
        contactPairs.Add(pairKey, pair);
        Queue(PhysicsEventKind.ContactBegan, pairKey, pair);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!shapeOwners.TryGetValue(key.Key1, out var c1) || !shapeOwners.TryGetValue(key.Key2, out var c2)) return;
        long pairKey = PairKey(c1, c2);
        if (!contactPairs.Remove(pairKey, out var pair)) return;
        Queue(PhysicsEventKind.ContactEnded, pairKey, pair);
    }

    /// <summary>
    /// Orders the colliders by id but leaves the shape keys in the order given. With c1 of id 9 and
    /// c2 of id 4, Low is 4 and High is 9, yet ShapeKey1 still belongs to 9; lookups by shape key
    /// must therefore try both orders.
    /// </summary>
    private static ColliderPair MakePair(Collider c1, Collider c2, ulong shape1, ulong shape2)
    {
        bool firstLow = c1.id < c2.id;
        return new ColliderPair
        {
            Low = firstLow ? c1 : c2,
            High = firstLow ? c2 : c1,
            ShapeKey1 = shape1,
            ShapeKey2 = shape2,
        };
    }

    private void Queue(PhysicsEventKind kind, long key, in ColliderPair pair)
    {
        // Delivery sorts by collider pair, low id first: a pair stored the other way round would reach its components
        // in another order than in a replay of the same run.
        Debug.Assert(pair.Low.id < pair.High.id, $"A pair of '{pair.Low.Name}' and '{pair.High.Name}' is stored high id first.");
        pending.Add(new PhysicsEvent
        {
            Kind = kind,
            Key = key,
            Sequence = sequence++,
            Low = pair.Low,
            High = pair.High,
            LowBody = pair.Low.holder,
            HighBody = pair.High.holder,
            RelativeVelocity = VelocityOf(pair.Low) - VelocityOf(pair.High),
            ShapeKey1 = pair.ShapeKey1,
            ShapeKey2 = pair.ShapeKey2,
        });
    }

    private static Vector3 VelocityOf(Collider c)
    {
        if (c.holder?.body is { } b) return b.Velocity.ToNumerics();
        if (c.staticBody is { } s) return s.Velocity.ToNumerics();
        return Vector3.Zero;
    }

    /// <summary>Ends every contact and overlap of a collider that leaves the world or is rebuilt.</summary>
    // A collider that leaves the world (disabled, deactivated or destroyed) leaves its pairs without calls: the
    // pairs are forgotten, so coming back inside starts them afresh. A collider rebuilt in place (new size, layer or
    // body) ends its pairs with calls, and they begin again if they still touch.
    private void EndPairsOf(Collider c, bool notify)
    {
        EndPairs(contactPairs, PhysicsEventKind.ContactEnded, c, static (_, _) => true, 0, removeArbiters: false, notify);
        EndPairs(triggerPairs, PhysicsEventKind.TriggerLeft, c, static (_, _) => true, 0, removeArbiters: false, notify);
    }

    // The filters take their values as state rather than capturing them, so that ending pairs makes no garbage.
    private void EndPairs<T>(Dictionary<long, ColliderPair> pairs, PhysicsEventKind kind, Collider? of, Func<ColliderPair, T, bool> where, T state, bool removeArbiters, bool notify = true)
    {
        if (pairs.Count == 0) return;
        scratchKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (of is not null && pair.Low != of && pair.High != of) continue;
            if (!where(pair, state)) continue;
            scratchKeys.Add(key);
        }
        foreach (var key in scratchKeys)
        {
            pairs.Remove(key, out var pair);
            if (notify) Queue(kind, key, pair);
            if (removeArbiters) RemoveArbiter(pair);
        }
        scratchKeys.Clear();
    }

    private void RemoveArbiter(in ColliderPair pair)
    {
        if (world.GetArbiter(pair.ShapeKey1, pair.ShapeKey2, out var arbiter) || world.GetArbiter(pair.ShapeKey2, pair.ShapeKey1, out arbiter))
            world.Remove(arbiter);
    }

    /// <summary>A body turned kinematic is no longer tested against static and kinematic colliders: those contacts end now.</summary>
    private void EndContactsWithoutDynamicSide(Rigidbody rb) =>
        EndPairs(contactPairs, PhysicsEventKind.ContactEnded, null,
            static (p, rb) => (p.Low.holder == rb || p.High.holder == rb) && !IsDynamic(p.Low) && !IsDynamic(p.High), rb, removeArbiters: true);

    private static bool IsDynamic(Collider c) => c.holder is { IsKinematic: false };

    private void EndContactsBetween(Rigidbody a, Rigidbody b) =>
        EndPairs(contactPairs, PhysicsEventKind.ContactEnded, null,
            static (p, s) => (p.Low.holder == s.a && p.High.holder == s.b) || (p.Low.holder == s.b && p.High.holder == s.a), (a, b), removeArbiters: true);

    private void EndContactsOfLayers(int layerA, int layerB)
    {
        EndPairs(contactPairs, PhysicsEventKind.ContactEnded, null,
            static (p, s) => (p.Low.layer == s.layerA && p.High.layer == s.layerB) || (p.Low.layer == s.layerB && p.High.layer == s.layerA), (layerA, layerB), removeArbiters: true);
    }

    // Returns the clock ticks spent in the components' hooks while profiling (0 otherwise).
    private long Deliver(FrameProfile profile)
    {
        if (pending.Count == 0) return 0;
        hookTicks = 0;
        hookProfile = profile.Enabled ? profile : null;
        (pending, delivering) = (delivering, pending);
        SortForDelivery(CollectionsMarshal.AsSpan(delivering));
        for (int i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            if (e.IsContact)
            {
                counts.ContactEvents++;
                DeliverContact(in e);
            }
            else
            {
                counts.TriggerEvents++;
                DeliverTrigger(in e);
            }
        }
        delivering.Clear();
        if (hookProfile is not null && hookTicks > 0) hookProfile.Add(ProfilePhase.PhysicsHooks, hookTicks);
        hookProfile = null;
        return hookTicks;
    }

    private FrameProfile? hookProfile;
    private long hookTicks;

    private long HooksBegin() => hookProfile is null ? 0 : hookProfile.Now();

    private void HooksEnd(long started)
    {
        if (started != 0 && hookProfile is not null) hookTicks += hookProfile.Now() - started;
    }

    // An insertion sort: a step queues few changes, and List.Sort with a comparer allocates a delegate on every call.
    private static void SortForDelivery(Span<PhysicsEvent> events)
    {
        var order = PhysicsEventOrder.Instance;
        for (int i = 1; i < events.Length; i++)
        {
            var e = events[i];
            int j = i - 1;
            // Larger events move one place right until e fits. Keys 20, 10, 10 with sequences 0,
            // 1, 2 end as 10 (1), 10 (2), 20 (0), so an exit and re-entry of one pair keep the
            // order they happened in.
            while (j >= 0 && order.Compare(events[j], e) > 0)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }

    /// <summary>
    /// Each side is given the other collider, and the high side gets the velocity negated to match
    /// its point of view. Exit events get no contact points.
    /// </summary>
    private void DeliverContact(in PhysicsEvent e)
    {
        bool enter = e.IsEnter;
        collisionLow.Reset(e.High, e.HighBody, e.RelativeVelocity);
        collisionHigh.Reset(e.Low, e.LowBody, -e.RelativeVelocity);
        if (enter) FillContactPoints(in e);
        SendCollision(e.Low, e.LowBody, collisionLow, enter);
        SendCollision(e.High, e.HighBody, collisionHigh, enter);
    }

    private void FillContactPoints(in PhysicsEvent e)
    {
        // Without an arbiter under either key order the enter event still goes out, just with no
        // points.
        if (!world.GetArbiter(e.ShapeKey1, e.ShapeKey2, out var arbiter) && !world.GetArbiter(e.ShapeKey2, e.ShapeKey1, out arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        var origin = arbiter.Body1.Position.ToNumerics();
        var lowCenter = CenterOf(e.Low);
        uint mask = data.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref ContactAt(ref data, i);
            var point = origin + c.RelativePosition1.ToNumerics();
            var n = c.Normal.ToNumerics();
            // Turns the normal towards the low collider's centre, whichever way the library
            // reported it. With the centre 1 above the point and a normal of (0, -1, 0), the dot
            // product is -1 and the normal becomes (0, 1, 0); the high side gets the opposite.
            if (Vector3.Dot(n, lowCenter - point) < 0f) n = -n;
            collisionLow.AddContact(new ContactPoint(point, n, e.Low, e.High));
            collisionHigh.AddContact(new ContactPoint(point, -n, e.High, e.Low));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Vector3 CenterOf(Collider c) => c.IsDestroyed || c.owner is null ? Vector3.Zero : c.Transform.TransformPoint(c.LocalCenter);

    private void SendCollision(Collider self, Rigidbody? body, Collision collision, bool enter)
    {
        CollectReceivers(self, body);
        long t = HooksBegin();
        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i].IsDestroyed) continue;
            if (enter) receivers[i].OnCollisionEnter(collision);
            else receivers[i].OnCollisionExit(collision);
        }
        HooksEnd(t);
        receivers.Clear();
    }

    /// <summary>The awakened components of the collider's object and of its body's object, if that is another one.</summary>
    private void CollectReceivers(Collider self, Rigidbody? body)
    {
        receivers.Clear();
        AddReceivers(self.owner);
        var bodyObject = body?.owner;
        // When collider and body share an object, adding it again would call each component twice.
        if (bodyObject is not null && bodyObject != self.owner) AddReceivers(bodyObject);
    }

    private void AddReceivers(GameObject? go)
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.Components;
        // Copies the components into the receivers list, so a callback that adds or removes
        // components does not disturb the loop that is sending.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.awakened && !c.IsDestroyed && c is not Transform) receivers.Add(c);
        }
    }
}
