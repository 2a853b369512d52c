namespace ChairRing.Platform.Audio;

/// <summary>
/// Keeps the voices of a backend without a sound device: each plays for its clip's length divided by its pitch,
/// counted in real frame time, so that headless runs see the same playing/finished answers as a real device.
/// </summary>
internal sealed class VoiceTable
{
    // Room for the sounds of a busy moment (a burst of throws, seats and a sting), so they allocate nothing.
    private readonly List<Voice> voices = new(64);
    private int nextId = 1;

    public int Count => voices.Count;

    public AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new AudioVoice(nextId++);
        voices.Add(new Voice(voice.Id, clip, volume, pitch, loop, clip.Length));
        return voice;
    }

    public bool Stop(AudioVoice voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return false;
        voices.RemoveAt(i);
        return true;
    }

    public bool IsPlaying(AudioVoice voice) => IndexOf(voice) >= 0;

    public bool TryGet(AudioVoice voice, out float volume, out float pitch)
    {
        int i = IndexOf(voice);
        volume = i < 0 ? 0f : voices[i].Volume;
        pitch = i < 0 ? 0f : voices[i].Pitch;
        return i >= 0;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        int i = IndexOf(voice);
        if (i >= 0) voices[i] = voices[i] with { Volume = volume };
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        int i = IndexOf(voice);
        if (i >= 0) voices[i] = voices[i] with { Pitch = pitch };
    }

    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Loop) continue;
            float left = v.SecondsLeft - seconds * v.Pitch;
            if (left <= 0f) voices.RemoveAt(i);
            else voices[i] = v with { SecondsLeft = left };
        }
    }

    public void Clear() => voices.Clear();

    private int IndexOf(AudioVoice voice)
    {
        if (!voice.IsValid) return -1;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice.Id) return i;
        return -1;
    }

    /// <summary>One play; <paramref name="SecondsLeft"/> is clip time still to play.</summary>
    private readonly record struct Voice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, float SecondsLeft);
}
