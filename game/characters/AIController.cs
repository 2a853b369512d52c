using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Characters;

/// <summary>
/// The opponent: from the far side of the ring it throws enemies along world back in bursts, each burst a behaviour
/// drawn from the level's list, with random pauses between throws and between bursts, all a third as long once the
/// player has no allies left.
/// </summary>
public sealed class AIController : Behaviour
{
    private const float HurryFactor = 3f;

    // One per thread, like the engine, so that engines on several threads each reach their own scene's AIController.
    [ThreadStatic] private static AIController? instance;

    /// <summary>The scene's opponent.</summary>
    public static AIController? Instance { get => instance; private set => instance = value; }

    [Tooltip("The enemy character template.")]
    public EnemyCharController _EnemyPrefab = null!;
    [Tooltip("Where thrown enemies appear, on the far side of the ring.")]
    public Transform _SpawnPos = null!;
    [Tooltip("Shows the number of enemies left to throw.")]
    public TextLabel _CountTxt = null!;
    public MinMaxFloat _BehaviourWait;
    public List<AIBehviour> _AIBehaviours = new();
    private AIBehviour? _CurrentBehaviour;
    private int _EnemyThrown;
    private int enemiesCount;
    private List<Transform> enemies = new();
    // One wait for every pause of the routine, its length set before each yield.
    [NonSerialized] private readonly WaitForSeconds pause = new(0f);

    /// <summary>One burst pattern: how many throws, and the range of the pause after each.</summary>
    [Serializable]
    public sealed class AIBehviour
    {
        [Tooltip("Number of throws in one burst.")]
        public int _EnemiesToShoot;
        [Tooltip("Range of the pause after each throw of the burst, in seconds.")]
        public MinMaxFloat _ShootWait;
    }

    /// <summary>Enemies still to throw in this level.</summary>
    public int EnemiesCount
    {
        get => enemiesCount;
        set => enemiesCount = value;
    }

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
    }

    /// <summary>Takes the running level's enemy allowance and behaviours and starts throwing.</summary>
    public void StartLevel()
    {
        var level = GameController.Instance!._CurrentLevelInfo!;
        enemiesCount = level.enemiesCount;
        ShowCount();
        _AIBehaviours = level._AIBehaviours;
        _BehaviourWait = level._BehaviourWait;
        StartCoroutine(AIBehaviours());
    }

    /// <summary>The throwing routine: a first pause, then bursts until the level leaves play or a throw is due with no enemy left.</summary>
    public IEnumerator AIBehaviours()
    {
        // Nothing is thrown, and no pause counts, before the player has started the level.
        while (GameController.Instance!.IsLevelHeld) yield return null;
        yield return Wait(_BehaviourWait.random);
        while (true)
        {
            if (!IsPlaying()) yield break;
            ChooseBehaviour();
            while (_EnemyThrown > 0)
            {
                if (!IsPlaying() || enemiesCount < 1) yield break;
                enemiesCount--;
                ShowCount();
                ThrowEnemy();
                _EnemyThrown--;
                if (_CurrentBehaviour is not null) yield return Wait(Pause(_CurrentBehaviour._ShootWait));
            }
            yield return Wait(Pause(_BehaviourWait));
        }
    }

    private WaitForSeconds Wait(float seconds)
    {
        pause.Seconds = seconds;
        return pause;
    }

    private static bool IsPlaying() => GameController.Instance!._State == GameState.Gameplay;

    private void ChooseBehaviour()
    {
        if (_AIBehaviours.Count == 0)
        {
            // A level authored without behaviours still plays: one throw per burst, no pause after it.
            _CurrentBehaviour = null;
            _EnemyThrown = 1;
            return;
        }
        _CurrentBehaviour = _AIBehaviours[Rng.Range(0, _AIBehaviours.Count)];
        _EnemyThrown = _CurrentBehaviour._EnemiesToShoot;
    }

    /// <summary>A pause drawn from <paramref name="range"/>, a third as long when the player has no allies left at this moment.</summary>
    private static float Pause(MinMaxFloat range)
    {
        float pause = range.random;
        return PlayerController.Instance!.AlliesCount <= 0 ? pause / HurryFactor : pause;
    }

    private void ThrowEnemy()
    {
        var enemy = Instantiate(_EnemyPrefab, _SpawnPos.Position, _EnemyPrefab.Transform.Rotation);
        enemy.ThrowForward(-Vector3.UnitZ * GameController.Instance!._ThrowForce);
    }

    private void ShowCount() => _CountTxt.Text = enemiesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
