namespace ChairRing.Platform.Audio;

/// <summary>
/// How loud a synthesised sound is over its life: it rises over <paramref name="Attack"/> seconds to full, falls over
/// <paramref name="Decay"/> seconds to <paramref name="Sustain"/> (0 to 1) and fades out over the last
/// <paramref name="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 2 ms edges so the sound does not click.</summary>
    public static Envelope Flat => new(0.002f, 0f, 1f, 0.002f);

    /// <summary>A plucked note: a quick rise and a fall to a quiet tail.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.25f, 0.05f);

    /// <summary>A hit: a sharp attack that dies away at once.</summary>
    public static Envelope Hit => new(0.001f, 0.09f, 0f, 0.01f);

    /// <summary>A soft pad: a slow rise, held, with a gentle fade.</summary>
    public static Envelope Pad => new(0.08f, 0.1f, 0.8f, 0.15f);

    /// <summary>The level (0 to 1) at <paramref name="time"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float Gain(float time, float length)
    {
        if (time < 0f || time >= length) return 0f;
        float g;
        if (Attack > 0f && time < Attack) g = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) g = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else g = Sustain;
        float left = length - time;
        if (Release > 0f && left < Release) g *= left / Release;
        return Math.Clamp(g, 0f, 1f);
    }
}
