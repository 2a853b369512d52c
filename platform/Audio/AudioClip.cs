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

    private float[]? samples;
    private readonly Task<float[]>? rendering;
    private readonly Lazy<float[]>? renderOnRead;
    private static volatile bool renderAhead = true;
    private readonly int sampleCount;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples.Length, channels, sampleRate)
    {
        this.samples = samples;
    }

    // A clip whose samples are still being rendered on a worker thread, or are rendered when first read: its length
    // is known already.
    private AudioClip(string name, int sampleCount, int channels, int sampleRate, Func<float[]> render)
        : this(name, sampleCount, channels, sampleRate)
    {
        if (renderAhead) rendering = Task.Run(render);
        else renderOnRead = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Whether clips made by <see cref="CreateRendered"/> start rendering at once on a worker thread (true, the
    /// default: a host with a sound device has them ready when they play) or only when their samples are first read
    /// (false: a host that plays no sound, such as a headless run, never renders them and holds no samples). The host
    /// sets it before the clips are made; clips already made keep their way.
    /// </summary>
    public static bool RenderAhead
    {
        get => renderAhead;
        set => renderAhead = value;
    }

    private AudioClip(string name, int sampleCount, int channels, int sampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An audio clip needs a name.", nameof(name));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"The clip '{name}' has {channels} channels; only mono (1) and stereo (2) are played.");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"The clip '{name}' has a sample rate of {sampleRate} Hz; it must be between {MinSampleRate} and {MaxSampleRate} Hz.");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"The clip '{name}' has {sampleCount} samples, which is not a whole number of {channels}-channel frames.", nameof(sampleCount));
        Name = name;
        this.sampleCount = sampleCount;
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

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on a worker thread,
    /// started now (or when first read, see <see cref="RenderAhead"/>): its name, length and format are known at once,
    /// and the first read of its samples waits for them.
    /// For long synthesised clips (music) that a run may never play, or plays only later. The rendered samples are
    /// clipped as <see cref="Create"/> clips them; <paramref name="render"/> must return exactly
    /// <paramref name="sampleCount"/> of them and must not touch the engine (it runs on another thread).
    /// </summary>
    public static AudioClip CreateRendered(string name, int sampleCount, Func<float[]> render, int channels = 1, int sampleRate = AudioSynth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        return new AudioClip(name, sampleCount, channels, sampleRate, () =>
        {
            var made = render();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"The clip '{name}' was to have {sampleCount} samples, and its rendering made {made.Length}.");
            for (int i = 0; i < made.Length; i++)
            {
                float v = made[i];
                made[i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            }
            return made;
        });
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

    /// <summary>The samples in [-1, 1], interleaved by channel (for a rendered clip, once its rendering is done).</summary>
    public ReadOnlySpan<float> Samples => Ready();

    /// <summary>Samples per channel.</summary>
    public int FrameCount => sampleCount / Channels;

    /// <summary>How long the clip plays at pitch 1, in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The samples as signed 16-bit values (a new array), for hosts that hand them to a sound device.</summary>
    public short[] ToPcm16()
    {
        var samples = Ready();
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 32767f / 32768f) * 32768f);
        return pcm;
    }

    // A rendering's failure surfaces where the samples are first wanted, as its own exception.
    private float[] Ready()
    {
        if (samples is { } done) return done;
        try { return samples = rendering is not null ? rendering.GetAwaiter().GetResult() : renderOnRead!.Value; }
        catch (Exception e) when (e is not InvalidOperationException)
        {
            throw new InvalidOperationException($"The clip '{Name}' could not be rendered: {e.Message}", e);
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
