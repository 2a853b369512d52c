namespace ChairRing.Platform.Audio;

/// <summary>
/// Plays nothing, but keeps each voice "playing" for as long as its clip would sound, so the game behaves as it
/// would with a sound device. The default backend of every engine.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceTable voices = new();

    /// <summary>How many voices would be sounding now.</summary>
    public int PlayingCount => voices.Count;

    /// <inheritdoc />
    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return voices.Start(clip, volume, pitch, loop);
    }

    /// <inheritdoc />
    public void Stop(AudioVoice voice) => voices.Stop(voice);

    /// <inheritdoc />
    public bool IsPlaying(AudioVoice voice) => voices.IsPlaying(voice);

    /// <inheritdoc />
    public void SetVolume(AudioVoice voice, float volume) => voices.SetVolume(voice, volume);

    /// <inheritdoc />
    public void SetPitch(AudioVoice voice, float pitch) => voices.SetPitch(voice, pitch);

    /// <inheritdoc />
    public void Update(float realDeltaSeconds) => voices.Advance(realDeltaSeconds);
}
