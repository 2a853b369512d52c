namespace ChairRing.Platform.Audio;

public static partial class AudioSynth
{
    /// <summary>
    /// Renders <paramref name="score"/> as one loop: a soft pad of each bar's chord, a bass on the chord's root and
    /// fifth, the melody, and kick, snare and hi-hat. The clip lasts exactly the score's bars, and sound that rings
    /// past the end (a held note, a drum's tail) is folded back onto the start, so the loop has no seam.
    /// Scaled so its loudest sample is the score's amplitude. Same score, same samples. The clip is rendered on a
    /// worker thread from now on (<see cref="AudioClip.CreateRendered"/>): a run starts without waiting for its music.
    /// </summary>
    public static AudioClip Song(string name, SongScore score, int sampleRate = 22050)
    {
        ArgumentNullException.ThrowIfNull(score);
        score.Check(name);
        float stepSeconds = 60f / score.BeatsPerMinute / 4f;
        int step = SampleCount(name, stepSeconds, sampleRate);
        int bar = step * SongScore.DrumSteps;
        return AudioClip.CreateRendered(name, bar * score.Bars, () => RenderSong(score, step, bar, sampleRate), 1, sampleRate);
    }

    private static float[] RenderSong(SongScore score, int step, int bar, int sampleRate)
    {
        var buffer = new float[bar * score.Bars];
        ulong noise = 0x2545F4914F6CDD1DUL;
        for (int b = 0; b < score.Bars; b++)
        {
            int start = b * bar;
            var chord = score.Chords[b];
            foreach (int n in chord)
                AddLooped(buffer, start, bar + step, NoteFrequency(n), Waveform.Sine, 0.16f / chord.Length, new Envelope(0.25f, 0.2f, 0.7f, 0.3f), sampleRate);
            int root = chord[0];
            while (root > 52) root -= 12;
            int[] bassLine = [root, root, root + 7, root + 12];
            for (int beat = 0; beat < 4; beat++)
                AddLooped(buffer, start + beat * step * 4, step * 3, NoteFrequency(bassLine[beat]), Waveform.Triangle, 0.34f, new Envelope(0.005f, 0.12f, 0.6f, 0.04f), sampleRate);
            AddMelody(buffer, start, step * 2, score.Melody[b], score.Lead, sampleRate);
            for (int s = 0; s < SongScore.DrumSteps; s++)
            {
                int at = start + s * step;
                if (score.Kick[s] == 'x') AddKick(buffer, at, sampleRate);
                if (score.Snare[s] == 'x') AddNoise(buffer, at, 0.14f, 0.3f, 0.55f, ref noise, sampleRate, 185f);
                if (score.Hat[s] == 'x') AddNoise(buffer, at, 0.035f, 0.09f, 1f, ref noise, sampleRate, 0f);
            }
        }
        float peak = 0f;
        foreach (float v in buffer) peak = Math.Max(peak, Math.Abs(v));
        if (peak > 0f)
        {
            float gain = score.Amplitude / peak;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        }
        return buffer;
    }

    // Each note runs from its step to the next note or rest; holds lengthen it.
    private static void AddMelody(float[] buffer, int barStart, int eighth, int[] line, Waveform lead, int rate)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int note = line[i];
            if (note == SongScore.Rest || note == SongScore.Hold) continue;
            int length = 1;
            while (i + length < line.Length && line[i + length] == SongScore.Hold) length++;
            AddLooped(buffer, barStart + i * eighth, eighth * length, NoteFrequency(note), lead, 0.22f, new Envelope(0.01f, 0.1f, 0.55f, 0.06f), rate);
        }
    }

    private static void AddKick(float[] buffer, int start, int rate)
    {
        int count = (int)(0.18f * rate);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float f = 45f + 75f * MathF.Exp(-t * 30f);
            buffer[(start + i) % buffer.Length] += MathF.Sin(2f * MathF.PI * phase) * 0.55f * MathF.Exp(-t * 18f);
            phase += f / rate;
            phase -= MathF.Floor(phase);
        }
    }

    // A filtered noise burst, with an optional tone under it (a snare's body).
    private static void AddNoise(float[] buffer, int start, float seconds, float amplitude, float brightness, ref ulong state, int rate, float tone)
    {
        int count = (int)(seconds * rate);
        float filtered = 0f, previous = 0f;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13; state ^= state >> 7; state ^= state << 17;
            float white = (state >> 40) / (float)(1UL << 23) * 2f - 1f;
            filtered += brightness * (white - filtered);
            // Bright sounds keep only the hiss: the difference takes the low end out.
            float sample = brightness >= 1f ? filtered - previous : filtered;
            previous = filtered;
            float t = i / (float)rate, decay = MathF.Exp(-t * 5f / seconds);
            float body = tone > 0f ? MathF.Sin(2f * MathF.PI * tone * t) * 0.5f : 0f;
            buffer[(start + i) % buffer.Length] += (sample + body) * amplitude * decay;
        }
    }

    private static void AddLooped(float[] buffer, int start, int count, float frequency, Waveform wave, float amplitude, Envelope env, int rate)
    {
        float length = count / (float)rate, phase = 0f, step = frequency / rate;
        for (int i = 0; i < count; i++)
        {
            buffer[(start + i) % buffer.Length] += Shape(wave, phase) * amplitude * env.Gain(i / (float)rate, length);
            phase += step;
            phase -= MathF.Floor(phase);
        }
    }
}
