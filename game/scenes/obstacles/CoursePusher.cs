using ChairRing.Game.Input;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The obstacle course's player: moves forward on its own, changes lane on a left or right swipe (or arrow key), and
/// stops when it reaches the end, where R starts the course again.
/// </summary>
public sealed class CoursePusher : Behaviour
{
    /// <summary>The key that starts the course again.</summary>
    public const KeyCode RestartKey = KeyCode.R;

    [Tooltip("Forward speed in world units per second.")]
    public float _Speed = 3f;
    [Tooltip("Distance between lanes, world units.")]
    public float _LaneWidth = 2.5f;
    [Tooltip("Lanes on either side of the middle one.")]
    public int _SideLanes = 1;
    [Tooltip("World z at which the course ends.")]
    public float _EndZ = 33f;
    [Tooltip("Shown when the course is done.")]
    public GameObject? _DoneLabel;

    private Rigidbody body = null!;
    private int lane;
    private readonly SwipeInput.SwipeAction left, right;

    public CoursePusher()
    {
        left = () => Steer(-1);
        right = () => Steer(1);
    }

    /// <summary>The lane aimed for: 0 in the middle, negative to the left.</summary>
    public int Lane => lane;

    /// <summary>True once the pusher has reached the end of the course.</summary>
    public bool IsFinished { get; private set; }

    protected override void Awake() => body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The CoursePusher on '{Name}' needs a Rigidbody.");

    protected override void OnEnable()
    {
        SwipeInput.OnSwipeLeft += left;
        SwipeInput.OnSwipeRight += right;
    }

    protected override void OnDisable()
    {
        SwipeInput.OnSwipeLeft -= left;
        SwipeInput.OnSwipeRight -= right;
    }

    private void Steer(int step) => lane = Math.Clamp(lane + step, -_SideLanes, _SideLanes);

    protected override void FixedUpdate()
    {
        var v = body.Velocity;
        if (IsFinished)
        {
            body.Velocity = new Vector3(0f, v.Y, 0f);
            return;
        }
        float towardsLane = Math.Clamp((lane * _LaneWidth - Transform.Position.X) * 6f, -6f, 6f);
        body.Velocity = new Vector3(towardsLane, v.Y, _Speed);
    }

    protected override void Update()
    {
        if (!IsFinished && Transform.Position.Z >= _EndZ)
        {
            IsFinished = true;
            Log.Write("COURSE: the pusher reached the end; press R to start again");
            _DoneLabel?.SetActive(true);
        }
        if (GameInput.GetKeyDown(RestartKey)) SceneLoading.LoadScene(SceneLoading.ActiveSceneName);
    }
}
