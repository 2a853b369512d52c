using ChairRing.Game.Common;

namespace ChairRing.Game.Audio;

public partial class SoundManager
{
    /// <summary>The chair-sit sound; quick repeats rise by <see cref="pitchStep"/> up to the top of <see cref="_PitchRange"/>.</summary>
    public void PlayChairSitSound()
    {
        int c = Combo(ref chairCombo, ref lastChairSound, 1f);
        _AudioEffectsSource.pitch = Clamp(_PitchRange.min + pitchStep * c, _PitchRange.min, _PitchRange.max);
        PlayEffect(_ChairSit);
    }

    /// <summary>The enemy-hit sound with combo pitch, and a light haptic if vibration is on.</summary>
    public void PlayEnemyHitSound()
    {
        int c = Combo(ref enemyCombo, ref lastEnemySound, 1f);
        _AudioEffectsSource.pitch = Clamp(_PitchRange.min + pitchStep * c, _PitchRange.min, _PitchRange.max);
        PlayEffect(_EnemyHit);
        LightHaptic();
    }

    /// <summary>The hoop-hit sound, quiet, with a slow combo rise that has no upper bound.</summary>
    public void PlayHoopHitEnemySound()
    {
        int c = Combo(ref hoopHitCombo, ref lastHoopHitEnemySound, 0.2f);
        _AudioEffectsSource.pitch = AtLeast(_PitchRange.min + pitchStep * c * 0.125f, _PitchRange.min);
        PlayEffect(_HoopHitEnemy);
    }

    /// <summary>The hoop-hit sound for a spike, with its own slow combo and a light haptic if vibration is on.</summary>
    public void PlayHoopHitSpikeSound()
    {
        int c = Combo(ref spikeHitCombo, ref lastSpikeHitSound, 0.3f);
        _AudioEffectsSource.pitch = AtLeast(_PitchRange.min + pitchStep * c / 7f, _PitchRange.min);
        PlayEffect(_HoopHitEnemy);
        LightHaptic();
    }

    /// <summary>The item-collect sound, very quiet, with a slow combo and a light haptic if vibration is on.</summary>
    public void PlayItemCollectSound()
    {
        int c = Combo(ref itemCollectCombo, ref lastItemCollectSound, 0.02f);
        _AudioEffectsSource.pitch = AtLeast(_PitchRange.min + pitchStep * c / 5f, _PitchRange.min);
        PlayEffect(_ItemCollect);
        LightHaptic();
    }

    /// <summary>Plays <paramref name="clip"/> on the effect source at volume <paramref name="vol"/> and normal pitch; no combo.</summary>
    public void PlayClip(AudioClip clip, float vol)
    {
        _AudioEffectsSource.volume = vol;
        _AudioEffectsSource.pitch = 1f;
        PlayEffect(clip);
    }

    /// <summary>
    /// Counts one play of a combo sound (a gap of at most <see cref="comboTime"/> continues the combo, a longer one
    /// starts it over at 0), sets the effect source to the sound's volume and returns the combo count.
    /// </summary>
    private int Combo(ref int combo, ref float lastPlay, float sourceVolume)
    {
        float now = Time.GameTime;
        combo = now - lastPlay <= comboTime ? combo + 1 : 0;
        _AudioEffectsSource.volume = sourceVolume;
        lastPlay = now;
        return combo;
    }

    // With effects off the sound still plays, at volume scale 0, so combos keep counting while muted.
    private void PlayEffect(AudioClip clip) => _AudioEffectsSource.PlayOneShot(clip, _SFXVolume);

    private void LightHaptic()
    {
        if (_Vibration) Util.Vibrate(HapticKind.LightImpact);
    }

    // Authored ranges are taken as they are: with min above max the pitch is max, where a checked clamp would throw.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private static float AtLeast(float value, float min) => value < min ? min : value;
}
