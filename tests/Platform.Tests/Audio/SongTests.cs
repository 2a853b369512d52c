/*
 * Checks songs rendered from a SongScore: exact length, a smooth loop seam, peak level,
 * repeatability and the refusal of a bad score. Score builds a valid score, and its parameters let
 * a test change one thing, such as the kick pattern or a melody note, and compare the samples.
 */
using ChairRing.Platform.Audio;

namespace ChairRing.Platform.Tests.Audio;

public class SongTests
{
    /// <summary>
    /// Bars alternate between two chords. Each melody bar has eight entries, two notes that are
    /// each held for three more, and the kick pattern has 16 steps to the bar.
    /// </summary>
    private static SongScore Score(int bars = 4, string kick = "x...x...x...x...", int melodyNote = 76) => new()
    {
        BeatsPerMinute = 120f,
        Chords = Enumerable.Range(0, bars).Select(b => b % 2 == 0 ? new[] { 48, 52, 55 } : new[] { 53, 57, 60 }).ToArray(),
        Melody = Enumerable.Range(0, bars).Select(_ => new[] { melodyNote, SongScore.Hold, SongScore.Hold, SongScore.Hold, 79, SongScore.Hold, SongScore.Hold, SongScore.Hold }).ToArray(),
        Kick = kick,
    };

    [Fact]
    public void A_song_lasts_exactly_its_bars_and_loops_without_a_jump_at_the_seam()
    {
        var clip = AudioSynth.Song("Loop", Score(), sampleRate: 22050);
        // 22050 × 60 / 120 / 4 = 2756.25, rounded to 2756 samples a step. Rounding comes first
        // because the song is made of whole steps: 2756 × 64 = 176384, not 176400.
        int step = (int)MathF.Round(22050 * 60f / 120f / 4f);
        Assert.Equal(step * 16 * 4, clip.Samples.Length);
        var s = clip.Samples;
        float largestInside = 0f;
        for (int i = 1; i < s.Length; i++) largestInside = Math.Max(largestInside, Math.Abs(s[i] - s[i - 1]));
        // The held last note and the drums' tails carry over into the start, so the seam is no rougher than the music.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestInside, $"seam jump {Math.Abs(s[0] - s[^1])}, largest step inside {largestInside}");
        Assert.True(Math.Abs(s[^1]) > 1e-4f, "the end should still sound (a held note rings into the start)");
    }

    [Fact]
    public void A_song_peaks_at_its_amplitude_and_the_same_score_gives_the_same_samples()
    {
        var a = AudioSynth.Song("A", Score());
        var b = AudioSynth.Song("B", Score());
        // The score sets no amplitude, so 0.3 is the default.
        Assert.Equal(0.3f, a.Samples.ToArray().Max(Math.Abs), 4);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(AudioSynth.Song("C", Score(kick: "................")).Samples));
        Assert.False(a.Samples.SequenceEqual(AudioSynth.Song("D", Score(melodyNote: 74)).Samples));
    }

    [Fact]
    public void A_wrong_score_is_refused_naming_the_song_and_the_bar()
    {
        // The only melody bar has three entries instead of eight; the message counts bars from
        // one.
        var score = new SongScore { Chords = [[48, 52, 55]], Melody = [[72, 0, 0]] };
        var e = Assert.Throws<ArgumentException>(() => AudioSynth.Song("Theme", score));
        Assert.Contains("'Theme'", e.Message);
        Assert.Contains("bar 1", e.Message);
    }
}
