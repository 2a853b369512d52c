using ChairRing.Game.Audio;
using ChairRing.Game.Common;
using ChairRing.Platform.Audio;

namespace ChairRing.Game.Tests.Fixtures;

/// <summary>The sound manager of the test game, wired as the game scene wires it, with a short synthesized clip per sound.</summary>
internal static class SoundRig
{
    public static readonly AudioClip Sit = AudioSynth.Tone("Sit", 660f, 0.05f);
    private static readonly AudioClip Theme = AudioSynth.Tone("Theme", 220f, 1f);
    private static readonly AudioClip Hit = AudioSynth.Tone("Hit", 330f, 0.05f);

    public static void Author(SoundManager sound)
    {
        var music = new GameObject("Music", sound.Transform).AddComponent<AudioSource>();
        music.clip = Theme;
        music.loop = true;
        music.playOnAwake = false;
        var effects = new GameObject("Effects", sound.Transform).AddComponent<AudioSource>();
        effects.playOnAwake = false;
        sound._MusicMuteObj = new GameObject("MusicOff");
        sound._SFXMuteObj = new GameObject("SoundOff");
        sound._VibratibeMuteObj = new GameObject("VibrationOff");
        sound._AudioSource = music;
        sound._AudioEffectsSource = effects;
        sound._PitchRange = new MinMaxFloat(1f, 1.3f);
        sound._ChairSit = Sit;
        sound._EnemyHit = Hit;
        sound._ClashHit = Hit;
        sound._HoopHitEnemy = Hit;
        sound._ItemCollect = Hit;
        sound._LevelCompletion = Hit;
        sound._Applause = Hit;
        sound._WallBreak = Hit;
    }

    /// <summary>How many times the chair-sit sound has been played in the game of <paramref name="fx"/>.</summary>
    public static int SitSounds(GameFixture fx) => fx.Audio.Plays.Count(p => p.Clip == Sit);
}
