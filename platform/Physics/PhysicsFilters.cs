using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Tells the physics library which shape pairs to test and resolve: none on layers that do not touch or on bodies held
/// together by a joint, and no contact response for triggers (their overlaps are found by the world itself).
/// </summary>
internal sealed class PhysicsFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;

    public PhysicsFilters(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return world.MayTouch(a.Owner, b.Owner);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && a.Owner.IsTrigger) return false;
        if (shapeB is ColliderShape b && b.Owner.IsTrigger) return false;
        return true;
    }
}
