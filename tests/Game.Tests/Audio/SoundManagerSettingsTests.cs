using ChairRing.Game.Audio;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Audio;

public class SoundManagerSettingsTests
{
    [Fact]
    public void AFreshInstallStartsWithEverythingOnAndNoIndicator()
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
        Assert.False(w.Store.HasKey(DataStrings._MusicVolume));
        Assert.Same(w.Manager, SoundManager.Instance);
    }

    [Fact]
    public void StoredOffSettingsShowTheirIndicatorsAndKeepTheMusicSilent()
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
    public void FlippingMusicStoresItShowsTheIndicatorAndRestartsTheThemeFromItsStart()
    {
        using var w = new SoundWorld();
        w.Step(10);
        w.Manager.SwitchMusicVolume();
        Assert.Equal(0, w.Store.GetInt(DataStrings._MusicVolume, -1));
        Assert.True(w.MusicMute.ActiveSelf);
        Assert.Equal(0, w.Manager._MusicVolume);
        Assert.False(w.Music.IsPlaying);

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
    public void AnyNonZeroStoredValueIsOnAndTheNextFlipStoresOff(string key)
    {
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
    public void TheStoredValueNotTheFieldDecidesTheFlip()
    {
        using var w = new SoundWorld();
        w.Step();
        w.Store.SetInt(DataStrings._Vibrations, 0);
        w.Manager.SwitchVibration();
        Assert.True(w.Manager._Vibration);
        Assert.False(w.VibrationMute.ActiveSelf);
        Assert.Equal(1, w.Store.GetInt(DataStrings._Vibrations, -1));
    }

    [Fact]
    public void EffectsAndVibrationTogglesTouchNoAudio()
    {
        using var w = new SoundWorld();
        w.Step();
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
    public void AMissingMusicIndicatorSkipsTheSoundSettingsButNotVibration()
    {
        using var w = new SoundWorld(stored: [(DataStrings._Vibrations, 0)], wire: s => s.Manager._MusicMuteObj = null!);
        w.Step();
        Assert.Equal(0, w.Manager._MusicVolume);
        Assert.Equal(0, w.Manager._SFXVolume);
        Assert.False(w.Manager._Vibration);
        Assert.True(w.VibrationMute.ActiveSelf);
    }

    [Fact]
    public void AMissingMusicSourceStillLetsTheSceneStart()
    {
        using var w = new SoundWorld(wire: s => s.Manager._AudioSource = null!);
        w.Step(2);
        Assert.True(w.Manager._Vibration);
        Assert.False(w.MusicMute.ActiveSelf);
    }

    [Fact]
    public void AReloadMakesANewInstanceThatReadsTheStoredSettings()
    {
        using var w = new SoundWorld();
        w.Step();
        var first = w.Manager;
        first.SwitchVibration();
        w.Engine.Scenes.LoadNow("Test");
        w.Step();
        Assert.NotSame(first, SoundManager.Instance);
        Assert.Same(w.Manager, SoundManager.Instance);
        Assert.False(w.Manager._Vibration);
        Assert.True(w.VibrationMute.ActiveSelf);
    }

    private static void Flip(SoundManager m, string key)
    {
        if (key == DataStrings._MusicVolume) m.SwitchMusicVolume();
        else if (key == DataStrings._SFXVolume) m.SwitchSFXVolume();
        else m.SwitchVibration();
    }
}
