using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>The physics library's shape of one collider, placed in its body's frame, knowing the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
