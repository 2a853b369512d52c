namespace ChairRing.Game.Audio;

public partial class SoundManager
{
    /// <summary>Enables the music source at full volume if a fade disabled it, then plays it from the start if music is on.</summary>
    public void PlayMainMusic()
    {
        if (!_AudioSource.enabled)
        {
            _AudioSource.enabled = true;
            _AudioSource.volume = 1f;
        }
        if (_MusicVolume == 1) _AudioSource.Play();
    }

    /// <summary>Fades the music from full volume to silence over <paramref name="time"/> seconds of game time (more than 0), then disables its source. A new fade replaces the running one.</summary>
    public void FadeOutMainMusic(float time)
    {
        if (fadeOut is not null) StopCoroutine(fadeOut);
        fadeOut = StartCoroutine(FadeOut(time));
    }

    /// <summary>Stops a running fade and restores full music volume; a source a finished fade disabled stays disabled until <see cref="PlayMainMusic"/>.</summary>
    public void ResetMusicVolume()
    {
        if (fadeOut is not null) StopCoroutine(fadeOut);
        _AudioSource.volume = 1f;
    }

    private IEnumerator FadeOut(float time)
    {
        timeAtStartOfFade = Time.GameTime;
        float v = _AudioSource.volume;
        while (v > 0f)
        {
            v = 1f - (Time.GameTime - timeAtStartOfFade) / time;
            _AudioSource.volume = v;
            yield return null;
        }
        _AudioSource.enabled = false;
    }
}
