using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>
/// The physics library's shape of one collider, placed in its body's frame, knowing the collider it stands for.
/// Once its collider leaves, the world keeps it for the next collider that needs a shape of the same kind.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape shape, ShapeKind kind, Collider owner)
        : base(shape, JVector.Zero, JMatrix.Identity)
    {
        Kind = kind;
        Owner = owner;
    }

    public ShapeKind Kind { get; }

    public Collider Owner { get; private set; }

    /// <summary>
    /// Whether the collider was a trigger, and its layer, when this shape joined a body: the library's tree of shapes
    /// judges the shape's pairs by these while the shape is in it (its pairs are added and removed by the same
    /// judgement), and a collider that changes either has its shape built anew.
    /// </summary>
    public bool Trigger { get; private set; }

    /// <inheritdoc cref="Trigger"/>
    public int Layer { get; private set; }

    /// <summary>Takes the collider's trigger flag and layer before the shape joins a body.</summary>
    public void Settle(bool trigger, int layer)
    {
        Trigger = trigger;
        Layer = layer;
    }

    /// <summary>Forgets the collider that left, so that a spare shape keeps nothing of an old scene alive; <see cref="Reuse"/> gives it a new one.</summary>
    public void Release() => Owner = null!;

    /// <summary>
    /// Hands a spare shape to <paramref name="owner"/> with fresh ids, taken as a new inner shape and its wrapper would
    /// take them: the library orders a contact's two shapes, and the contacts it solves, by shape id, so a reused shape
    /// keeps the simulation (and every later id) exactly as a new one would leave it.
    /// </summary>
    public void Reuse(Collider owner)
    {
        Owner = owner;
        LibraryReach.RenewIds(this);
    }
}
