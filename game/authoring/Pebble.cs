using ChairRing.Platform.Physics;

namespace ChairRing.Game.Authoring;

/// <summary>
/// A pebble the player's object shoves aside: a touch knocks it sideways away from the line x = 0 at
/// <see cref="_ForceMultiplier"/> world units per second, and when the touch ends it slides back along world −z.
/// </summary>
public sealed class Pebble : Behaviour
{
    /// <summary>The tag of the object that pushes pebbles.</summary>
    public const string PlayerTag = "Player";

    [Tooltip("Speed in world units per second.")]
    public float _ForceMultiplier = 2f;
    private Rigidbody? _Rb;

    protected override void Awake() => _Rb = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(PlayerTag)) return;
        var body = RequireBody();
        var v = body.Velocity;
        float side = Transform.Position.X < 0f ? -1f : 1f;
        body.Velocity = new Vector3(side * _ForceMultiplier, v.Y, v.Z);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.GameObject.CompareTag(PlayerTag)) return;
        var body = RequireBody();
        var v = body.Velocity;
        body.Velocity = new Vector3(v.X, v.Y, -MathF.Abs(_ForceMultiplier));
    }

    private Rigidbody RequireBody() =>
        _Rb ?? throw new InvalidOperationException($"The Pebble on '{Name}' has no Rigidbody on its object.");
}
