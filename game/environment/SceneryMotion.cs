namespace ChairRing.Game.Environment;

/// <summary>
/// How a scenery prop moves, if it does: "sway" (swings about its foot on the ground), "turn" (spins, about a point
/// when <see cref="Around"/> is given), "drift" (glides by an offset and back) or "blink" (switches between its
/// colour and <see cref="Color"/>).
/// </summary>
public sealed class SceneryMotion
{
    public string Kind { get; init; } = "";

    /// <summary>Sway: the swing's amplitude in degrees.</summary>
    public float Angle { get; init; }

    /// <summary>Sway: the swing's angular frequency in radians per second.</summary>
    public float Speed { get; init; }

    /// <summary>Sway and blink: seconds into the motion at the start, so neighbours do not move in step.</summary>
    public float Phase { get; init; }

    /// <summary>Turn: degrees per second about x, y and z.</summary>
    public float[]? Spin { get; init; }

    /// <summary>Turn: the world point turned about; the prop's own centre when left out.</summary>
    public float[]? Around { get; init; }

    /// <summary>Drift: the offset glided to and back, [x, y, z].</summary>
    public float[]? By { get; init; }

    /// <summary>Drift: seconds each way. Blink: seconds in each colour.</summary>
    public float Time { get; init; }

    /// <summary>Blink: the second colour as "#rrggbb".</summary>
    public string? Color { get; init; }
}
