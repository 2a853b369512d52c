using ChairRing.Game.Flow;

namespace ChairRing.Game.Audio;

public partial class SoundManager
{
    private void SetVolumeLevels()
    {
        // A scene with a missing indicator or source still plays: the settings that could not be applied are skipped.
        try
        {
            ApplyMusic(Prefs.GetInt(DataStrings._MusicVolume, 1) != 0);
            ApplyEffects(Prefs.GetInt(DataStrings._SFXVolume, 1) != 0);
        }
        catch (Exception)
        {
        }
    }

    private void SetVibration() => ApplyVibration(Prefs.GetInt(DataStrings._Vibrations, 1) != 0);

    /// <summary>Flips the stored music setting (the stored value decides, not the field) and starts or stops the music.</summary>
    public void SwitchMusicVolume()
    {
        bool on = Prefs.GetInt(DataStrings._MusicVolume, 1) == 0;
        Prefs.SetInt(DataStrings._MusicVolume, on ? 1 : 0);
        ApplyMusic(on);
    }

    /// <summary>Flips the stored sound-effects setting.</summary>
    public void SwitchSFXVolume()
    {
        bool on = Prefs.GetInt(DataStrings._SFXVolume, 1) == 0;
        Prefs.SetInt(DataStrings._SFXVolume, on ? 1 : 0);
        ApplyEffects(on);
    }

    /// <summary>Flips the stored vibration setting.</summary>
    public void SwitchVibration()
    {
        bool on = Prefs.GetInt(DataStrings._Vibrations, 1) == 0;
        Prefs.SetInt(DataStrings._Vibrations, on ? 1 : 0);
        ApplyVibration(on);
    }

    private void ApplyMusic(bool on)
    {
        _MusicMuteObj.SetActive(!on);
        _MusicVolume = on ? 1 : 0;
        if (on && !_AudioSource.IsPlaying) _AudioSource.Play();
        else if (!on && _AudioSource.IsPlaying) _AudioSource.Stop();
    }

    private void ApplyEffects(bool on)
    {
        _SFXMuteObj.SetActive(!on);
        _SFXVolume = on ? 1 : 0;
    }

    private void ApplyVibration(bool on)
    {
        _VibratibeMuteObj.SetActive(!on);
        _Vibration = on;
    }
}
