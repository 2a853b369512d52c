using ChairRing.Game.Audio;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Audio;

namespace ChairRing.Game.Tests.Audio;

/// <summary>A scene holding only the sound manager of <see cref="SoundRig"/>, with a recording sound backend and recorded haptics.</summary>
internal sealed class SoundWorld : IDisposable
{
    public readonly RecordingAudioBackend Audio = new();
    public readonly RecordingHaptics Haptics = new();
    public SoundManager Manager = null!;
    public AudioSource Music = null!;
    public AudioSource Effects = null!;
    public GameObject MusicMute = null!, SfxMute = null!, VibrationMute = null!;
    public AudioClip Theme => SoundRig.Theme;
    public AudioClip Sit => SoundRig.Sit;
    public AudioClip Hit => SoundRig.Hit;
    public AudioClip Hoop => SoundRig.Hoop;
    public AudioClip Collect => SoundRig.Collect;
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
        Manager = new GameObject("Sound").AddComponent<SoundManager>();
        SoundRig.Author(Manager);
        Music = Manager._AudioSource;
        Effects = Manager._AudioEffectsSource;
        MusicMute = Manager._MusicMuteObj;
        SfxMute = Manager._SFXMuteObj;
        VibrationMute = Manager._VibratibeMuteObj;
        wire?.Invoke(this);
    }

    public void Step(int frames = 1) => world.Step(frames);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds) => world.Step((int)MathF.Round(seconds / world.Runner.FrameTime));

    /// <summary>The plays of <paramref name="clip"/> so far, oldest first.</summary>
    public List<RecordedPlay> PlaysOf(AudioClip clip) => Audio.Plays.Where(p => p.Clip == clip).ToList();

    /// <summary>
    /// Needs at least one recorded play; indexing an empty list throws.
    /// </summary>
    public RecordedPlay LastPlay => Audio.Plays[^1];

    public void Dispose() => world.Dispose();
}
