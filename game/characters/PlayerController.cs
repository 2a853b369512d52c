using ChairRing.Game.Audio;
using ChairRing.Game.Behaviours;
using ChairRing.Game.Bonus;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.UI;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Characters;

/// <summary>
/// The player's side: every tap during play throws one ally from the spawn point straight along world forward, until
/// the level's allowance is used up; a tap with none left plays the empty-hand feedback instead.
/// </summary>
public sealed class PlayerController : Behaviour
{
    // One per thread, like the engine, so that engines on several threads each reach their own scene's PlayerController.
    [ThreadStatic] private static PlayerController? instance;

    /// <summary>The scene's thrower.</summary>
    public static PlayerController? Instance { get => instance; private set => instance = value; }

    public Camera? _Cam;
    public CameraShake? _CamShake;
    public Transform? _Splash;
    public GameObject? _Hand;
    [Tooltip("Shown when the player taps with no allies left; its effect plays when it becomes active.")]
    public GameObject _FeedbackAnim = null!;
    [Tooltip("Shows the number of allies left to throw.")]
    public TextLabel _CountTxt = null!;
    [Tooltip("The ally character template.")]
    public Transform _AllyPrefab = null!;
    [Tooltip("Where thrown allies appear.")]
    public Transform _SpawnPos = null!;
    public string _UIPool = "";
    public Transform? _ScoreAnim;
    private int killCount;
    public int score;
    private LevelDetailScript? _CurrentLevelInfo;
    private int alliesCount;
    private BonusTile? lastTileTouched;

    /// <summary>Read and written only through this property.</summary>
    public int KillCount
    {
        get => killCount;
        set => killCount = value;
    }

    /// <summary>Allies still to throw in this level.</summary>
    public int AlliesCount
    {
        get => alliesCount;
        set => alliesCount = value;
    }

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
    }

    protected override void OnEnable() => TouchManager.OnTouchDown += OnTouchDown;

    protected override void OnDisable() => TouchManager.OnTouchDown -= OnTouchDown;

    /// <summary>Takes the running level's ally allowance and shows it.</summary>
    public void SetLevel()
    {
        _CurrentLevelInfo = GameController.Instance!._CurrentLevelInfo;
        alliesCount = _CurrentLevelInfo!.alliesCount;
        ShowCount();
    }

    /// <summary>Most figures built ahead for one level: every authored allowance (at most 48), not the 99 a level file may ask for.</summary>
    internal const int MaxPreparedCopies = 50;

    /// <summary>How many figures are built ahead for a level's <paramref name="allowance"/> of throws.</summary>
    internal static int PreparedCopies(int allowance) => Math.Clamp(allowance, 0, MaxPreparedCopies);

    /// <summary>
    /// Readies the physics world's spare bodies and shapes for a level whose throws hand out up to
    /// <paramref name="allies"/> copies of <paramref name="allyFigure"/> and <paramref name="enemies"/> of
    /// <paramref name="enemyFigure"/>, all of which may be in play at once: a throw's limbs then join the world without
    /// new ones. Run at the level's start.
    /// </summary>
    internal static void ReservePhysicsForThrows(GameObject allyFigure, int allies, GameObject enemyFigure, int enemies)
    {
        var colliders = new List<Collider>();
        var perKind = new Dictionary<Type, (Collider First, int Count)>();
        CountColliders(allyFigure, allies, colliders, perKind);
        CountColliders(enemyFigure, enemies, colliders, perKind);
        foreach (var (_, (first, count)) in perKind) first.ReserveSpareShapes(count);
        var bodies = new List<Rigidbody>();
        Physics.ReserveSpareBodies(BodiesOf(allyFigure, bodies) * PreparedCopies(allies) + BodiesOf(enemyFigure, bodies) * PreparedCopies(enemies));
    }

    private static int BodiesOf(GameObject figure, List<Rigidbody> bodies)
    {
        bodies.Clear();
        figure.GetComponentsInChildren(bodies, includeInactive: true);
        return bodies.Count;
    }

    // A figure's colliders, times its copies, per kind of collider (the kind of shape each takes).
    private static void CountColliders(GameObject figure, int copies, List<Collider> colliders, Dictionary<Type, (Collider First, int Count)> perKind)
    {
        copies = PreparedCopies(copies);
        colliders.Clear();
        figure.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            var kind = c.GetType();
            perKind[kind] = perKind.TryGetValue(kind, out var seen) ? (seen.First, seen.Count + copies) : (c, copies);
        }
    }

    /// <summary>
    /// One throw attempt per touch that begins, always straight ahead. A touch that begins over a button that can be
    /// pressed, or anywhere on an open panel or overlay (pause, settings, results), is the UI's and throws nothing (<paramref name="pos"/>, pixels with y up, is used only for that), and
    /// nothing is thrown while the level is held before it starts, except by the tap that dismisses the tap tutorial.
    /// </summary>
    public void OnTouchDown(Vector3 pos)
    {
        var game = GameController.Instance!;
        if (game._State != GameState.Gameplay || (game.IsLevelHeld && !game.IsHeldForTutorial)) return;
        var point = new Vector2(pos.X, pos.Y);
        if (Util.IsOverInteractableButton(point) || Util.IsOverPanel(point)) return;
        ThrowAttempt();
    }

    /// <summary>
    /// One throw attempt as a tap on the play field makes it (the keyboard's throw): nothing before or after play. The
    /// first attempt behind the tap tutorial lets the level run and throws.
    /// </summary>
    public void ThrowAttempt()
    {
        var game = GameController.Instance!;
        if (game._State == GameState.Gameplay && game.IsHeldForTutorial) game.ReleaseHold();
        if (game._State != GameState.Gameplay || game.IsLevelHeld) return;
        if (alliesCount <= 0)
        {
            // Deactivating first restarts the effect even while a previous one still plays.
            _FeedbackAnim.SetActive(false);
            _FeedbackAnim.SetActive(true);
            return;
        }
        if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.LightImpact);
        alliesCount--;
        ShowCount();
        var ally = Instantiate(_AllyPrefab.GameObject, _SpawnPos.Position, _AllyPrefab.Rotation);
        ally.GetComponent<AllyCharController>()!.ThrowForward(Vector3.UnitZ * ThrowSpeed);
        GameSounds.Instance?.Throw();
    }

    /// <summary>The speed allies are thrown at, world units per second: the tuned speed raised by the speed upgrade's gain.</summary>
    public static float ThrowSpeed
    {
        get
        {
            var upgrades = IncrementalSystem.Instance;
            return GameController.Instance!._ThrowForce * (1f + (upgrades.IsAlive() ? MathF.Max(0f, upgrades!.CurrentSpeedIncrease) : 0f));
        }
    }

    /// <summary>Remembers the bonus tile last passed.</summary>
    public void TileHit(BonusTile tile) => lastTileTouched = tile;

    /// <summary>Starts the HUD's level-progress display.</summary>
    public void UpdateProgress() => GameController.Instance!._UIManager.UpdateLevelProgress();

    /// <summary>Waits 0.1 s of game time.</summary>
    public IEnumerator ReachedFinishLine()
    {
        yield return finishLineWait;
    }

    private static readonly WaitForSeconds finishLineWait = new(0.1f);

    private void ShowCount() => _CountTxt.Text = alliesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
