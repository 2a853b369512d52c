using ChairRing.Game.Audio;
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Environment;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Flow;

/// <summary>
/// Owns the state of the running level: starts gameplay once the level is in the scene, decides after every chair
/// contact whether the level is over and who won, plays the win or loss sequence, reports the level's start and end to
/// analytics and offers the next-level, retry, reset, pause and resume operations. It also holds the tuning values
/// the thrown characters share. A controller lives for one level: every level ends with a reload of the scene.
/// </summary>
public sealed class GameController : Behaviour
{
    private const float PausedTimeScale = 0.01f;
    private const float WinCelebrationDelay = 0.2f;
    private const float WinPanelDelay = 1f;

    // One per thread, like the engine, so that engines on several threads each reach their own scene's GameController.
    [ThreadStatic] private static GameController? instance;

    /// <summary>The scene's controller.</summary>
    public static GameController? Instance { get => instance; private set => instance = value; }

    public bool _ShowHand = true;
    public GameState _State = GameState.Idle;
    [Tooltip("Speed of every thrown character, in world units per second.")]
    public float _ThrowForce;
    [Tooltip("Seated pose: y is the world height of a seated character, z how far it is moved back against its facing.")]
    public Vector3 _ChairSitOffsetPos;
    [Tooltip("Layer given to a character knocked out by an occupied chair.")]
    public string _DeadCharLayer = "";
    [Tooltip("Range of the rebound speed of a character that meets an occupied chair.")]
    public MinMaxFloat _CollisionForce;
    [Tooltip("Range of the random speed given to each free limb of a seated character.")]
    public MinMaxFloat _RandomRagdollForce;
    public Camera? _Cam;
    public UIManager _UIManager = null!;
    public EnvManager _EnvManager = null!;
    public MaterialWithString? _MatStrings;
    public LevelDetailScript? _CurrentLevelInfo;
    public GameObject _FinisParticles = null!;
    public float _EnemyActivateDist = 20;
    public Dictionary<string, object>? customEventProperties;
    public float playerZ;
    [Tooltip("Distance from its throw point beyond which a character that has touched no chair has left the play area and is removed.")]
    public float _PlayAreaDistance = 40;

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
        Application.TargetFrameRate = 60;
    }

    /// <summary>Starts gameplay on the level that <see cref="LevelManager"/> has just put into the scene.</summary>
    public void SetLevel()
    {
        _CurrentLevelInfo = LevelManager.Instance!._CurrentLevelInfo;
        _State = GameState.Gameplay;
        PlayerController.Instance!.SetLevel();
        AIController.Instance!.StartLevel();
        Analytics.GameStarted(LevelNumberText());
        _EnvManager.SetUpEnv();
    }

    /// <summary>Shows the drag tutorial; the state is left as it is.</summary>
    public void StartGame() => _UIManager.ShowDragTutorial();

    /// <summary>
    /// The end-of-level rule, run after every chair contact and whenever a character leaves the play area: the level is
    /// over when every chair is taken or neither side has characters left to throw; the player wins only by holding more
    /// chairs than the opponent.
    /// </summary>
    public void CheckForLevelComplete()
    {
        var chairs = _CurrentLevelInfo!._Chairs;
        int player = 0, enemy = 0;
        for (int i = 0; i < chairs.Count; i++)
        {
            if (chairs[i].occupiedByPlayer) player++;
            if (chairs[i].occupiedByEnemy) enemy++;
        }
        bool ringFull = player + enemy == chairs.Count;
        bool throwsLeft = PlayerController.Instance!.AlliesCount != 0 || AIController.Instance!.EnemiesCount != 0;
        if (!ringFull && throwsLeft) return;
        if (player > enemy) StartCoroutine(OnLevelComplete());
        else OnLevelFailed();
    }

    /// <summary>The win sequence: the verdict at once, the seated allies clap 0.2 s later, the win panel 1 s after that.</summary>
    public IEnumerator OnLevelComplete()
    {
        if (_State == GameState.Completed) yield break;
        _State = GameState.Completed;
        _UIManager.PayWinReward();
        Analytics.GameFinished(true, 0.0, LevelNumberText());
        yield return new WaitForSeconds(WinCelebrationDelay);
        ClapSeated(playerSide: true);
        _FinisParticles.SetActive(true);
        if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.Success);
        yield return new WaitForSeconds(WinPanelDelay);
        SendCustomEvent();
        _UIManager.OnLevelCompleted();
    }

    /// <summary>The loss sequence, all at once: the opponent's seated characters clap and the failure panel shows.</summary>
    public void OnLevelFailed()
    {
        if (_State == GameState.Failed) return;
        Analytics.GameFinished(false, 0.0, LevelNumberText());
        ClapSeated(playerSide: false);
        if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.Failure);
        _State = GameState.Failed;
        _UIManager.OnLevelFailed();
    }

    private void ClapSeated(bool playerSide)
    {
        var chairs = _CurrentLevelInfo!._Chairs;
        for (int i = 0; i < chairs.Count; i++)
        {
            var chair = chairs[i];
            bool clap = playerSide ? chair.occupiedByPlayer : chair.occupiedByEnemy;
            if (clap) chair._OccupyingChar!.GameObject.GetComponent<RagdollController>()!.SitClapAnim();
        }
    }

    /// <summary>Advances and stores the level counters, then reloads the scene for the next level.</summary>
    public void GoToNextLevel()
    {
        LevelManager.Instance!.GoToNextLevel();
        Restart();
    }

    /// <summary>Plays the same level again.</summary>
    public void OnLevelRetry() => Restart();

    /// <summary>Plays the same level again.</summary>
    public void OnLevelReset() => Restart();

    /// <summary>Reloads the scene at normal speed, also from the paused state.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        SceneLoading.LoadScene(SceneLoading.ActiveSceneName);
    }

    /// <summary>Slows game time a hundredfold (not to zero) while the HUD's pause shows.</summary>
    public void OnGamePaused() => Time.TimeScale = PausedTimeScale;

    /// <summary>Runs game time at normal speed again.</summary>
    public void OnGameResumed() => Time.TimeScale = 1f;

    /// <summary>Builds the level's property set for analytics.</summary>
    public void SendCustomEvent()
    {
        customEventProperties = new Dictionary<string, object> { ["levelNumber"] = LevelManager.Instance!._ExternalLevel };
    }

    private static string LevelNumberText() =>
        LevelManager.Instance!._ExternalLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
