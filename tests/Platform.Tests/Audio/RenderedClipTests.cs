/*
 * Checks that a clip made from a render function gives its channels, rate and length from the
 * declared sample count alone, and later holds the samples an eagerly created clip would. The
 * render functions block or count their calls, so the tests can tell when rendering happens. The
 * static RenderAhead switch decides whether that may come before the first read.
 */
using ChairRing.Platform.Audio;

namespace ChairRing.Platform.Tests.Audio;

public sealed class RenderedClipTests
{
    [Fact]
    public void A_rendered_clip_knows_its_length_at_once_and_holds_what_an_eager_clip_holds()
    {
        using var gate = new ManualResetEventSlim();
        float[] raw = [0.5f, -2f, float.NaN, 1f];
        // Four samples over two channels make 2 frames, hence 2 / 22050 s. The closed gate means a
        // clip that waited for its samples here would hang the test.
        var clip = AudioClip.CreateRendered("Theme", raw.Length, () =>
        {
            gate.Wait();
            return (float[])raw.Clone();
        }, channels: 2, sampleRate: 22050);

        // Known before the rendering is let through: nothing waits for it here.
        Assert.Equal((2, 22050, 2), (clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(2f / 22050f, clip.Length);
        gate.Set();
        Assert.Equal(AudioClip.Create("Theme", raw, 2, 22050).Samples.ToArray(), clip.Samples.ToArray());
    }

    [Fact]
    public void A_rendering_of_the_wrong_length_says_so_where_the_samples_are_wanted()
    {
        var clip = AudioClip.CreateRendered("Short", 4, () => new float[3]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.ToPcm16());
        Assert.Contains("'Short' was to have 4 samples", e.Message);
    }

    [Fact]
    public void A_clip_made_while_rendering_ahead_is_off_renders_once_when_first_read()
    {
        int renders = 0;
        AudioClip clip;
        // The switch is static and shared with other clips, so the finally block must turn it back
        // on even when creation throws.
        AudioClip.RenderAhead = false;
        try
        {
            clip = AudioClip.CreateRendered("Quiet", 2, () =>
            {
                Interlocked.Increment(ref renders);
                return [0.25f, 3f];
            });
        }
        finally { AudioClip.RenderAhead = true; }

        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(0, Volatile.Read(ref renders));
        // The rendered 3f reads back as 1f, since samples are limited on the way in; the second
        // read must reuse the first rendering.
        Assert.Equal(new[] { 0.25f, 1f }, clip.Samples.ToArray());
        Assert.Equal(new[] { 0.25f, 1f }, clip.Samples.ToArray());
        Assert.Equal(1, renders);
    }
}
