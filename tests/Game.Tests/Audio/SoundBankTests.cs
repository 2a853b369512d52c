/*
 * Checks the clips SoundBank supplies: that FillClips fills gaps without replacing a clip already
 * set, and that the clips are distinct, short, loud enough and made once. The first test works on
 * a SoundWorld whose wire callback prepares the manager; the others read the bank directly.
 */
using ChairRing.Game.Audio;
using ChairRing.Platform.Audio;

namespace ChairRing.Game.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Filling_gives_every_empty_clip_a_short_distinct_sound_and_keeps_authored_ones()
    {
        var authored = AudioSynth.Tone("Authored", 440f, 0.1f);
        using var w = new SoundWorld(wire: s =>
        {
            // One clip is set and others are cleared before FillClips runs, so both of its cases
            // are met in one call.
            s.Manager._ChairSit = authored;
            s.Manager._EnemyHit = null!;
            s.Manager._HoopHitEnemy = null!;
            s.Manager._ItemCollect = null!;
            s.Music.clip = null;
            SoundBank.FillClips(s.Manager);
        });
        var m = w.Manager;
        var effects = new[] { m._LevelCompletion, m._Applause, m._EnemyHit, m._ClashHit, m._HoopHitEnemy, m._ItemCollect, m._WallBreak };
        Assert.Same(authored, m._ChairSit);
        Assert.All(effects, c => Assert.NotNull(c));
        Assert.Equal(effects.Length, effects.Distinct().Count());
        Assert.All(effects, c => Assert.InRange(c.Length, 0.05f, 1.5f));
        Assert.Same(SoundBank.MainTheme, w.Music.clip);
        Assert.True(w.Music.loop);
        // Playback is checked only after a step has run.
        w.Step();
        Assert.True(w.Music.IsPlaying);
    }

    [Fact]
    public void The_event_sounds_are_short_distinct_and_audible()
    {
        var clips = new[] { SoundBank.ThrowWhoosh, SoundBank.OpponentSeat, SoundBank.WinFanfare, SoundBank.LossSting, SoundBank.CoinTick,
            SoundBank.ButtonPress, SoundBank.RefusedBuzz, SoundBank.LevelCard };
        Assert.Equal(clips.Length, clips.Distinct().Count());
        Assert.All(clips, c => Assert.InRange(c.Length, 0.02f, 1.2f));
        Assert.All(clips, c =>
        {
            // Largest sample magnitude: 0.2 and -0.6 give 0.6. Under 0.05 fails as near silence,
            // over 1 as beyond full scale.
            float peak = 0f;
            foreach (var v in c.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            Assert.InRange(peak, 0.05f, 1f);
        });
    }

    /// <summary>
    /// Reads the property twice; a getter building a new clip per read would fail.
    /// </summary>
    [Fact]
    public void The_bank_makes_each_sound_once() => Assert.Same(SoundBank.ChairSit, SoundBank.ChairSit);
}
