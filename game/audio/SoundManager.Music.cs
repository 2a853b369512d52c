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
        // The running fade, if any, stops here: the record is taken over by the new one.
        var fade = fadeRecord ??= new MusicFade();
        timeAtStartOfFade = Time.GameTime;
        fade.Seconds = time;
        fade.Volume = _AudioSource.volume;
        fadeOut = fade;
        StepFade(fade);
    }

    /// <summary>Stops a running fade and restores full music volume; a source a finished fade disabled stays disabled until <see cref="PlayMainMusic"/>.</summary>
    public void ResetMusicVolume()
    {
        fadeOut = null;
        ducking = false;
        _AudioSource.volume = 1f;
    }

    /// <summary>
    /// Lowers the music to <paramref name="level"/> (0 to 1) of its volume for <paramref name="seconds"/> of game
    /// time, then brings it back over a fifth of a second: a sting sounds clear over it. A fade keeps running beneath.
    /// </summary>
    public void DuckMusic(float seconds, float level)
    {
        if (_AudioSource is null) return;
        if (!ducking) duckBase = _AudioSource.volume;
        ducking = true;
        duckLevel = Math.Clamp(level, 0f, 1f);
        duckUntil = Time.GameTime + MathF.Max(0f, seconds);
        ApplyDuck();
    }

    /// <summary>True while a sting holds the music down (or it is coming back up).</summary>
    public bool IsMusicDucked => ducking;

    // The music's share of its own volume now: the duck's level, rising back to 1 over DuckRelease after it ends.
    private float DuckGain()
    {
        float after = Time.GameTime - duckUntil;
        if (after <= 0f) return duckLevel;
        return after >= DuckRelease ? 1f : duckLevel + (1f - duckLevel) * (after / DuckRelease);
    }

    private void ApplyDuck()
    {
        float gain = DuckGain();
        float baseVolume = fadeOut is { } fade ? fade.Volume : duckBase;
        _AudioSource.volume = MathF.Max(0f, baseVolume) * gain;
        if (gain >= 1f) ducking = false;
    }

    // The fade takes one step on the frame it starts and one on each later frame, from this component's Update rather
    // than a routine, so a fade starts without garbage; once the volume has reached silence, the next step disables the
    // source. It stops when the object is made inactive, as a routine would, and when this component is disabled.
    protected override void Update()
    {
        if (fadeOut is { } fade && Time.FrameCount != fade.Frame) StepFade(fade);
        else if (ducking) ApplyDuck();
    }

    protected override void OnDisable() => fadeOut = null;

    private void StepFade(MusicFade fade)
    {
        fade.Frame = Time.FrameCount;
        if (!(fade.Volume > 0f))
        {
            fadeOut = null;
            _AudioSource.enabled = false;
            return;
        }
        fade.Volume = 1f - (Time.GameTime - timeAtStartOfFade) / fade.Seconds;
        _AudioSource.volume = fade.Volume;
        if (ducking) ApplyDuck();
    }

    /// <summary>One fade of the music: its length, the volume it has reached and the frame of its last step.</summary>
    private sealed class MusicFade
    {
        public float Seconds;
        public float Volume;
        public int Frame;
    }
}
