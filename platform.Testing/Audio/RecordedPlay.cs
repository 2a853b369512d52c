namespace ChairRing.Platform.Audio;

/// <summary>One play a <see cref="RecordingAudioBackend"/> was asked for, with the settings it started with.</summary>
/// <param name="Voice">The voice handed out.</param>
/// <param name="Clip">The clip played.</param>
/// <param name="Volume">The starting volume (0 to 1): the source's volume times a one-shot's volume scale.</param>
/// <param name="Pitch">The starting pitch (1 normal).</param>
/// <param name="Loop">Whether it loops.</param>
public readonly record struct RecordedPlay(AudioVoice Voice, AudioClip Clip, float Volume, float Pitch, bool Loop);
