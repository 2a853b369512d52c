namespace ChairRing.Platform.Audio;

/// <summary>
/// A sound held in memory: PCM samples in [-1, 1], interleaved by channel, at a sample rate. Clips never change once
/// made, so one clip may be shared by any number of sources and plays.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate accepted (samples per second).</summary>
    public const int MinSampleRate = 8000;

    /// <summary>The highest sample rate accepted (samples per second).</summary>
    public const int MaxSampleRate = 192000;

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An audio clip needs a name.", nameof(name));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"The clip '{name}' has {channels} channels; only mono (1) and stereo (2) are played.");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"The clip '{name}' has a sample rate of {sampleRate} Hz; it must be between {MinSampleRate} and {MaxSampleRate} Hz.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"The clip '{name}' has {samples.Length} samples, which is not a whole number of {channels}-channel frames.", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Makes a clip from float samples (copied; values outside [-1, 1] are clipped, NaN becomes silence).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = AudioSynth.DefaultSampleRate)
    {
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static AudioClip CreatePcm16(string name, ReadOnlySpan<short> samples, int channels = 1, int sampleRate = AudioSynth.DefaultSampleRate)
    {
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = samples[i] / 32768f;
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>The clip's name, used in log lines.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>The samples in [-1, 1], interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>How long the clip plays at pitch 1, in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The samples as signed 16-bit values (a new array), for hosts that hand them to a sound device.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 32767f / 32768f) * 32768f);
        return pcm;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
