using ChairRing.Game.Audio;
using ChairRing.Game.Common;
using ChairRing.Platform.Audio;

namespace ChairRing.Game.Tests.Audio;

/// <summary>A scene with a sound manager wired as the game scene wires it, a recording sound backend and recorded haptics.</summary>
internal sealed class SoundWorld : IDisposable
{
    public readonly RecordingAudioBackend Audio = new();
    public readonly RecordingHaptics Haptics = new();
    public SoundManager Manager = null!;
    public AudioSource Music = null!;
    public AudioSource Effects = null!;
    public GameObject MusicMute = null!, SfxMute = null!, VibrationMute = null!;
    public readonly AudioClip Theme = AudioSynth.Tone("Theme", 220f, 4f);
    public readonly AudioClip Sit = AudioSynth.Tone("Sit", 660f, 0.05f);
    public readonly AudioClip Hit = AudioSynth.Tone("Hit", 330f, 0.05f);
    public readonly AudioClip Hoop = AudioSynth.Tone("Hoop", 880f, 0.05f);
    public readonly AudioClip Collect = AudioSynth.Tone("Collect", 990f, 0.05f);
    private readonly TestEngine world;

    /// <param name="stored">Settings in the store before the scene starts.</param>
    /// <param name="wire">Changes to the wiring, made while the scene is built.</param>
    public SoundWorld(float frameTime = 1f / 64f, (string Key, int Value)[]? stored = null, Action<SoundWorld>? wire = null)
    {
        world = new TestEngine(_ => Build(wire), frameTime: frameTime, beforeLoad: engine =>
        {
            AudioSystem.Of(engine).Backend = Audio;
            PlatformServices.Of(engine).Haptics = Haptics;
            foreach (var (key, value) in stored ?? []) engine.Store.SetInt(key, value);
        });
    }

    public Engine Engine => world.Engine;
    public IKeyValueStore Store => world.Engine.Store;

    private void Build(Action<SoundWorld>? wire)
    {
        MusicMute = new GameObject("MusicOff");
        SfxMute = new GameObject("SoundOff");
        VibrationMute = new GameObject("VibrationOff");
        var go = new GameObject("Sound");
        Music = new GameObject("Music", go.Transform).AddComponent<AudioSource>();
        Music.clip = Theme;
        Music.loop = true;
        Music.playOnAwake = false;
        Effects = new GameObject("Effects", go.Transform).AddComponent<AudioSource>();
        Effects.playOnAwake = false;
        Manager = go.AddComponent<SoundManager>();
        Manager._MusicMuteObj = MusicMute;
        Manager._SFXMuteObj = SfxMute;
        Manager._VibratibeMuteObj = VibrationMute;
        Manager._AudioSource = Music;
        Manager._AudioEffectsSource = Effects;
        Manager._PitchRange = new MinMaxFloat(1f, 1.3f);
        Manager._ChairSit = Sit;
        Manager._EnemyHit = Hit;
        Manager._HoopHitEnemy = Hoop;
        Manager._ItemCollect = Collect;
        wire?.Invoke(this);
    }

    public void Step(int frames = 1) => world.Step(frames);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds) => world.Step((int)MathF.Round(seconds / world.Runner.FrameTime));

    /// <summary>The plays of <paramref name="clip"/> so far, oldest first.</summary>
    public List<RecordedPlay> PlaysOf(AudioClip clip) => Audio.Plays.Where(p => p.Clip == clip).ToList();

    public RecordedPlay LastPlay => Audio.Plays[^1];

    public void Dispose() => world.Dispose();
}
