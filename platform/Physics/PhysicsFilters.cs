using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Tells the physics library which shape pairs to test and resolve: none with a trigger (their overlaps are found by the
/// world itself after the step), none on layers that do not touch, none between bodies held together by a joint.
/// </summary>
internal sealed class PhysicsFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;

    public PhysicsFilters(PhysicsWorld world)
    {
        this.world = world;
        Pairs = MayPair;
    }

    /// <summary>
    /// The library's tree keeps a set of every pair of shapes whose boxes overlap, and its narrow phase walks that set on
    /// every step: pairs with a trigger (a seated figure's limbs with each other and with their chair), and pairs of
    /// layers that pass through each other, are kept out of it. Judged by what each shape took when it joined (see
    /// <see cref="ColliderShape.Trigger"/>), so a pair is removed as it was added; a change of the layers' table has the
    /// world hand the tree this filter again, which rebuilds the set.
    /// </summary>
    public Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> Pairs { get; }

    private bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB);
        if (a.RigidBody == b.RigidBody || a.Trigger || b.Trigger) return false;
        return world.LayersTouch(a.Layer, b.Layer);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        // The world finds trigger overlaps itself after the step: the library's narrow phase would only be thrown away.
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        return world.MayTouch(a.Owner, b.Owner);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && a.Owner.IsTrigger) return false;
        if (shapeB is ColliderShape b && b.Owner.IsTrigger) return false;
        return true;
    }
}
