using ChairRing.Platform.Core;

namespace ChairRing.Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one clip at a time with <see cref="Play"/>, and any number of overlapping
/// one-shots with <see cref="PlayOneShot"/>. A disabled source, or one on an inactive object, plays nothing;
/// disabling or deactivating it stops what it plays. Volume and pitch changes apply at once to everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip;

    [Range(0f, 1f)]
    private float volumeSetting = 1f;

    [Range(0f, 3f)]
    private float pitchSetting = 1f;

    /// <summary>Whether the clip started by <see cref="Play"/> starts over when it ends.</summary>
    public bool loop;

    /// <summary>Whether the clip starts by itself when the source is enabled in an active object.</summary>
    public bool playOnAwake = true;

    // Room for a burst of one-shots made with the source, so the first sounds of a scene allocate nothing.
    [NonSerialized] private readonly List<OneShot> oneShots = new(8);
    [NonSerialized] private AudioVoice mainVoice;
    [NonSerialized] private IAudioBackend? voicesBackend;
    [NonSerialized] private bool reportedDisabled;
    [NonSerialized] private bool reportedNoClip;

    /// <summary>Loudness from 0 (silent) to 1 (full); values outside are clamped.</summary>
    public float volume
    {
        get => volumeSetting;
        set
        {
            volumeSetting = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyToVoices();
        }
    }

    /// <summary>Playback speed and pitch together, 1 normal, from 0 to 3; values outside are clamped.</summary>
    public float pitch
    {
        get => pitchSetting;
        set
        {
            pitchSetting = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            ApplyToVoices();
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> or any one-shot still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            var b = LiveBackend();
            if (b is null) return false;
            if (b.IsPlaying(mainVoice)) return true;
            for (int i = 0; i < oneShots.Count; i++)
                if (b.IsPlaying(oneShots[i].Voice)) return true;
            return false;
        }
    }

    /// <summary>How many one-shots still sound.</summary>
    public int PlayingOneShotCount
    {
        get
        {
            var b = LiveBackend();
            if (b is null) return 0;
            PruneOneShots(b);
            return oneShots.Count;
        }
    }

    /// <summary>Starts <see cref="clip"/> from its beginning, stopping the previous play of <see cref="Play"/> (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay("play")) return;
        if (clip is null)
        {
            if (!reportedNoClip) Log.Write($"AUDIO: '{Name}' was asked to play but has no clip");
            reportedNoClip = true;
            return;
        }
        var b = Backend();
        b.Stop(mainVoice);
        mainVoice = b.Play(clip, volumeSetting, pitchSetting, loop);
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once at this source's volume times <paramref name="volumeScale"/> (0 to 1),
    /// over whatever already plays: one-shots overlap and do not stop each other.
    /// </summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null) throw new ArgumentNullException(nameof(oneShotClip), $"The audio source '{Name}' was asked to play a one-shot without a clip.");
        if (!CanPlay("play a one-shot")) return;
        var b = Backend();
        PruneOneShots(b);
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        var voice = b.Play(oneShotClip, volumeSetting * scale, pitchSetting, false);
        oneShots.Add(new OneShot(voice, scale));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var b = LiveBackend();
        if (b is null) return;
        b.Stop(mainVoice);
        mainVoice = AudioVoice.None;
        for (int i = 0; i < oneShots.Count; i++) b.Stop(oneShots[i].Voice);
        oneShots.Clear();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        reportedDisabled = false;
        if (playOnAwake && clip is not null && Engine.Current is { IsPlaying: true }) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        if (!reportedDisabled) Log.Write($"AUDIO: '{Name}' cannot {what}: the audio source is disabled or its object is inactive");
        reportedDisabled = true;
        return false;
    }

    private IAudioBackend Backend()
    {
        var b = AudioSystem.Of(Engine.RequireCurrent("AudioSource")).Backend;
        if (!ReferenceEquals(b, voicesBackend))
        {
            // Voices of a backend that was replaced cannot be reached any more.
            mainVoice = AudioVoice.None;
            oneShots.Clear();
            voicesBackend = b;
        }
        return b;
    }

    private IAudioBackend? LiveBackend() => voicesBackend is null || Engine.Current is null ? null : Backend();

    private void ApplyToVoices()
    {
        var b = LiveBackend();
        if (b is null) return;
        b.SetVolume(mainVoice, volumeSetting);
        b.SetPitch(mainVoice, pitchSetting);
        for (int i = 0; i < oneShots.Count; i++)
        {
            b.SetVolume(oneShots[i].Voice, volumeSetting * oneShots[i].Scale);
            b.SetPitch(oneShots[i].Voice, pitchSetting);
        }
    }

    private void PruneOneShots(IAudioBackend b)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!b.IsPlaying(oneShots[i].Voice)) oneShots.RemoveAt(i);
    }

    private readonly record struct OneShot(AudioVoice Voice, float Scale);
}
