using System.Runtime.InteropServices;
using ChairRing.Platform.Audio;
using Raylib_cs;

namespace ChairRing.Desktop.Audio;

/// <summary>
/// Plays the engine's clips on the sound device. Each clip becomes one Raylib sound, loaded on its first play; every
/// one-shot plays through its own alias of that sound so plays overlap, each with its own volume and pitch. Looping
/// plays stream as music, which loops without a gap. Finished voices are freed in <see cref="Update"/>.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The most one-shots sounding at once; a new one beyond it stops the oldest.</summary>
    public const int MaxVoices = 48;

    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly Action<string> log;
    private int nextId = 1;

    private RaylibAudioBackend(Action<string> log) => this.log = log;

    /// <summary>
    /// Opens the sound device and returns a backend playing on it; without a device, one log line and a silent
    /// backend, so the game goes on without sound and never waits for one.
    /// </summary>
    public static IAudioBackend Open(Action<string> log)
    {
        if (!SoundDeviceProbe.MightHaveDevice(out string why))
        {
            log($"AUDIO: {why}; the game plays silently");
            return new SilentAudioBackend();
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log("AUDIO: no sound device could be opened; the game plays silently");
        return new SilentAudioBackend();
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = loop ? StartMusic(clip) : StartAlias(clip);
        if (voice is not { } v) return AudioVoice.None;
        Apply(v, volume, pitch);
        if (v.IsMusic) Raylib.PlayMusicStream(v.Music);
        else Raylib.PlaySound(v.Sound);
        int id = nextId++;
        voices[id] = v;
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice.Id, out var v)) Release(v);
    }

    public bool IsPlaying(AudioVoice voice) => voices.TryGetValue(voice.Id, out var v) && Sounding(v);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, SafePitch(pitch));
        else Raylib.SetSoundPitch(v.Sound, SafePitch(pitch));
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound)) finished.Add(id);
        }
        foreach (int id in finished) Stop(new AudioVoice(id));
        finished.Clear();
    }

    private Voice? StartAlias(AudioClip clip)
    {
        var sound = SoundOf(clip);
        // An alias of an invalid sound crashes the process.
        if (!Raylib.IsSoundValid(sound)) return null;
        if (voices.Count >= MaxVoices) StopOldestOneShot();
        return new Voice(Raylib.LoadSoundAlias(sound), default, null);
    }

    private Voice? StartMusic(AudioClip clip)
    {
        var wav = WavFile.Encode(clip);
        // The stream reads the file from this memory for as long as it plays, so it lives outside the managed heap.
        byte* data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            log($"AUDIO: the clip '{clip.Name}' could not be streamed; it stays silent");
            return null;
        }
        music.Looping = true;
        return new Voice(default, music, (nint)data);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        short[] pcm = clip.ToPcm16();
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) log($"AUDIO: the clip '{clip.Name}' could not be loaded; it stays silent");
        sounds[clip] = sound;
        return sound;
    }

    private void StopOldestOneShot()
    {
        int oldest = int.MaxValue;
        foreach (var (id, v) in voices)
            if (!v.IsMusic && id < oldest) oldest = id;
        if (oldest != int.MaxValue) Stop(new AudioVoice(oldest));
    }

    private static void Apply(Voice v, float volume, float pitch)
    {
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, SafePitch(pitch));
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, SafePitch(pitch));
        }
    }

    // A pitch of zero would stall the mixer on this voice; the engine allows it as "frozen", which silence matches.
    private static float SafePitch(float pitch) => Math.Max(pitch, 0.01f);

    private static bool Sounding(Voice v) => v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free((void*)v.MusicData!.Value);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var (_, v) in voices) Release(v);
        voices.Clear();
        foreach (var (_, s) in sounds)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(Sound Sound, Music Music, nint? MusicData)
    {
        public bool IsMusic => MusicData is not null;
    }
}
