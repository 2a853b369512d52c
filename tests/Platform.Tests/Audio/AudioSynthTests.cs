/*
 * Checks generated clips by measuring their samples: pitch by counting rising zero crossings,
 * loudness by the largest absolute sample, and length by frame count or seconds. The two helpers
 * do the measuring, and the tests compare the result with ranges worked out from frequency and
 * duration. Clips are made at the default rate of 44100 samples a second, which the sample counts
 * assume.
 */
using ChairRing.Platform.Audio;

namespace ChairRing.Platform.Tests.Audio;

public class AudioSynthTests
{
    private static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        // Counting one direction gives one per cycle. A wave that starts at zero has no negative
        // sample before it, so its first cycle may go uncounted; ranges in the tests leave room
        // for that.
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_frequency_length_and_amplitude(Waveform wave)
    {
        var c = AudioSynth.Tone("A", 440f, 1f, wave, 0.5f);
        Assert.Equal(44100, c.FrameCount);
        Assert.InRange(RisingZeroCrossings(c.Samples), 438, 441);
        // Samples need not land on the crest of a wave, so the peak may fall a little short of 0.5
        // but not exceed it.
        Assert.InRange(Peak(c.Samples), 0.45f, 0.5f);
    }

    [Fact]
    public void Notes_follow_equal_temperament_from_the_a_at_440_hz()
    {
        Assert.Equal(440f, AudioSynth.NoteFrequency(69));
        // Note 81 is 12 semitones above 69, which doubles the frequency; 60 is 9 below, 440 ×
        // 2^(-9/12) ≈ 261.626.
        Assert.Equal(880f, AudioSynth.NoteFrequency(81), 3);
        Assert.Equal(261.626f, AudioSynth.NoteFrequency(60), 2);
    }

    [Fact]
    public void An_envelope_starts_and_ends_silent_and_holds_its_sustain_level()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.Gain(0f, 1f));
        Assert.Equal(1f, env.Gain(0.1f, 1f), 4);
        Assert.Equal(0.5f, env.Gain(0.5f, 1f), 4);
        // At 0.9 s the 0.2 s release is half done, so the sustain level 0.5 has dropped to 0.25.
        Assert.Equal(0.25f, env.Gain(0.9f, 1f), 4);
        Assert.Equal(0f, env.Gain(1f, 1f));
    }

    [Fact]
    public void A_sweep_glides_between_its_frequencies()
    {
        var c = AudioSynth.Sweep("Whoosh", 200f, 800f, 1f);
        var s = c.Samples;
        // 4410 samples are 0.1 s: a steady 200 Hz would give about 20 crossings and 800 Hz about
        // 80. The ranges allow for the glide within each window.
        Assert.InRange(RisingZeroCrossings(s[..4410]), 19, 24);
        Assert.InRange(RisingZeroCrossings(s[^4410..]), 74, 81);
    }

    [Fact]
    public void Noise_bursts_are_the_same_for_a_seed_differ_between_seeds_and_die_away()
    {
        var a = AudioSynth.Noise("Hit", 0.2f, seed: 3);
        var b = AudioSynth.Noise("Hit", 0.2f, seed: 3);
        var c = AudioSynth.Noise("Hit", 0.2f, seed: 4);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));
        Assert.True(Peak(a.Samples[..2000]) > 0.1f);
        Assert.Equal(0f, Peak(a.Samples[^100..]));
    }

    [Fact]
    public void An_arpeggio_and_a_chord_loop_last_exactly_their_notes_so_they_loop_without_a_gap()
    {
        var arp = AudioSynth.Arpeggio("Arp", new[] { 262f, 330f, 392f }, 0.25f, repeats: 2);
        // Three notes played twice are 6 notes, each 0.25 s × 44100 = 11025 samples.
        Assert.Equal(6 * 11025, arp.FrameCount);

        var loop = AudioSynth.ChordLoop("Music", new[] { new[] { 60, 64, 67 }, new[] { 57, 60, 64 } }, beatSeconds: 0.5f, beatsPerChord: 4);
        // Two chords × 4 beats × 0.5 s.
        Assert.Equal(4f, loop.Length, 3);
        Assert.InRange(Peak(loop.Samples), 0.05f, 1f);
        Assert.True(MathF.Abs(loop.Samples[^1]) < 0.01f && MathF.Abs(loop.Samples[0]) < 0.01f);
    }

    [Fact]
    public void A_mix_is_as_long_as_its_longest_clip()
    {
        var mix = AudioSynth.Mix("Fanfare", AudioSynth.Tone("a", 440f, 0.1f), AudioSynth.Noise("b", 0.3f));
        Assert.Equal(0.3f, mix.Length, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_sound_without_length_is_refused_naming_it(float seconds)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone("Beep", 440f, seconds));
        Assert.Contains("'Beep'", e.Message);
    }
}
