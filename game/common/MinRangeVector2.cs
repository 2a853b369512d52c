namespace ChairRing.Game.Common;

/// <summary>A 2-vector range authored as a corner and a size, or a fixed vector when <see cref="useRange"/> is off.</summary>
[Serializable]
public struct MinRangeVector2
{
    public bool useRange;
    public Vector2 min;
    public Vector2 range;

    /// <summary>A range from <paramref name="newmin"/> of size <paramref name="newrange"/>, with the range in use.</summary>
    public MinRangeVector2(Vector2 newmin, Vector2 newrange) : this(true, newmin, newrange) { }

    public MinRangeVector2(bool newuseRange, Vector2 newmin, Vector2 newrange)
    {
        useRange = newuseRange;
        min = newmin;
        range = newrange;
    }

    /// <summary>With the range in use, one draw per axis (x then y) from min to min + range, both included; otherwise min.</summary>
    public readonly Vector2 random
    {
        get
        {
            if (!useRange) return min;
            float x = Rng.Range(min.X, min.X + range.X);
            float y = Rng.Range(min.Y, min.Y + range.Y);
            return new Vector2(x, y);
        }
    }
}
