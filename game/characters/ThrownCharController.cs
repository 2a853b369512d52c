using ChairRing.Game.Audio;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Characters;

/// <summary>
/// The controller on the root of a thrown character, ally or enemy: starts the straight flight, decides once, at the
/// first chair it touches, whether it sits (a free chair) or is knocked back (an occupied one), and runs the
/// end-of-level rule after every chair contact. A character that touches no chair and flies out of the play area is
/// removed, and the rule runs then too, so a level whose last throws all miss still ends.
/// </summary>
public abstract class ThrownCharController : Behaviour
{
    public RagdollController _Ragdoll = null!;
    public ChairScript? _InteractedChair;

    [NonSerialized] private bool flying;
    [NonSerialized] private Vector3 throwOrigin;

    /// <summary>True when a chair this character takes counts for the player.</summary>
    private protected abstract bool isPlayer { get; }

    [NonSerialized] private FigureLook? look;

    protected override void Awake()
    {
        _Ragdoll = GetComponent<RagdollController>()!;
        look = GetComponent<FigureLook>();
    }

    protected override void Update()
    {
        if (!flying || _InteractedChair is not null) return;
        float range = GameController.Instance!._PlayAreaDistance;
        if (Vector3.DistanceSquared(FlightPosition(), throwOrigin) <= range * range) return;
        Settle();
        Destroy(GameObject);
        GameController.Instance.CheckForLevelComplete();
    }

    /// <summary>Starts the flight: gravity off, ragdoll on, and every body given <paramref name="force"/> as a velocity change (world units per second).</summary>
    public void ThrowForward(Vector3 force)
    {
        _Ragdoll.GravityToggle(false);
        _Ragdoll.ActivateRagdoll();
        _Ragdoll.ApplyForceOnAll(force);
        throwOrigin = FlightPosition();
        look?.BeginFlight();
        if (!flying) GameController.Instance!.OnThrowLaunched();
        flying = true;
    }

    /// <summary>The flight is over (seated, turned away or gone): the end-of-level rule no longer waits for it.</summary>
    private void Settle()
    {
        if (!flying) return;
        flying = false;
        var controller = GameController.Instance;
        if (controller.IsAlive()) controller!.OnThrowSettled();
    }

    protected override void OnDestroy() => Settle();

    /// <summary>
    /// A limb touched <paramref name="chair"/>. The first contact decides: the character is moved to the chair, then
    /// sits on a free chair or is knocked back from an occupied one. Every contact runs the end-of-level rule.
    /// </summary>
    public void OnCollidedWithChair(ChairScript chair)
    {
        if (_InteractedChair is null)
        {
            Settle();
            Transform.Position = chair.Transform.Position;
            if (chair._Occupied) KnockBackFrom(chair);
            else
            {
                SitOnChair();
                _InteractedChair = chair;
                chair.OnCharacterCollided(_Ragdoll, isPlayer);
                ShowSeat(chair);
            }
        }
        GameController.Instance!.CheckForLevelComplete();
    }

    /// <summary>
    /// Starts the seat routine of the ragdoll, owned by this controller: the pose at once, the hold 0.2 s later. Run as
    /// a one-wait routine of this controller (the same frames and the same stop rules as the ragdoll's
    /// <see cref="RagdollController.ConstraintOnChair"/>), so a seat makes no garbage.
    /// </summary>
    public void SitOnChair()
    {
        _Ragdoll.BeginSitPose();
        StartDelayedRoutine(nameof(HoldOnChairAfterPose), RagdollController.SitPoseSeconds);
    }

    private void HoldOnChairAfterPose() => _Ragdoll.HoldOnChair();

    // The seat's look: the figure squashes into it, the chair pops, dust puffs up from the seat.
    private void ShowSeat(ChairScript chair)
    {
        look?.Seat();
        chair.GetComponent<ChairPop>()?.Play();
        GameController.Instance!.GetComponent<SeatPuff>()?.Play(chair.Transform.Position + new Vector3(0f, ChairSeatHeight, 0f));
    }

    /// <summary>Height of a chair's seat above its base, where a seat's dust rises, world units.</summary>
    public const float ChairSeatHeight = 0.6f;

    private void KnockBackFrom(ChairScript chair)
    {
        look?.EndFlight();
        _InteractedChair = chair;
        var direction = NormalizedOrZero(_Ragdoll._ChildRBs[0].Velocity);
        float speed = GameController.Instance!._CollisionForce.random;
        _Ragdoll.CharCollidedWithChar(-direction * speed);
        GameController.Instance.GetComponent<KnockOutLook>()?.Play(GameObject, direction);
        GameSounds.Instance?.KnockBack(isPlayer);
    }

    /// <summary>Where the flying figure is: its first body (the root's own when it has one), else the root.</summary>
    private Vector3 FlightPosition() =>
        _Ragdoll._ChildRBs.Count > 0 ? _Ragdoll._ChildRBs[0].Position : Transform.Position;

    /// <summary>A body at rest has no direction to reverse: its rebound is zero rather than undefined.</summary>
    private static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
