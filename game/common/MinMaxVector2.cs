namespace ChairRing.Game.Common;

/// <summary>A 2-vector range authored as its two corners.</summary>
[Serializable]
public struct MinMaxVector2
{
    public Vector2 min;
    public Vector2 max;

    public MinMaxVector2(Vector2 minNew, Vector2 maxNew)
    {
        min = minNew;
        max = maxNew;
    }

    /// <summary>max − min per axis.</summary>
    public readonly Vector2 range => max - min;

    /// <summary>One draw of the shared random generator per axis, x then y, both ends included.</summary>
    public readonly Vector2 random
    {
        get
        {
            float x = Rng.Range(min.X, max.X);
            float y = Rng.Range(min.Y, max.Y);
            return new Vector2(x, y);
        }
    }

    /// <summary>The point at <paramref name="value"/> along the range; values outside 0…1 extrapolate.</summary>
    public readonly Vector2 Lerp(float value) => min + (max - min) * value;
}
