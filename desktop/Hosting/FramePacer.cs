using Raylib_cs;

namespace ChairRing.Desktop.Hosting;

/// <summary>Keeps Raylib's frame cap equal to the engine's target frame rate, which the game may change at any time.</summary>
internal sealed class FramePacer
{
    private int applied = int.MinValue;

    /// <summary>Applies <paramref name="framesPerSecond"/> if it changed; 0 or less runs uncapped.</summary>
    public void Apply(int framesPerSecond)
    {
        int target = Math.Max(framesPerSecond, 0);
        if (target == applied) return;
        Raylib.SetTargetFPS(target);
        applied = target;
    }
}
