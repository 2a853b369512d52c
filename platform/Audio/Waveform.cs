namespace ChairRing.Platform.Audio;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A pure, soft tone.</summary>
    Sine,
    /// <summary>A hollow, buzzy tone.</summary>
    Square,
    /// <summary>Between sine and square: mellow with a little edge.</summary>
    Triangle,
    /// <summary>A bright, brassy tone.</summary>
    Saw,
}
