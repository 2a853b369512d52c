using ChairRing.Game.Common;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// Keeps its object at the offset from a target that it had before its first frame: snapping to the offset point in
/// every step, or approaching it along a critically damped spring, in the engine step chosen by <see cref="_Mode"/>.
/// It moves only while the game is out of its idle state, so a camera rig stays put on the start screen. The object's
/// rotation is never changed.
/// </summary>
public sealed class Follow : Behaviour
{
    [Tooltip("Approach the offset point smoothly (on) or snap to it in every step (off).")]
    public bool _Lerp;
    [Tooltip("Smooth mode only: keep the offset point's x and z inside the dead zone.")]
    public bool _StayInDeadzone = true;
    [Tooltip("The engine step in which the object moves.")]
    public FollowMode _Mode = FollowMode.Frame;
    [Header("Panning")]
    public Transform? _StartPos;
    public Transform? _PlayPos;
    public float _MaxPanDist = 5;
    [Tooltip("Smoothing time of the smooth approach, in seconds.")]
    [Range(0.01f, 1f)]
    public float smoothSpeed = 0.125f;
    public Transform? _Target;
    [Tooltip("Own world position minus the target's, taken before the first frame.")]
    public Vector3 posOffset;
    [Tooltip("Own Euler angles minus the target's (degrees), taken before the first frame.")]
    public Vector3 rotOffset;

    [NonSerialized] private Vector3 velocity;
    // Nothing gives the dead zone other bounds, so the clamp holds the offset point at x = 0 and z = 0.
    [NonSerialized] private MinMaxFloat _XRange = new(0f, 0f);
    [NonSerialized] private MinMaxFloat _ZRange = new(0f, 0f);
    [NonSerialized] private bool follow;
    [NonSerialized] private Vector3 targetPos;
    [NonSerialized] private Vector3 nextPos;

    /// <summary>True once following was switched on before the first frame (it had a target then).</summary>
    public bool IsFollowing => follow;

    protected override void Start()
    {
        if (_Target is null) return;
        TakeOffsets();
        follow = true;
    }

    /// <summary>
    /// Makes <paramref name="newTarget"/> the target and takes both offsets anew from where the two objects stand now.
    /// It does not switch following on: a follower that had no target before its first frame never follows.
    /// </summary>
    public void SetTarget(Transform newTarget)
    {
        _Target = newTarget;
        TakeOffsets();
    }

    protected override void Update()
    {
        if (_Mode == FollowMode.Frame) FollowStep(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_Mode == FollowMode.FixedStep) FollowStep(Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (_Mode == FollowMode.LateFrame) FollowStep(Time.DeltaTime);
    }

    private void TakeOffsets()
    {
        if (_Target is null) return;
        posOffset = Transform.Position - _Target.Position;
        rotOffset = Transform.EulerAngles - _Target.EulerAngles;
    }

    private void FollowStep(float deltaTime)
    {
        if (!follow || _Target.IsNullOrDestroyed() || IsGameIdle()) return;
        if (!_Lerp)
        {
            Transform.Position = _Target!.Position + posOffset;
            return;
        }
        targetPos = _Target!.Position + posOffset;
        if (_StayInDeadzone)
        {
            targetPos.X = Clamp(targetPos.X, _XRange);
            targetPos.Z = Clamp(targetPos.Z, _ZRange);
        }
        nextPos = SmoothDamping.SmoothDamp(Transform.Position, targetPos, ref velocity, smoothSpeed, float.PositiveInfinity, deltaTime);
        Transform.Position = nextPos;
    }

    // Min wins when the bounds cross, the way the dead zone was authored to read.
    private static float Clamp(float value, MinMaxFloat range)
    {
        if (value < range.min) return range.min;
        if (value > range.max) return range.max;
        return value;
    }

    // A scene without a game controller (a prop on its own, a showcase) has no idle state to wait out.
    private static bool IsGameIdle()
    {
        var game = GameController.Instance;
        return game is not null && !game.IsDestroyed && game._State == GameState.Idle;
    }
}
