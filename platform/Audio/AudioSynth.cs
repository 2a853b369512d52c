namespace ChairRing.Platform.Audio;

/// <summary>
/// Makes the game's sounds in code: tones, pitch sweeps, noise bursts, chords, arpeggios and a looping chord
/// progression for music. Every clip is mono at <see cref="DefaultSampleRate"/> unless a rate is given, and the same
/// arguments always give the same samples.
/// </summary>
public static partial class AudioSynth
{
    /// <summary>The sample rate of synthesised clips (samples per second).</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The frequency in hertz of MIDI note <paramref name="midiNote"/> (69 is the A at 440 Hz, 60 middle C).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A tone of <paramref name="frequency"/> hertz lasting <paramref name="seconds"/>, shaped by <paramref name="envelope"/> (flat by default).</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f,
        Envelope? envelope = null, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, wave, amplitude, envelope, sampleRate);

    /// <summary>A tone gliding from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> hertz (evenly in pitch) over <paramref name="seconds"/>.</summary>
    public static AudioClip Sweep(string name, float startFrequency, float endFrequency, float seconds, Waveform wave = Waveform.Sine,
        float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var buffer = NewBuffer(name, seconds, sampleRate);
        AddTone(buffer, 0, buffer.Length, startFrequency, endFrequency, wave, amplitude, envelope ?? Envelope.Flat, sampleRate);
        return AudioClip.Create(name, buffer, 1, sampleRate);
    }

    /// <summary>
    /// A burst of noise lasting <paramref name="seconds"/>; <paramref name="brightness"/> from 0 (dull thud) to 1 (hiss)
    /// filters it. <paramref name="seed"/> picks the noise, so the same seed gives the same burst.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.5f, Envelope? envelope = null, float brightness = 1f,
        ulong seed = 1, int sampleRate = DefaultSampleRate)
    {
        var buffer = NewBuffer(name, seconds, sampleRate);
        var env = envelope ?? Envelope.Hit;
        float b = Math.Clamp(brightness, 0.01f, 1f);
        ulong state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        float filtered = 0f, length = buffer.Length / (float)sampleRate;
        for (int i = 0; i < buffer.Length; i++)
        {
            state ^= state << 13; state ^= state >> 7; state ^= state << 17;
            float white = (state >> 40) / (float)(1UL << 23) * 2f - 1f;
            filtered += b * (white - filtered);
            buffer[i] = filtered * amplitude * env.Gain(i / (float)sampleRate, length);
        }
        return AudioClip.Create(name, buffer, 1, sampleRate);
    }

    /// <summary>Several tones sounding together for <paramref name="seconds"/>; the amplitude is shared among them.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float seconds, Waveform wave = Waveform.Triangle,
        float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        if (frequencies.IsEmpty) throw new ArgumentException($"The chord '{name}' needs at least one frequency.", nameof(frequencies));
        var buffer = NewBuffer(name, seconds, sampleRate);
        foreach (var f in frequencies)
            AddTone(buffer, 0, buffer.Length, f, f, wave, amplitude / frequencies.Length, envelope ?? Envelope.Pad, sampleRate);
        return AudioClip.Create(name, buffer, 1, sampleRate);
    }

    /// <summary>
    /// The notes played one after another, <paramref name="noteSeconds"/> each, <paramref name="repeats"/> times over.
    /// The clip is exactly notes × repeats × noteSeconds long, so it loops without a gap.
    /// </summary>
    public static AudioClip Arpeggio(string name, ReadOnlySpan<float> frequencies, float noteSeconds, int repeats = 1,
        Waveform wave = Waveform.Triangle, float amplitude = 0.4f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        if (frequencies.IsEmpty) throw new ArgumentException($"The arpeggio '{name}' needs at least one note.", nameof(frequencies));
        if (repeats < 1) throw new ArgumentOutOfRangeException(nameof(repeats), $"The arpeggio '{name}' must play at least once, not {repeats} times.");
        int noteSamples = SampleCount(name, noteSeconds, sampleRate);
        var buffer = new float[noteSamples * frequencies.Length * repeats];
        for (int r = 0, n = 0; r < repeats; r++)
            foreach (var f in frequencies)
                AddTone(buffer, noteSamples * n++, noteSamples, f, f, wave, amplitude, envelope ?? Envelope.Pluck, sampleRate);
        return AudioClip.Create(name, buffer, 1, sampleRate);
    }

    /// <summary>
    /// A music loop: each chord (MIDI notes) lasts <paramref name="beatsPerChord"/> beats of <paramref name="beatSeconds"/>;
    /// its notes are arpeggiated on every beat's halves over a soft bass an octave below its first note.
    /// The clip loops seamlessly; play it on a looping source.
    /// </summary>
    public static AudioClip ChordLoop(string name, IReadOnlyList<int[]> chords, float beatSeconds = 0.3f, int beatsPerChord = 4,
        float amplitude = 0.35f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(chords);
        if (chords.Count == 0) throw new ArgumentException($"The music loop '{name}' needs at least one chord.", nameof(chords));
        if (beatsPerChord < 1) throw new ArgumentOutOfRangeException(nameof(beatsPerChord), $"The music loop '{name}' needs at least one beat per chord.");
        int stepSamples = SampleCount(name, beatSeconds / 2f, sampleRate);
        int chordSamples = stepSamples * beatsPerChord * 2;
        var buffer = new float[chordSamples * chords.Count];
        for (int c = 0; c < chords.Count; c++)
        {
            var notes = chords[c];
            if (notes is null || notes.Length == 0) throw new ArgumentException($"Chord {c} of the music loop '{name}' has no notes.", nameof(chords));
            int start = c * chordSamples;
            float bass = NoteFrequency(notes[0] - 12);
            AddTone(buffer, start, chordSamples, bass, bass, Waveform.Sine, amplitude * 0.5f, Envelope.Pad, sampleRate);
            for (int s = 0; s < beatsPerChord * 2; s++)
            {
                float f = NoteFrequency(notes[s % notes.Length]);
                AddTone(buffer, start + s * stepSamples, stepSamples, f, f, Waveform.Triangle, amplitude * 0.5f, Envelope.Pluck, sampleRate);
            }
        }
        return AudioClip.Create(name, buffer, 1, sampleRate);
    }

    /// <summary>The clips added together (all mono at one rate), as long as the longest; the sum is clipped to [-1, 1].</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0) throw new ArgumentException($"The mix '{name}' needs at least one clip.", nameof(clips));
        int rate = clips[0].SampleRate, length = 0;
        foreach (var c in clips)
        {
            if (c.Channels != 1 || c.SampleRate != rate)
                throw new ArgumentException($"The mix '{name}' needs mono clips at one sample rate; '{c.Name}' is {c.Channels}-channel at {c.SampleRate} Hz.", nameof(clips));
            length = Math.Max(length, c.Samples.Length);
        }
        var buffer = new float[length];
        foreach (var c in clips)
        {
            var s = c.Samples;
            for (int i = 0; i < s.Length; i++) buffer[i] += s[i];
        }
        return AudioClip.Create(name, buffer, 1, rate);
    }

    private static float[] NewBuffer(string name, float seconds, int sampleRate) => new float[SampleCount(name, seconds, sampleRate)];

    private static int SampleCount(string name, float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > 600f)
            throw new ArgumentOutOfRangeException(nameof(seconds), $"The sound '{name}' must last more than 0 and at most 600 seconds, not {seconds}.");
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"The sound '{name}' has a sample rate of {sampleRate} Hz; it must be between {AudioClip.MinSampleRate} and {AudioClip.MaxSampleRate} Hz.");
        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    private static void AddTone(float[] buffer, int start, int count, float f0, float f1, Waveform wave, float amplitude, Envelope env, int rate)
    {
        if (!(f0 > 0f) || !(f1 > 0f)) throw new ArgumentOutOfRangeException(nameof(f0), $"A tone's frequency must be positive, not {f0} or {f1} Hz.");
        float length = count / (float)rate, ratio = f1 / f0, phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float f = ratio == 1f ? f0 : f0 * MathF.Pow(ratio, t / length);
            buffer[start + i] += Shape(wave, phase) * amplitude * env.Gain(t, length);
            phase += f / rate;
            phase -= MathF.Floor(phase);
        }
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };
}
