namespace ChairRing.Game.Audio;

/// <summary>
/// The sounds of the game's events beside the sound manager's own: a throw, the opponent's seat, a win, a loss, each
/// step of the coin count-up, a button press, a refused purchase and a level's card, plus the rising pitch of the
/// player's streak of seats. Every sound follows the sound-effects setting of <see cref="SoundManager"/> (silent, but
/// still counted, while it is off) and varies its pitch a little, so repeats do not sound mechanical; the win and
/// loss stings duck the music. The pitch variation has its own generator: the game's shared one decides play.
/// </summary>
public sealed class GameSounds : Behaviour
{
    // One per thread, like the engine, so that engines on several threads each reach their own scene's sounds.
    [ThreadStatic] private static GameSounds? instance;

    /// <summary>The scene's event sounds: the first created once the previous one was destroyed; null in scenes without them.</summary>
    public static GameSounds? Instance => instance.IsAlive() ? instance : null;

    [Tooltip("Plays every sound of this component; its own source, so its pitches do not bend the sound manager's.")]
    public AudioSource _Source = null!;
    public AudioClip _Throw = null!;
    public AudioClip _OpponentSeat = null!;
    public AudioClip _Win = null!;
    public AudioClip _Loss = null!;
    public AudioClip _CoinTick = null!;
    public AudioClip _ButtonPress = null!;
    public AudioClip _Refused = null!;
    public AudioClip _LevelCard = null!;
    [Tooltip("Pitch added per seat of the player's streak in one level (a knock-back of an ally ends the streak).")]
    public float _StreakStep = 0.06f;
    [Tooltip("Highest pitch a streak of seats reaches.")]
    public float _StreakTop = 1.6f;
    [Tooltip("Pitch added per step of the coin count-up.")]
    public float _TickStep = 0.05f;
    [Tooltip("Highest pitch of the coin count-up's ticks.")]
    public float _TickTop = 1.8f;
    [Tooltip("Largest random change of pitch of one play, up or down.")]
    public float _PitchJitter = 0.04f;
    [Tooltip("Music volume, as a share of its own, while a win or loss sting plays.")]
    public float _DuckLevel = 0.3f;

    [NonSerialized] private int streak;
    [NonSerialized] private ulong jitterState = 0x2545F4914F6CDD1DUL;

    /// <summary>Seats in the player's current streak (0 before the first seat of the level).</summary>
    public int Streak => streak;

    protected override void Awake()
    {
        if (instance.IsNullOrDestroyed()) instance = this;
    }

    /// <summary>The player threw a character: a whoosh.</summary>
    public void Throw() => Play(_Throw, 0.7f, 1f);

    /// <summary>
    /// A character took a chair: the player's seat is the sound manager's chair-sit sound, raised by the streak of the
    /// player's seats in this level; the opponent's is a duller knock.
    /// </summary>
    public void Seat(bool isPlayer)
    {
        if (!isPlayer)
        {
            Play(_OpponentSeat, 0.8f, 1f);
            return;
        }
        var sound = SoundManager.Instance;
        if (sound.IsNullOrDestroyed()) return;
        streak++;
        sound!.PlayChairSitSound();
        // The combo's pitch is already on the source and on the voice just started: a streak only raises it.
        float streakPitch = MathF.Min(sound._PitchRange.min + _StreakStep * (streak - 1), _StreakTop);
        if (sound._AudioEffectsSource.pitch < streakPitch) sound._AudioEffectsSource.pitch = streakPitch;
    }

    /// <summary>A character was knocked back from a taken chair: the sound manager's hit (a thud); an ally's ends the streak.</summary>
    public void KnockBack(bool isPlayer)
    {
        if (isPlayer) streak = 0;
        var sound = SoundManager.Instance;
        if (!sound.IsNullOrDestroyed()) sound!.PlayEnemyHitSound();
    }

    /// <summary>The level is won: the fanfare, with the music ducked under it.</summary>
    public void Win() => Sting(_Win);

    /// <summary>The level is lost: the falling sting, with the music ducked under it.</summary>
    public void Loss() => Sting(_Loss);

    /// <summary>Step <paramref name="step"/> (from 0) of the coin count-up: a tick a little higher than the last.</summary>
    public void CoinTick(int step) => Play(_CoinTick, 0.6f, MathF.Min(1f + _TickStep * step, _TickTop), jitter: false);

    /// <summary>A button was pressed: a click.</summary>
    public void ButtonPress() => Play(_ButtonPress, 0.6f, 1f);

    /// <summary>A purchase the balance does not cover was refused: a buzz.</summary>
    public void Refused() => Play(_Refused, 0.8f, 1f, jitter: false);

    /// <summary>A level's card came up.</summary>
    public void LevelCard() => Play(_LevelCard, 0.7f, 1f);

    private void Sting(AudioClip clip)
    {
        Play(clip, 1f, 1f, jitter: false);
        var sound = SoundManager.Instance;
        if (!sound.IsNullOrDestroyed() && clip is not null) sound!.DuckMusic(clip.Length, _DuckLevel);
    }

    private void Play(AudioClip clip, float volume, float pitch, bool jitter = true)
    {
        var sound = SoundManager.Instance;
        if (clip is null || _Source.IsNullOrDestroyed() || sound.IsNullOrDestroyed()) return;
        _Source.volume = volume;
        _Source.pitch = jitter ? pitch * (1f + _PitchJitter * NextJitter()) : pitch;
        // Effects off plays at volume 0, as the sound manager's effects do.
        _Source.PlayOneShot(clip, sound!._SFXVolume);
    }

    // A value in [-1, 1) from a generator of this component's own (xorshift).
    private float NextJitter()
    {
        jitterState ^= jitterState << 13;
        jitterState ^= jitterState >> 7;
        jitterState ^= jitterState << 17;
        return (jitterState >> 40) / (float)(1UL << 23) - 1f;
    }
}
