namespace ChairRing.Game.Common;

/// <summary>A 3-vector range authored as its two corners.</summary>
[Serializable]
public struct MinMaxVector3
{
    public Vector3 min;
    public Vector3 max;

    public MinMaxVector3(Vector3 minNew, Vector3 maxNew)
    {
        min = minNew;
        max = maxNew;
    }

    /// <summary>max − min per axis.</summary>
    public readonly Vector3 range => max - min;

    /// <summary>One draw of the shared random generator per axis, x then y then z, both ends included.</summary>
    public readonly Vector3 random
    {
        get
        {
            float x = Rng.Range(min.X, max.X);
            float y = Rng.Range(min.Y, max.Y);
            float z = Rng.Range(min.Z, max.Z);
            return new Vector3(x, y, z);
        }
    }

    /// <summary>The point at <paramref name="value"/> along the range; values outside 0…1 extrapolate.</summary>
    public readonly Vector3 Lerp(float value) => min + (max - min) * value;
}
