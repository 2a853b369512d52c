using ChairRing.Game.Audio;
using ChairRing.Game.Common;
using ChairRing.Platform.Audio;

namespace ChairRing.Game.Tests.Fixtures;

/// <summary>
/// The one sound fixture of the game's tests: a sound manager wired as the game scene wires it (a music source, an
/// effect source, the three OFF indicators, the pitch range), with a short synthesized clip of its own per sound so
/// that a test can tell the plays apart. The sound manager's own tests and the test game both use it.
/// </summary>
internal static class SoundRig
{
    public static readonly AudioClip Theme = AudioSynth.Tone("Theme", 220f, 4f);
    public static readonly AudioClip Sit = AudioSynth.Tone("Sit", 660f, 0.05f);
    public static readonly AudioClip Hit = AudioSynth.Tone("Hit", 330f, 0.05f);
    public static readonly AudioClip Hoop = AudioSynth.Tone("Hoop", 880f, 0.05f);
    public static readonly AudioClip Collect = AudioSynth.Tone("Collect", 990f, 0.05f);
    private static readonly AudioClip Clash = AudioSynth.Tone("Clash", 440f, 0.05f);
    private static readonly AudioClip Completion = AudioSynth.Tone("Completion", 550f, 0.05f);
    private static readonly AudioClip Applause = AudioSynth.Tone("Applause", 770f, 0.05f);
    private static readonly AudioClip WallBreak = AudioSynth.Tone("WallBreak", 1100f, 0.05f);

    /// <summary>Gives <paramref name="sound"/> its sources (children of its object), indicators and clips.</summary>
    public static void Author(SoundManager sound)
    {
        sound._MusicMuteObj = new GameObject("MusicOff");
        sound._SFXMuteObj = new GameObject("SoundOff");
        sound._VibratibeMuteObj = new GameObject("VibrationOff");
        var music = new GameObject("Music", sound.Transform).AddComponent<AudioSource>();
        music.clip = Theme;
        music.loop = true;
        music.playOnAwake = false;
        var effects = new GameObject("Effects", sound.Transform).AddComponent<AudioSource>();
        effects.playOnAwake = false;
        sound._AudioSource = music;
        sound._AudioEffectsSource = effects;
        sound._PitchRange = new MinMaxFloat(1f, 1.3f);
        sound._ChairSit = Sit;
        sound._EnemyHit = Hit;
        sound._ClashHit = Clash;
        sound._HoopHitEnemy = Hoop;
        sound._ItemCollect = Collect;
        sound._LevelCompletion = Completion;
        sound._Applause = Applause;
        sound._WallBreak = WallBreak;
    }

    /// <summary>How many times the chair-sit sound has been played in the game of <paramref name="fx"/>.</summary>
    public static int SitSounds(GameFixture fx) => fx.Audio.Plays.Count(p => p.Clip == Sit);
}
