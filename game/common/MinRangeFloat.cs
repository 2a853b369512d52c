using System.Globalization;

namespace ChairRing.Game.Common;

/// <summary>A float range authored as a start and a width, or a fixed value when <see cref="useRange"/> is off.</summary>
[Serializable]
public struct MinRangeFloat
{
    public bool useRange;
    public float min;
    public float range;

    /// <summary>A range from <paramref name="newmin"/> of width <paramref name="newrange"/>, with the range in use.</summary>
    public MinRangeFloat(float newmin, float newrange) : this(true, newmin, newrange) { }

    public MinRangeFloat(bool newuseRange, float newmin, float newrange)
    {
        useRange = newuseRange;
        min = newmin;
        range = newrange;
    }

    /// <summary>With the range in use, a draw of the shared random generator from min to min + range, both included; otherwise min.</summary>
    public readonly float random => useRange ? Rng.Range(min, min + range) : min;

    /// <summary>min + range × value, with value clamped to 0…1.</summary>
    public readonly float Lerp(float value) => min + range * Math.Clamp(value, 0f, 1f);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, range);
}
