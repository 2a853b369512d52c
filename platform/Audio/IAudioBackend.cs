namespace ChairRing.Platform.Audio;

/// <summary>
/// What plays sound for the engine: the host's sound device, or a silent or recording stand-in.
/// Calls come from the engine's thread, never block and never throw for a voice that has finished or is unknown.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (0 to 1) and <paramref name="pitch"/>
    /// (1 normal; playback speed and pitch together), looping when <paramref name="loop"/> is set; returns its voice.
    /// Plays overlap: starting a clip never stops another voice.
    /// </summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice at once.</summary>
    void Stop(AudioVoice voice);

    /// <summary>True while the voice still sounds (a looping voice until it is stopped).</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Changes a playing voice's volume (0 to 1).</summary>
    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Changes a playing voice's pitch (1 normal).</summary>
    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>Called once per frame with the real frame time in seconds: finished voices end, streams are refilled.</summary>
    void Update(float realDeltaSeconds);
}
