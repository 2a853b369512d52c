/*
 * Checks how SoundManager fades out the main music, resets its volume and starts it again, by
 * running a SoundWorld for a counted number of frames and reading the music source in between.
 * Each test builds its own world and steps it once before calling the manager. The private fadeOut
 * field is read by reflection, which ties these tests to its name.
 */
using ChairRing.Game.Audio;

namespace ChairRing.Game.Tests.Audio;

public class SoundManagerMusicTests
{
    // Frames of 1/64 s keep game time exact: a 2 s fade takes exactly 128 frames.
    [Fact]
    public void A_fade_runs_from_full_volume_to_silence_then_disables_the_source()
    {
        using var w = new SoundWorld(frameTime: 1f / 64f);
        w.Step();
        // Half volume first, so that the reading of 1 below proves a fade begins by setting full
        // volume, not from the current level.
        w.Music.volume = 0.5f;
        w.Manager.FadeOutMainMusic(2f);
        Assert.Equal(1f, w.Music.volume);
        w.Step(64);
        Assert.Equal(0.5f, w.Music.volume, 1e-6f);
        // After 64 + 63 = 127 of the 128 frames the volume is about 1/128, still just above zero.
        w.Step(63);
        Assert.True(w.Music.volume > 0f);
        w.Step();
        Assert.Equal(0f, w.Music.volume);
        // Reaching zero and switching off are a frame apart: frame 128 ends silent but enabled,
        // and frame 129 disables the source.
        Assert.True(w.Music.enabled);
        w.Step();
        Assert.False(w.Music.enabled);
        Assert.False(w.Music.IsPlaying);
    }

    private static readonly System.Reflection.FieldInfo FadeOutField =
        typeof(SoundManager).GetField("fadeOut", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("SoundManager has no field fadeOut.");

    private static object? FadeOut(SoundWorld w) => FadeOutField.GetValue(w.Manager);

    [Fact]
    public void The_fade_field_lists_the_fade_in_progress_and_is_empty_when_none_runs()
    {
        var names = typeof(SoundManager).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly)
            .Select(f => f.Name).Where(n => n is "normalVolume" or "fadeOut" or "isFirstRun" or "timeAtStartOfFade");
        // The comparison includes the order, so renaming or reordering these fields fails here.
        Assert.Equal(new[] { "normalVolume", "fadeOut", "isFirstRun", "timeAtStartOfFade" }, names);

        using var w = new SoundWorld(frameTime: 1f / 64f);
        w.Step();
        Assert.Null(FadeOut(w));
        w.Manager.FadeOutMainMusic(0.5f);
        var fade = FadeOut(w);
        Assert.NotNull(fade);
        w.Step(10);
        Assert.Same(fade, FadeOut(w));
        w.Manager.ResetMusicVolume();
        Assert.Null(FadeOut(w));
        w.Manager.FadeOutMainMusic(0.5f);
        Assert.NotNull(FadeOut(w));
        // The fade takes 32 frames and the switching off one more; 40 leaves some room.
        w.Step(40);
        Assert.False(w.Music.enabled);
        Assert.Null(FadeOut(w));
    }

    [Fact]
    public void A_second_fade_restarts_from_full_volume()
    {
        using var w = new SoundWorld(frameTime: 1f / 64f);
        w.Step();
        w.Manager.FadeOutMainMusic(2f);
        w.Step(64);
        // The first fade is halfway, at 0.5, so a volume of 1 after this call can only come from a
        // restart.
        w.Manager.FadeOutMainMusic(1f);
        Assert.Equal(1f, w.Music.volume);
        w.Step(32);
        Assert.Equal(0.5f, w.Music.volume, 1e-6f);
    }

    [Fact]
    public void A_fade_of_silent_music_disables_the_source_at_once()
    {
        using var w = new SoundWorld(frameTime: 1f / 64f);
        w.Step();
        w.Music.volume = 0f;
        w.Manager.FadeOutMainMusic(2f);
        // No frame runs in between, so the call itself must switch the source off.
        Assert.False(w.Music.enabled);
    }

    [Fact]
    public void Reset_stops_the_fade_and_only_play_main_music_reenables_the_source()
    {
        using var w = new SoundWorld(frameTime: 1f / 64f);
        w.Step();
        w.Manager.FadeOutMainMusic(2f);
        w.Step(64);
        w.Manager.ResetMusicVolume();
        w.Step(10);
        Assert.Equal(1f, w.Music.volume);
        Assert.True(w.Music.enabled);

        w.Manager.FadeOutMainMusic(0.5f);
        w.Step(40);
        Assert.False(w.Music.enabled);
        w.Manager.ResetMusicVolume();
        Assert.False(w.Music.enabled);
        // Counted beforehand, because the theme may already have played when the scene started.
        int plays = w.PlaysOf(w.Theme).Count;
        w.Manager.PlayMainMusic();
        Assert.True(w.Music.enabled);
        Assert.Equal(1f, w.Music.volume);
        Assert.True(w.Music.IsPlaying);
        Assert.Equal(plays + 1, w.PlaysOf(w.Theme).Count);
    }

    [Fact]
    public void Play_main_music_stays_silent_while_music_is_off()
    {
        using var w = new SoundWorld();
        w.Step();
        w.Manager.SwitchMusicVolume();
        w.Manager.PlayMainMusic();
        Assert.False(w.Music.IsPlaying);
    }
}
