namespace ChairRing.Game.Audio;

/// <summary>
/// The game's sounds, made in code the first time each is asked for and shared afterwards (clips never change).
/// Effects are short, so quick combos do not smear into one another; the theme loops without a gap.
/// </summary>
public static class SoundBank
{
    // Made once per thread: engines on several threads never share a half-made clip.
    [ThreadStatic] private static AudioClip? mainTheme, levelCompletion, applause, chairSit, enemyHit, clashHit, hoopHitEnemy, itemCollect, wallBreak;
    [ThreadStatic] private static AudioClip? throwWhoosh, opponentSeat, winFanfare, lossSting, coinTick, buttonPress, refusedBuzz, levelCard;

    /// <summary>The background music: a four-chord loop for a looping source.</summary>
    public static AudioClip MainTheme => mainTheme ??= AudioSynth.ChordLoop("MainTheme",
        [[60, 64, 67], [67, 71, 74], [69, 72, 76], [65, 69, 72]], beatSeconds: 0.3f, beatsPerChord: 4, amplitude: 0.3f);

    /// <summary>A rising major arpeggio for a won level.</summary>
    public static AudioClip LevelCompletion => levelCompletion ??= AudioSynth.Arpeggio("LevelCompletion",
        [Note(72), Note(76), Note(79), Note(84)], 0.12f, amplitude: 0.45f);

    /// <summary>A soft swell of bright noise.</summary>
    public static AudioClip Applause => applause ??= AudioSynth.Mix("Applause",
        AudioSynth.Noise("ApplauseA", 1.2f, 0.25f, Envelope.Pad, brightness: 0.9f, seed: 11),
        AudioSynth.Noise("ApplauseB", 1.2f, 0.2f, Envelope.Pad, brightness: 0.6f, seed: 23));

    /// <summary>A short upward pop: a character lands on a chair.</summary>
    public static AudioClip ChairSit => chairSit ??= AudioSynth.Sweep("ChairSit", 520f, 780f, 0.12f, Waveform.Triangle, 0.5f, Envelope.Pluck);

    /// <summary>A dull thud with a falling buzz.</summary>
    public static AudioClip EnemyHit => enemyHit ??= AudioSynth.Mix("EnemyHit",
        AudioSynth.Noise("EnemyHitThud", 0.12f, 0.4f, Envelope.Hit, brightness: 0.3f, seed: 5),
        AudioSynth.Sweep("EnemyHitBuzz", 220f, 110f, 0.12f, Waveform.Square, 0.2f, Envelope.Hit));

    /// <summary>A bright crack.</summary>
    public static AudioClip ClashHit => clashHit ??= AudioSynth.Mix("ClashHit",
        AudioSynth.Noise("ClashHitCrack", 0.18f, 0.45f, Envelope.Hit, brightness: 0.9f, seed: 7),
        AudioSynth.Tone("ClashHitRing", 180f, 0.18f, Waveform.Square, 0.15f, Envelope.Hit));

    /// <summary>A clear ring.</summary>
    public static AudioClip HoopHitEnemy => hoopHitEnemy ??= AudioSynth.Tone("HoopHitEnemy", 880f, 0.15f, Waveform.Sine, 0.5f, Envelope.Pluck);

    /// <summary>A quick sparkle of three high notes.</summary>
    public static AudioClip ItemCollect => itemCollect ??= AudioSynth.Arpeggio("ItemCollect", [Note(88), Note(92), Note(95)], 0.05f, amplitude: 0.4f);

    /// <summary>A long rumble of dull noise.</summary>
    public static AudioClip WallBreak => wallBreak ??= AudioSynth.Noise("WallBreak", 0.4f, 0.6f, Envelope.Hit with { Decay = 0.35f }, brightness: 0.3f, seed: 13);

    /// <summary>A rush of air rising in brightness: a character leaves the thrower's hand.</summary>
    public static AudioClip ThrowWhoosh => throwWhoosh ??= AudioSynth.Mix("ThrowWhoosh",
        AudioSynth.Noise("ThrowAir", 0.22f, 0.35f, new Envelope(0.06f, 0.1f, 0.3f, 0.06f), brightness: 0.45f, seed: 17),
        AudioSynth.Sweep("ThrowRise", 180f, 420f, 0.2f, Waveform.Sine, 0.12f, new Envelope(0.05f, 0.1f, 0.2f, 0.05f)));

    /// <summary>A low, soft knock: the opponent takes a chair (duller than the player's pop).</summary>
    public static AudioClip OpponentSeat => opponentSeat ??= AudioSynth.Mix("OpponentSeat",
        AudioSynth.Sweep("OpponentSeatTone", 260f, 200f, 0.12f, Waveform.Sine, 0.35f, Envelope.Pluck),
        AudioSynth.Noise("OpponentSeatKnock", 0.08f, 0.2f, Envelope.Hit, brightness: 0.15f, seed: 29));

