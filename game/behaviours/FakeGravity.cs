using ChairRing.Platform.Physics;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// Adds a constant acceleration, independent of mass, to the first rigid body on the object or its children in every
/// fixed step. The body's ordinary gravity is left as it is; the two add up.
/// </summary>
public sealed class FakeGravity : Behaviour
{
    public bool useFakeGravity;
    [Tooltip("Acceleration in world units per second squared.")]
    public Vector3 fakeGravity;
    [NonSerialized] private Rigidbody? _Rb;

    protected override void Awake() => _Rb = GetComponentInChildren<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (useFakeGravity && _Rb is not null) _Rb.AddForce(fakeGravity, ForceMode.Acceleration);
    }
}
