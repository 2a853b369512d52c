/*
 * Pins down how SoundManager picks volume, pitch and haptic for each effect. A sound repeated
 * within the combo time climbs in pitch, and a longer gap resets it. Each test builds a SoundWorld
 * with a fixed frame time, moves game time with Wait or Step, calls the manager, and reads the
 * recorded plays and haptics. Most combo tests first wait one second, because a sound close to
 * time zero already counts as a combo step.
 */
using ChairRing.Game.Audio;
using ChairRing.Game.Common;

namespace ChairRing.Game.Tests.Audio;

public class SoundManagerEffectTests
{
    private const float Tolerance = 1e-5f;

    [Fact]
    public void Chairs_seated_quickly_rise_in_pitch_up_to_max_and_a_pause_starts_over()
    {
        using var w = new SoundWorld(frameTime: 0.05f);
        w.Wait(1f);
        for (int i = 0; i < 5; i++)
        {
            w.Manager.PlayChairSitSound();
            // Three frames of 0.05 s leave 0.15 s between chairs, which keeps the combo; the extra
            // 0.3 s after the loop makes 0.45 s, which ends it.
            w.Step(3);
        }
        w.Wait(0.3f);
        w.Manager.PlayChairSitSound();

        var pitches = w.PlaysOf(w.Sit).Select(p => p.Pitch).ToArray();
        // Pitch climbs 0.1 per chair and stops at 1.3, so the fourth and fifth are equal; the
        // sixth follows the pause.
        Assert.Equal(new[] { 1f, 1.1f, 1.2f, 1.3f, 1.3f, 1f }, pitches, new ToleranceComparer(Tolerance));
        Assert.All(w.PlaysOf(w.Sit), p => Assert.Equal(1f, p.Volume));
    }

    [Fact]
    public void A_gap_of_exactly_combo_time_continues_and_a_longer_one_starts_over()
    {
        // Frames of 1/64 s keep game time exact, so the gap is exactly 0.25 s.
        using var w = new SoundWorld(frameTime: 1f / 64f, wire: s => s.Manager.comboTime = 0.25f);
        w.Wait(1f);
        w.Manager.PlayChairSitSound();
        w.Step(16);
        w.Manager.PlayChairSitSound();
        // 16 frames are exactly 0.25 s and still continue the combo; 17 are 0.265625 s and restart
        // it.
        w.Step(17);
        w.Manager.PlayChairSitSound();
        var pitches = w.PlaysOf(w.Sit).Select(p => p.Pitch).ToArray();
        Assert.Equal(new[] { 1f, 1.1f, 1f }, pitches, new ToleranceComparer(Tolerance));
    }

    [Fact]
    public void A_sound_soon_after_the_start_of_game_time_is_already_a_combo_step()
    {
        using var w = new SoundWorld(frameTime: 0.05f);
        w.Step(2);
        w.Manager.PlayChairSitSound();
        // Only 0.1 s of game time has passed, so the very first chair gets the second step's pitch
        // instead of 1.
        Assert.Equal(1.1f, w.LastPlay.Pitch, Tolerance);
    }

    [Fact]
    public void With_effects_off_sounds_play_silently_and_the_combo_still_counts()
    {
        using var w = new SoundWorld(frameTime: 0.05f);
        w.Wait(1f);
        w.Manager.SwitchSFXVolume();
        w.Manager.PlayChairSitSound();
        w.Step();
        w.Manager.PlayChairSitSound();
        // Muted sounds are still recorded as plays, with volume 0, rather than skipped.
        Assert.All(w.PlaysOf(w.Sit), p => Assert.Equal(0f, p.Volume));
        w.Manager.SwitchSFXVolume();
        w.Step();
        w.Manager.PlayChairSitSound();
        Assert.Equal(1f, w.LastPlay.Volume);
        // A pitch of 1.2 is the third step, so both silent plays were counted.
        Assert.Equal(1.2f, w.LastPlay.Pitch, Tolerance);
    }

    /// <summary>
    /// Chair and enemy climb the full 0.1 per step, the others a fraction of it: at combo 2 the
    /// hoop reaches 1.025, the spike about 1.029 and the item 1.04.
    /// </summary>
    public static TheoryData<string, float, float, HapticKind[]> ComboRules => new()
    {
        // operation, source volume, pitch of the third play in a row (combo 2), haptics of three plays
        { "chair", 1f, 1.2f, [] },
        { "enemy", 1f, 1.2f, [HapticKind.LightImpact, HapticKind.LightImpact, HapticKind.LightImpact] },
        { "hoop", 0.2f, 1f + 0.1f * 2 * 0.125f, [] },
        { "spike", 0.3f, 1f + 0.1f * 2 / 7f, [HapticKind.LightImpact, HapticKind.LightImpact, HapticKind.LightImpact] },
        { "item", 0.02f, 1f + 0.1f * 2 / 5f, [HapticKind.LightImpact, HapticKind.LightImpact, HapticKind.LightImpact] },
    };

