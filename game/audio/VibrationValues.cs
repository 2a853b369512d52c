namespace ChairRing.Game.Audio;

/// <summary>One vibration of the Android vibrator: how long and how strong.</summary>
[Serializable]
public class VibrationValues
{
    [Tooltip("In Milliseconds")]
    public long duration;

    [Tooltip("Between 1 and 255")]
    public int amplitude;
}
