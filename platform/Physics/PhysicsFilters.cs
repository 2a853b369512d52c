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

    public PhysicsFilters(PhysicsWorld world) => this.world = world;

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