    [Theory]
    [MemberData(nameof(ComboRules))]
    public void Each_combo_sound_has_its_volume_pitch_rule_and_haptic(string sound, float volume, float thirdPitch, HapticKind[] haptics)
    {
        using var w = new SoundWorld(frameTime: 0.05f);
        w.Wait(1f);
        // No frame passes between the plays, so the gap is zero and the combo runs on; the haptics
        // must still come once per play.
        for (int i = 0; i < 3; i++) Play(w.Manager, sound);
        Assert.Equal(volume, w.LastPlay.Volume, Tolerance);
        Assert.Equal(thirdPitch, w.LastPlay.Pitch, Tolerance);
        Assert.Equal(haptics, w.Haptics.Played);
    }

    [Fact]
    public void Slow_combos_have_no_upper_bound()
    {
        using var w = new SoundWorld(frameTime: 0.05f, wire: s => s.Manager._PitchRange = new MinMaxFloat(1f, 1.01f));
        w.Wait(1f);
        for (int i = 0; i < 11; i++) w.Manager.PlayItemCollectSound();
        // The eleventh play is combo 10, giving 1.2, well past the range's maximum of 1.01 set
        // above.
        Assert.Equal(1f + 0.1f * 10 / 5f, w.LastPlay.Pitch, Tolerance);
    }

    [Fact]
    public void Each_sound_keeps_its_own_combo()
    {
        using var w = new SoundWorld(frameTime: 0.05f);
        w.Wait(1f);
        w.Manager.PlayChairSitSound();
        w.Manager.PlayChairSitSound();
        w.Manager.PlayEnemyHitSound();
        // The chair combo has already moved on, yet the enemy sound starts at its own first step.
        Assert.Equal(1f, w.LastPlay.Pitch, Tolerance);
    }

    [Fact]
    public void Play_clip_uses_its_volume_and_normal_pitch_and_leaves_the_combos()
    {
        using var w = new SoundWorld(frameTime: 0.05f);
        w.Wait(1f);
        w.Manager.PlayChairSitSound();
        w.Manager.PlayClip(w.Hit, 0.4f);
        Assert.Equal(0.4f, w.LastPlay.Volume, Tolerance);
        Assert.Equal(1f, w.LastPlay.Pitch);
        // The clip played in between neither resets nor advances the chair combo, so this is its
        // second step.
        w.Manager.PlayChairSitSound();
        Assert.Equal(1.1f, w.LastPlay.Pitch, Tolerance);
    }

    [Fact]
    public void With_vibration_off_no_sound_asks_for_a_haptic()
    {
        using var w = new SoundWorld(frameTime: 0.05f);
        w.Step();
        w.Manager.SwitchVibration();
        foreach (var sound in new[] { "chair", "enemy", "hoop", "spike", "item" }) Play(w.Manager, sound);
        w.Manager.VibrateOnUIClick();
        // The first click gives no haptic even with vibration on, so only a second one shows that
        // the switch works.
        w.Manager.VibrateOnUIClick();
        Assert.Empty(w.Haptics.Played);
    }

    [Fact]
    public void The_first_UI_click_after_a_load_gives_no_haptic()
    {
        using var w = new SoundWorld();
        w.Step();
        w.Manager.VibrateOnUIClick();
        Assert.Empty(w.Haptics.Played);
        w.Manager.VibrateOnUIClick();
        w.Manager.VibrateOnUIClick();
        // Three clicks give two haptics, as the first is swallowed.
        Assert.Equal(new[] { HapticKind.Selection, HapticKind.Selection }, w.Haptics.Played);
    }

    private static void Play(SoundManager m, string sound)
    {
        switch (sound)
        {
            case "chair": m.PlayChairSitSound(); break;
            case "enemy": m.PlayEnemyHitSound(); break;
            case "hoop": m.PlayHoopHitEnemySound(); break;
            case "spike": m.PlayHoopHitSpikeSound(); break;
            case "item": m.PlayItemCollectSound(); break;
            // A mistyped name in the test data fails here instead of passing with nothing played.
            default: throw new ArgumentException($"No sound '{sound}'.");
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code; a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
