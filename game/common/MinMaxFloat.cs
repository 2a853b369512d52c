using System.Globalization;

namespace ChairRing.Game.Common;

/// <summary>A float range authored as its two ends. The ends are taken as authored: min may exceed max.</summary>
[Serializable]
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float newmin, float newmax)
    {
        min = newmin;
        max = newmax;
    }

    /// <summary>max − min.</summary>
    public readonly float range => max - min;

    /// <summary>A draw of the shared random generator between min and max, both included.</summary>
    public readonly float random => Rng.Range(min, max);

    /// <summary>The middle of the range.</summary>
    public readonly float Mid => (min + max) * 0.5f;

    /// <summary>The point at <paramref name="value"/> along the range, with value clamped to 0…1.</summary>
    public readonly float Lerp(float value) => min + (max - min) * Math.Clamp(value, 0f, 1f);

    /// <summary>The point at <paramref name="value"/> along the range; values outside 0…1 extrapolate.</summary>
    public readonly float LerpUnclamped(float value) => min + (max - min) * value;

    /// <summary>Where <paramref name="value"/> lies in the range, clamped to 0…1 (the inverse of <see cref="Lerp"/>); not a number at min of an empty range.</summary>
    public readonly float Scale(float value) => Math.Clamp((value - min) / (max - min), 0f, 1f);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, max);
}