    /// <summary>A short fanfare: a rising major arpeggio ending on a held chord.</summary>
    public static AudioClip WinFanfare => winFanfare ??= AudioSynth.Mix("WinFanfare",
        AudioSynth.Arpeggio("WinFanfareRun", [Note(67), Note(72), Note(76), Note(79), Note(84), Note(84), Note(84), Note(84)], 0.09f,
            wave: Waveform.Saw, amplitude: 0.22f, envelope: new Envelope(0.004f, 0.06f, 0.5f, 0.02f)),
        Delayed("WinFanfareChord", 0.36f, AudioSynth.Chord("WinFanfareHold", [Note(72), Note(76), Note(79)], 0.5f, Waveform.Triangle, 0.4f, Envelope.Pad)));

    /// <summary>A falling minor sting: the level is lost.</summary>
    public static AudioClip LossSting => lossSting ??= AudioSynth.Mix("LossSting",
        AudioSynth.Arpeggio("LossStingSteps", [Note(67), Note(63), Note(60)], 0.16f, wave: Waveform.Square, amplitude: 0.16f,
            envelope: new Envelope(0.004f, 0.1f, 0.4f, 0.03f)),
        Delayed("LossStingSlide", 0.48f, AudioSynth.Sweep("LossStingFall", Note(55), Note(48), 0.4f, Waveform.Triangle, 0.35f, Envelope.Pluck)));

    /// <summary>A tiny bright tick: one step of the coin count-up (played higher with every step).</summary>
    public static AudioClip CoinTick => coinTick ??= AudioSynth.Mix("CoinTick",
        AudioSynth.Tone("CoinTickHigh", Note(88), 0.06f, Waveform.Sine, 0.3f, Envelope.Hit),
        AudioSynth.Tone("CoinTickLow", Note(83), 0.06f, Waveform.Triangle, 0.15f, Envelope.Hit));

    /// <summary>A soft click: a button is pressed.</summary>
    public static AudioClip ButtonPress => buttonPress ??= AudioSynth.Mix("ButtonPress",
        AudioSynth.Sweep("ButtonPressTone", 900f, 600f, 0.05f, Waveform.Triangle, 0.3f, Envelope.Hit),
        AudioSynth.Noise("ButtonPressTick", 0.02f, 0.15f, Envelope.Hit, brightness: 0.8f, seed: 31));

    /// <summary>A low double buzz: a purchase the balance does not cover is refused.</summary>
    public static AudioClip RefusedBuzz => refusedBuzz ??= AudioSynth.Mix("RefusedBuzz",
        AudioSynth.Tone("RefusedBuzzOne", 140f, 0.09f, Waveform.Square, 0.18f, Envelope.Flat),
        Delayed("RefusedBuzzGap", 0.12f, AudioSynth.Tone("RefusedBuzzTwo", 130f, 0.1f, Waveform.Square, 0.18f, Envelope.Flat)));

    /// <summary>A bright swell of two notes: a level's card comes up.</summary>
    public static AudioClip LevelCard => levelCard ??= AudioSynth.Mix("LevelCard",
        AudioSynth.Arpeggio("LevelCardNotes", [Note(76), Note(83)], 0.12f, amplitude: 0.3f),
        AudioSynth.Noise("LevelCardAir", 0.24f, 0.08f, Envelope.Pad, brightness: 0.7f, seed: 37));

    /// <summary>
    /// Gives <paramref name="sounds"/> every clip the scene left empty; clips the scene set are kept.
    /// </summary>
    public static void FillClips(GameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        sounds._Throw ??= ThrowWhoosh;
        sounds._OpponentSeat ??= OpponentSeat;
        sounds._Win ??= WinFanfare;
        sounds._Loss ??= LossSting;
        sounds._CoinTick ??= CoinTick;
        sounds._ButtonPress ??= ButtonPress;
        sounds._Refused ??= RefusedBuzz;
        sounds._LevelCard ??= LevelCard;
    }

    /// <summary>
    /// Gives <paramref name="manager"/> every clip and its music source the looping theme, where the scene left them
    /// empty; clips the scene set are kept.
    /// </summary>
    public static void FillClips(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager._LevelCompletion ??= LevelCompletion;
        manager._Applause ??= Applause;
        manager._ChairSit ??= ChairSit;
        manager._EnemyHit ??= EnemyHit;
        manager._ClashHit ??= ClashHit;
        manager._HoopHitEnemy ??= HoopHitEnemy;
        manager._ItemCollect ??= ItemCollect;
        manager._WallBreak ??= WallBreak;
        if (manager._AudioSource is { clip: null } music)
        {
            music.clip = MainTheme;
            music.loop = true;
        }
    }

    private static float Note(int midiNote) => AudioSynth.NoteFrequency(midiNote);

    // The clip with silence before it, so a mix can start it later than the others.
    private static AudioClip Delayed(string name, float seconds, AudioClip clip)
    {
        int lead = (int)MathF.Round(seconds * clip.SampleRate);
        var samples = new float[lead + clip.Samples.Length];
        clip.Samples.CopyTo(samples.AsSpan(lead));
        return AudioClip.Create(name, samples, 1, clip.SampleRate);
    }
}
