using System.Globalization;

namespace ChairRing.Game.Common;

/// <summary>An integer range authored as a start and a width, or a fixed value when <see cref="useRange"/> is off.</summary>
[Serializable]
public struct MinRangeInt
{
    public bool useRange;
    public int min;
    public int range;

    /// <summary>A range from <paramref name="newmin"/> of width <paramref name="newrange"/>, with the range in use.</summary>
    public MinRangeInt(int newmin, int newrange) : this(true, newmin, newrange) { }

    public MinRangeInt(bool newuseRange, int newmin, int newrange)
    {
        useRange = newuseRange;
        min = newmin;
        range = newrange;
    }

    /// <summary>min + range; writing it moves the upper end and keeps min.</summary>
    public int max
    {
        readonly get => min + range;
        set => range = value - min;
    }

    /// <summary>With the range in use, a draw of the shared random generator from min up to but excluding min + range; otherwise min.</summary>
    public readonly int random => useRange ? Rng.Range(min, min + range) : min;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, range);
}
