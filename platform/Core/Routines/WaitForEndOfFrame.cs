namespace ChairRing.Platform.Core;

/// <summary>Yielded from a timed routine: resume at the end of this frame, after the after-frame hooks and the drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
