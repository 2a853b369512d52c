/*
 * Checks that sound clips derive their length correctly, clean up sample values and refuse bad
 * input with messages naming the clip. Clips are built from raw samples, 16-bit values or a
 * synthesised tone, and the tone is also sent through the WAV encoder and decoder.
 */
using ChairRing.Platform.Audio;

namespace ChairRing.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_knows_its_length_from_its_frames_rate_and_channels()
    {
        // 44100 samples over 2 channels are 22050 frames, which last 1 s at 22050 Hz.
        var stereo = AudioClip.Create("Stereo", new float[44100], channels: 2, sampleRate: 22050);
        Assert.Equal((22050, 1f), (stereo.FrameCount, stereo.Length));
        var pcm = AudioClip.CreatePcm16("Pcm", new short[] { 0, 16384, -32768, 32767 }, sampleRate: 8000);
        // Each value is divided by 32768, so the lowest reaches exactly -1 and the highest stays
        // just under 1. Four frames at 8000 Hz last 0.0005 s.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, pcm.Samples.ToArray());
        Assert.Equal(0.0005f, pcm.Length);
    }

    [Fact]
    public void Samples_out_of_range_are_clipped_and_nan_is_silence()
    {
        var c = AudioClip.Create("Loud", new[] { 2f, -3f, float.NaN, 0.25f });
        Assert.Equal(new[] { 1f, -1f, 0f, 0.25f }, c.Samples.ToArray());
    }

    [Theory]
    [InlineData(3, 44100, 3, "3 channels")]
    [InlineData(2, 44100, 3, "not a whole number")]
    [InlineData(1, 4000, 1, "4000 Hz")]
    public void A_bad_clip_is_refused_with_a_message_naming_it(int channels, int rate, int samples, string expected)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("Bad", new float[samples], channels, rate));
        Assert.Contains("'Bad'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_clip_written_as_wav_reads_back_the_same_to_16_bit_precision()
    {
        var tone = AudioSynth.Tone("Tone", 440f, 0.05f, Waveform.Saw, 0.7f);
        var bytes = WavFile.Encode(tone);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        var back = WavFile.Decode("Tone", bytes);
        Assert.Equal((tone.Channels, tone.SampleRate, tone.FrameCount), (back.Channels, back.SampleRate, back.FrameCount));
        // One 16-bit step is the most that rounding may cost.
        for (int i = 0; i < tone.Samples.Length; i++) Assert.True(MathF.Abs(tone.Samples[i] - back.Samples[i]) <= 1f / 32768f);
    }

    [Fact]
    public void Bytes_that_are_not_a_pcm_wav_file_are_refused_naming_the_sound()
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Decode("click", new byte[] { 1, 2, 3 }));
        Assert.Contains("'click'", e.Message);
        // Keeps a valid beginning but loses samples, so it is refused as cut short, unlike the
        // three stray bytes above.
        var cut = WavFile.Encode(AudioSynth.Tone("x", 440f, 0.01f))[..50];
        Assert.Contains("cut short", Assert.Throws<InvalidDataException>(() => WavFile.Decode("x", cut)).Message);
    }
}
