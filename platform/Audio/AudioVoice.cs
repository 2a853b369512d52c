namespace ChairRing.Platform.Audio;

/// <summary>A handle of one play of a clip on an audio backend. The default value is no voice.</summary>
/// <param name="Id">The backend's number for the play; 0 is no voice.</param>
public readonly record struct AudioVoice(int Id)
{
    /// <summary>No voice.</summary>
    public static AudioVoice None => default;

    /// <summary>True for a handle a backend gave out (it may have finished since).</summary>
    public bool IsValid => Id != 0;
}
