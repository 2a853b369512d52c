namespace ChairRing.Platform.Audio;

/// <summary>
/// A backend for tests: records every play and stop, and keeps voices playing for their clip's length divided by
/// their pitch in real frame time (looping voices until stopped), like a sound device would.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly VoiceTable voices = new();
    private readonly List<RecordedPlay> plays = new();
    private readonly List<AudioVoice> stops = new();

    /// <summary>Every play asked for, oldest first.</summary>
    public IReadOnlyList<RecordedPlay> Plays => plays;

    /// <summary>Every voice stopped by a call (not those that ran out), oldest first.</summary>
    public IReadOnlyList<AudioVoice> Stops => stops;

    /// <summary>How many voices are sounding now.</summary>
    public int PlayingCount => voices.Count;

    /// <inheritdoc />
    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = voices.Start(clip, volume, pitch, loop);
        plays.Add(new RecordedPlay(voice, clip, volume, pitch, loop));
        return voice;
    }

    /// <inheritdoc />
    public void Stop(AudioVoice voice)
    {
        if (voices.Stop(voice)) stops.Add(voice);
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioVoice voice) => voices.IsPlaying(voice);

    /// <inheritdoc />
    public void SetVolume(AudioVoice voice, float volume) => voices.SetVolume(voice, volume);

    /// <inheritdoc />
    public void SetPitch(AudioVoice voice, float pitch) => voices.SetPitch(voice, pitch);

    /// <inheritdoc />
    public void Update(float realDeltaSeconds) => voices.Advance(realDeltaSeconds);

    /// <summary>The current volume of a sounding voice, or null when it is not sounding.</summary>
    public float? VolumeOf(AudioVoice voice) => voices.TryGet(voice, out var v, out _) ? v : null;

    /// <summary>The current pitch of a sounding voice, or null when it is not sounding.</summary>
    public float? PitchOf(AudioVoice voice) => voices.TryGet(voice, out _, out var p) ? p : null;

    /// <summary>Forgets the record (voices keep sounding).</summary>
    public void ClearRecord()
    {
        plays.Clear();
        stops.Clear();
    }
}
