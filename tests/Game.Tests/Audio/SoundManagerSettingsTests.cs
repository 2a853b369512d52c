/*
 * Checks how the sound manager reads the music, effects and vibration settings from the store,
 * shows them through mute indicators and flips them. A SoundWorld puts any stored values in place
 * before its scene loads, and the first step lets the manager read them. The tests then flip
 * settings and compare three things that must agree: the manager's fields, the stored integers and
 * the indicators. Others remove part of the wiring or reload the scene to see what the manager
 * still manages to set up.
 */
using ChairRing.Game.Audio;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Audio;

public class SoundManagerSettingsTests
{
    [Fact]
    public void A_fresh_install_starts_with_everything_on_and_no_indicator()
    {
        using var w = new SoundWorld();
        w.Step();
        Assert.Equal(1, w.Manager._MusicVolume);
        Assert.Equal(1, w.Manager._SFXVolume);
        Assert.True(w.Manager._Vibration);
        Assert.True(w.Music.IsPlaying);
        Assert.False(w.MusicMute.ActiveSelf);
        Assert.False(w.SfxMute.ActiveSelf);
        Assert.False(w.VibrationMute.ActiveSelf);
        // Falling back to the default of "on" does not write it: the key stays absent until
        // something stores it.
        Assert.False(w.Store.HasKey(DataStrings._MusicVolume));
        Assert.Same(w.Manager, SoundManager.Instance);
    }

    [Fact]
    public void Stored_off_settings_show_their_indicators_and_keep_the_music_silent()
    {
        using var w = new SoundWorld(stored: [(DataStrings._MusicVolume, 0), (DataStrings._SFXVolume, 0), (DataStrings._Vibrations, 0)]);
        w.Step();
        Assert.Equal(0, w.Manager._MusicVolume);
        Assert.Equal(0, w.Manager._SFXVolume);
        Assert.False(w.Manager._Vibration);
        Assert.False(w.Music.IsPlaying);
        Assert.True(w.MusicMute.ActiveSelf);
        Assert.True(w.SfxMute.ActiveSelf);
        Assert.True(w.VibrationMute.ActiveSelf);
    }

    [Fact]
    public void Flipping_music_stores_it_shows_the_indicator_and_restarts_the_theme_from_its_start()
    {
        using var w = new SoundWorld();
        w.Step(10);
        w.Manager.SwitchMusicVolume();
        Assert.Equal(0, w.Store.GetInt(DataStrings._MusicVolume, -1));
        Assert.True(w.MusicMute.ActiveSelf);
        Assert.Equal(0, w.Manager._MusicVolume);
        Assert.False(w.Music.IsPlaying);

        // The theme has already been played once by the scene start, so the count is taken here
        // and the check below looks for exactly one play more. A source that was merely unmuted
        // would add none.
        int playsBefore = w.PlaysOf(w.Theme).Count;
        w.Manager.SwitchMusicVolume();
        Assert.Equal(1, w.Store.GetInt(DataStrings._MusicVolume, -1));
        Assert.False(w.MusicMute.ActiveSelf);
        Assert.Equal(1, w.Manager._MusicVolume);
        Assert.True(w.Music.IsPlaying);
        Assert.Equal(playsBefore + 1, w.PlaysOf(w.Theme).Count);
    }

    [Theory]
    [InlineData("SFXVolume")]
    [InlineData("Vibrations")]
    [InlineData("MusicVolume")]
    public void Any_non_zero_stored_value_is_on_and_the_next_flip_stores_off(string key)
    {
        // The value 5 shows that "on" means non-zero, not equal to 1. The first flip turns 5 into
        // 0, and the second stores 1 and does not bring the 5 back.
        using var w = new SoundWorld(stored: [(key, 5)]);
        w.Step();
        Assert.Equal(1, w.Manager._MusicVolume);
        Assert.Equal(1, w.Manager._SFXVolume);
        Assert.True(w.Manager._Vibration);
        Flip(w.Manager, key);
        Assert.Equal(0, w.Store.GetInt(key, -1));
        Flip(w.Manager, key);
        Assert.Equal(1, w.Store.GetInt(key, -1));
    }

