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
        timeAtStartOfFade = Time.GameTime;
        fadeSeconds = time;
        fadeVolume = _AudioSource.volume;
        fading = true;
        StepFade();
    }

    /// <summary>Stops a running fade and restores full music volume; a source a finished fade disabled stays disabled until <see cref="PlayMainMusic"/>.</summary>
    public void ResetMusicVolume()
    {
        fading = false;
        _AudioSource.volume = 1f;
    }

    // The fade takes one step on the frame it starts and one on each later frame, from this component's Update rather
    // than a routine, so a fade starts without garbage; once the volume has reached silence, the next step disables the
    // source. It stops when the object is made inactive, as a routine would, and when this component is disabled.
    protected override void Update()
    {
        if (fading && Time.FrameCount != fadeFrame) StepFade();
    }

    protected override void OnDisable() => fading = false;

    private void StepFade()
    {
        fadeFrame = Time.FrameCount;
        if (!(fadeVolume > 0f))
        {
            fading = false;
            _AudioSource.enabled = false;
            return;
        }
        fadeVolume = 1f - (Time.GameTime - timeAtStartOfFade) / fadeSeconds;
        _AudioSource.volume = fadeVolume;
    }
}
