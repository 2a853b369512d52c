using ChairRing.Game.Common;

namespace ChairRing.Game.Audio;

/// <summary>
/// The game's music, effect sounds and the three player settings (music, sound effects, vibration), kept in the
/// persisted store. An effect repeated quickly rises in pitch (a combo). <see cref="_Vibration"/> is the switch every
/// haptic request of the game tests first.
/// </summary>
public partial class SoundManager : Behaviour
{
    // One per thread, like the engine, so that engines on several threads each reach their own scene's SoundManager.
    [ThreadStatic] private static SoundManager? instance;

    /// <summary>The scene's sound manager: the first one created once the previous one was destroyed.</summary>
    public static SoundManager? Instance { get => instance; private set => instance = value; }

    [Header("Settings UI")]
    public GameObject _MusicMuteObj = null!;
    public GameObject _SFXMuteObj = null!;
    public GameObject _VibratibeMuteObj = null!;
    public AudioSource _AudioSource = null!;
    public AudioSource _AudioEffectsSource = null!;

    [Header("Audio Config")]
    public float pitchStep = 0.1f;
    public MinMaxFloat _PitchRange;
    public float comboTime = 0.2f;
    public AudioClip _LevelCompletion = null!;
    public AudioClip _Applause = null!;
    public AudioClip _ChairSit = null!;
    public AudioClip _EnemyHit = null!;
    public AudioClip _ClashHit = null!;
    public AudioClip _HoopHitEnemy = null!;
    public AudioClip _ItemCollect = null!;
    public AudioClip _WallBreak = null!;

    private int chairCombo, enemyCombo, hoopHitCombo, itemCollectCombo, spikeHitCombo;
    private float lastChairSound, lastEnemySound, lastHoopHitEnemySound, lastItemCollectSound, lastSpikeHitSound;

    /// <summary>The music setting in effect: 1 on, 0 off. Set only by this component.</summary>
    [HideInInspector] public int _MusicVolume;

    /// <summary>The sound-effects setting in effect, 1 on, 0 off; also the volume scale of every effect. Set only by this component.</summary>
    [HideInInspector] public int _SFXVolume;

    /// <summary>The vibration setting in effect; every haptic request of the game tests it first. Set only by this component.</summary>
    [HideInInspector] public bool _Vibration;

    private float normalVolume;
    // The fade in progress, empty before the first and once it has ended or been stopped.
    private MusicFade? fadeOut;
    private bool isFirstRun = true;
    private float timeAtStartOfFade;
    // The one fade record of this manager, reused by every fade so that starting one makes no garbage.
    [NonSerialized] private MusicFade? fadeRecord;
    private bool ducking;
    private float duckBase = 1f, duckLevel = 1f, duckUntil;
    private const float DuckRelease = 0.2f;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
        // Made while the scene loads: the scenery fades the music out on the verdict's frame, which makes no garbage.
        fadeRecord = new MusicFade();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // A scene without a music source still starts: the settings below survive it, so this read must as well.
        if (_AudioSource is not null) normalVolume = _AudioSource.volume;
        SetVolumeLevels();
        SetVibration();
    }

    /// <summary>A selection haptic for a UI button, if vibration is on; the first click after each scene load gives none.</summary>
    public void VibrateOnUIClick()
    {
        if (isFirstRun)
        {
            isFirstRun = false;
            return;
        }
        if (_Vibration) Util.Vibrate(HapticKind.Selection);
    }
}
