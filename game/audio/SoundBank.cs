namespace ChairRing.Game.Audio;

/// <summary>
/// The game's sounds, made in code the first time each is asked for and shared afterwards (clips never change).
/// Effects are short, so quick combos do not smear into one another; the theme loops without a gap.
/// </summary>
public static class SoundBank
{
    // Made once per thread: engines on several threads never share a half-made clip.
    [ThreadStatic] private static AudioClip? mainTheme, levelCompletion, applause, chairSit, enemyHit, clashHit, hoopHitEnemy, itemCollect, wallBreak;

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
}