    [Fact]
    public void The_stored_value_not_the_field_decides_the_flip()
    {
        using var w = new SoundWorld();
        w.Step();
        // The store is changed behind the manager's back, so its field still says true while the
        // store says 0. A flip based on the field would end at false; one based on the store ends
        // at true and writes 1.
        w.Store.SetInt(DataStrings._Vibrations, 0);
        w.Manager.SwitchVibration();
        Assert.True(w.Manager._Vibration);
        Assert.False(w.VibrationMute.ActiveSelf);
        Assert.Equal(1, w.Store.GetInt(DataStrings._Vibrations, -1));
    }

    [Fact]
    public void Effects_and_vibration_toggles_touch_no_audio()
    {
        using var w = new SoundWorld();
        w.Step();
        // Totals are taken after the start, because the theme's own play is already recorded by
        // then.
        int plays = w.Audio.Plays.Count, stops = w.Audio.Stops.Count;
        w.Manager.SwitchSFXVolume();
        w.Manager.SwitchVibration();
        Assert.Equal(0, w.Manager._SFXVolume);
        Assert.True(w.SfxMute.ActiveSelf);
        Assert.False(w.Manager._Vibration);
        Assert.True(w.VibrationMute.ActiveSelf);
        Assert.Equal(plays, w.Audio.Plays.Count);
        Assert.Equal(stops, w.Audio.Stops.Count);
        Assert.True(w.Music.IsPlaying);
    }

    [Fact]
    public void A_missing_music_indicator_skips_the_sound_settings_but_not_vibration()
    {
        // With no stored sound values both would normally read 1. The missing indicator stops the
        // sound part before they are set, so they keep the 0 they had, while the stored vibration
        // value is still read and shown.
        using var w = new SoundWorld(stored: [(DataStrings._Vibrations, 0)], wire: s => s.Manager._MusicMuteObj = null!);
        w.Step();
        Assert.Equal(0, w.Manager._MusicVolume);
        Assert.Equal(0, w.Manager._SFXVolume);
        Assert.False(w.Manager._Vibration);
        Assert.True(w.VibrationMute.ActiveSelf);
    }

    [Fact]
    public void A_missing_music_source_still_lets_the_scene_start()
    {
        using var w = new SoundWorld(wire: s => s.Manager._AudioSource = null!);
        // The second frame shows that the scene keeps running after the start without a source.
        // Vibration and the music indicator still end in their normal "on" state.
        w.Step(2);
        Assert.True(w.Manager._Vibration);
        Assert.False(w.MusicMute.ActiveSelf);
    }

    [Fact]
    public void A_reload_makes_a_new_instance_that_reads_the_stored_settings()
    {
        using var w = new SoundWorld();
        w.Step();
        // The reload runs the world's Build again, which replaces w.Manager, so the old manager
        // has to be kept in a local to compare against.
        var first = w.Manager;
        first.SwitchVibration();
        w.Engine.Scenes.LoadNow("Test");
        w.Step();
        Assert.NotSame(first, SoundManager.Instance);
        Assert.Same(w.Manager, SoundManager.Instance);
        // The new manager can know about the flip just through the store, as it shares no fields
        // with the first one.
        Assert.False(w.Manager._Vibration);
        Assert.True(w.VibrationMute.ActiveSelf);
    }

    private static void Flip(SoundManager m, string key)
    {
        // A key that matches neither sound setting falls through to vibration, so a mistyped key
        // flips vibration and raises no error.
        if (key == DataStrings._MusicVolume) m.SwitchMusicVolume();
        else if (key == DataStrings._SFXVolume) m.SwitchSFXVolume();
        else m.SwitchVibration();
    }
}
