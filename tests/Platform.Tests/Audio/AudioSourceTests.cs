/*
 * Checks what an audio source asks of its backend: which clips start, at what volume and pitch,
 * and when their voices stop. A recording backend stands in for real sound, and stepping the
 * engine moves time on, so clip ends are tested by counting frames, 60 to the second. Fixture
 * builds a scene with one silent source and attaches the backend; the tests then act on the source
 * and compare its own state with what the backend recorded.
 */
using ChairRing.Platform.Audio;
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;

namespace ChairRing.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The lengths matter: frame counts below rely on Blip lasting 0.5 s and Music 1 s.
    /// </summary>
    private static readonly AudioClip Blip = AudioSynth.Tone("Blip", 880f, 0.5f);
    private static readonly AudioClip Music = AudioSynth.Tone("Music", 220f, 1f);

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The scene is built while the TestEngine is constructed, so setUp runs and Source is
        /// assigned before the backend is attached. Anything setUp played would therefore not reach
        /// the recording.
        /// </summary>
        public Fixture(Action<AudioSource>? setUp = null)
        {
            Engine = new TestEngine(_ =>
            {
                Source = new GameObject("Effects").AddComponent<AudioSource>();
                // Turned off so that only the plays a test asks for are recorded.
                Source.playOnAwake = false;
                setUp?.Invoke(Source);
            });
            // Most tests set the backend after the scene is built: sources take it up on their next play.
            AudioSystem.Of(Engine.Engine).Backend = Backend;
        }

        public TestEngine Engine { get; }
        public AudioSource Source { get; private set; } = null!;
        public RecordingAudioBackend Backend { get; } = new();

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void One_shots_overlap_each_at_the_source_volume_times_its_scale_and_end_with_their_clip()
    {
        using var f = new Fixture();
        f.Source.volume = 0.5f;
        f.Source.PlayOneShot(Blip, 0.8f);
        f.Engine.Step(6); // 0.1 s
        f.Source.PlayOneShot(Blip);

        Assert.Equal(2, f.Backend.Plays.Count);
        // The source volume times the scale of each shot: 0.5 × 0.8 = 0.4, and 0.5 × 1 when no
        // scale is given.
        Assert.Equal(new[] { 0.4f, 0.5f }, f.Backend.Plays.Select(p => p.Volume));
        Assert.All(f.Backend.Plays, p => Assert.True(f.Backend.IsPlaying(p.Voice)));
        Assert.Empty(f.Backend.Stops);
        Assert.Equal(2, f.Source.PlayingOneShotCount);

        // 34 frames are about 0.57 s, between the two ends; the six after that reach about 0.67 s,
        // past both.
        f.Engine.Step(28); // the first ends at 0.5 s, the second at 0.6 s
        Assert.Equal(1, f.Source.PlayingOneShotCount);
        f.Engine.Step(6);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_from_the_beginning_and_leaves_one_shots_sounding()
    {
        using var f = new Fixture(s => s.clip = Music);
        f.Source.PlayOneShot(Blip);
        f.Source.Play();
        f.Source.Play();

        var plays = f.Backend.Plays;
        Assert.Equal(new[] { "Blip", "Music", "Music" }, plays.Select(p => p.Clip.Name));
        // Only the voice of the first Music play is stopped, by the second call to Play.
        Assert.Equal(new[] { plays[1].Voice }, f.Backend.Stops);
        Assert.True(f.Backend.IsPlaying(plays[0].Voice));
        Assert.True(f.Backend.IsPlaying(plays[2].Voice));
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_length_until_stopped_and_stop_ends_one_shots_too()
    {
        using var f = new Fixture(s => { s.clip = Music; s.loop = true; });
        f.Source.Play();
        f.Source.PlayOneShot(Blip);
        // Three seconds: three lengths of Music, which loops on, and well past the end of Blip,
        // which does not.
        f.Engine.Step(180);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0, f.Source.PlayingOneShotCount);

        f.Source.PlayOneShot(Blip);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Backend.PlayingCount);
    }

    /// <summary>
    /// Either switch alone is enough to silence the source. The three refused calls, one Play and
    /// two one-shots, must leave a single log line between them.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_disabled_source_or_one_on_an_inactive_object_plays_nothing_and_says_so_once(bool sourceEnabled, bool objectActive)
    {
        using var f = new Fixture(s => s.clip = Music);
        f.Source.enabled = sourceEnabled;
        f.Source.GameObject.SetActive(objectActive);
        f.Source.Play();
        f.Source.PlayOneShot(Blip);
        f.Source.PlayOneShot(Blip);

        Assert.Empty(f.Backend.Plays);
        Assert.False(f.Source.IsPlaying);
        Assert.Single(f.Engine.Engine.Log.Lines, l => l.StartsWith("AUDIO: 'Effects' cannot"));
    }

    [Fact]
    public void Disabling_or_deactivating_a_source_stops_what_it_plays()
    {
        using var f = new Fixture(s => { s.clip = Music; s.loop = true; });
        f.Source.Play();
        f.Source.PlayOneShot(Blip);
        f.Source.enabled = false;
        Assert.Equal(0, f.Backend.PlayingCount);

        // Enabled again first, because a disabled source would refuse the Play and the second half
        // would prove nothing.
        f.Source.enabled = true;
        f.Source.Play();
        f.Source.GameObject.SetActive(false);
        Assert.Equal(0, f.Backend.PlayingCount);
    }

    [Fact]
    public void Volume_and_pitch_apply_at_once_to_what_plays_and_are_clamped()
    {
        using var f = new Fixture(s => s.clip = Music);
        f.Source.Play();
        f.Source.PlayOneShot(Blip, 0.5f);
        // Changed after both sounds have started, so the new values must reach voices already
        // playing. The one-shot keeps its own scale: 0.2 × 0.5 = 0.1, compared with a tolerance
        // because of float rounding.
        f.Source.volume = 0.2f;
        f.Source.pitch = 1.5f;

        var main = f.Backend.Plays[0].Voice;
        var shot = f.Backend.Plays[1].Voice;
        Assert.Equal(0.2f, f.Backend.VolumeOf(main));
        Assert.Equal(0.1f, f.Backend.VolumeOf(shot)!.Value, 5);
        Assert.Equal(1.5f, f.Backend.PitchOf(shot));

        // Out-of-range values are pulled to the nearest limit instead of being refused: 7 becomes
        // 1 and -1 becomes 0.
        f.Source.volume = 7f;
        f.Source.pitch = -1f;
        Assert.Equal((1f, 0f), (f.Source.volume, f.Source.pitch));
    }

    [Fact]
    public void A_higher_pitch_ends_a_clip_sooner()
    {
        using var f = new Fixture();
        f.Source.pitch = 2f;
        f.Source.PlayOneShot(Blip); // 0.5 s of clip at double speed: 0.25 s
        // 14 frames are about 0.23 s, just before the end at 0.25 s; two more make about 0.27 s.
        f.Engine.Step(14);
        Assert.True(f.Source.IsPlaying);
        f.Engine.Step(2);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_its_clip_when_the_scene_starts_and_a_copy_keeps_its_settings()
    {
        var backend = new RecordingAudioBackend();
        AudioSource? source = null;
        // The first scene stays empty, and the one with the source is loaded only after the
        // backend is attached. Otherwise the play at scene start would come too early to be
        // recorded.
        using var t = new TestEngine(_ => { });
        AudioSystem.Of(t.Engine).Backend = backend;
        t.Engine.Scenes.Register("Music", _ =>
        {
            source = new GameObject("Music").AddComponent<AudioSource>();
            source.clip = Music;
            source.volume = 0.3f;
            source.pitch = 0.9f;
        });
        t.Runner.Load("Music");
        var play = Assert.Single(backend.Plays);
        Assert.Equal((0.3f, 0.9f, "Music"), (play.Volume, play.Pitch, play.Clip.Name));

        var copy = EngineObject.Instantiate(source!.GameObject).GetComponent<AudioSource>()!;
        Assert.Equal((0.3f, 0.9f), (copy.volume, copy.pitch));
        // The copy starts its clip as soon as it is made, since play on awake holds for it too,
        // and the first source plays on beside it.
        Assert.Equal(2, backend.Plays.Count);
        Assert.All(backend.Plays, p => Assert.True(backend.IsPlaying(p.Voice)));
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_refused_naming_the_source()
    {
        using var f = new Fixture();
        var e = Assert.Throws<ArgumentNullException>(() => f.Source.PlayOneShot(null!));
        Assert.Contains("'Effects'", e.Message);
    }

    [Fact]
    public void Loading_another_scene_silences_the_sources_of_the_old_one()
    {
        using var f = new Fixture(s => { s.clip = Music; s.loop = true; });
        f.Source.Play();
        f.Engine.Engine.Scenes.Register("Next", _ => { });
        // The old voices must be stopped by the load itself, as no further frame is stepped before
        // the check.
        f.Engine.Runner.Load("Next");
        Assert.Equal(0, f.Backend.PlayingCount);
    }

    [Fact]
    public void Fading_a_source_frame_by_frame_allocates_nothing()
    {
        using var f = new Fixture(s => { s.clip = Music; s.loop = true; });
        f.Source.Play();
        f.Source.PlayOneShot(Blip);
        // Warms the path up by hand, because the meter is told below to run no warm-up rounds of
        // its own.
        for (int i = 0; i < 10; i++) f.Source.volume = 1f - i / 10f;
        AllocationMeter.AssertSteady("1000 volume changes of a playing source", () =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // Each step sets a different value, from 1 down to 0.001, so no write can be
                // skipped as unchanged.
                f.Source.volume = 1f - i / 1000f;
                _ = f.Source.IsPlaying;
            }
        }, warmUpRounds: 0);
    }
}
