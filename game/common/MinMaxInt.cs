using System.Globalization;

namespace ChairRing.Game.Common;

/// <summary>An integer range authored as its two ends; draws exclude max.</summary>
[Serializable]
public struct MinMaxInt
{
    public int min;
    public int max;

    public MinMaxInt(int newmin, int newmax)
    {
        min = newmin;
        max = newmax;
    }

    /// <summary>max − min, as a float.</summary>
    public readonly float range => max - min;

    /// <summary>A draw of the shared random generator from min up to but excluding max.</summary>
    public readonly int random => Rng.Range(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, max);
}
