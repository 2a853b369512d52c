namespace ChairRing.Game.Common;

/// <summary>A 3-vector range authored as a corner and a size, or a fixed vector when <see cref="useRange"/> is off.</summary>
[Serializable]
public struct MinRangeVector3
{
    public bool useRange;
    public Vector3 min;
    public Vector3 range;

    /// <summary>A range from <paramref name="newmin"/> of size <paramref name="newrange"/>, with the range in use.</summary>
    public MinRangeVector3(Vector3 newmin, Vector3 newrange) : this(true, newmin, newrange) { }

    public MinRangeVector3(bool newuseRange, Vector3 newmin, Vector3 newrange)
    {
        useRange = newuseRange;
        min = newmin;
        range = newrange;
    }

    /// <summary>With the range in use, one draw per axis (x then y then z) from min to min + range, both included; otherwise min.</summary>
    public readonly Vector3 random
    {
        get
        {
            if (!useRange) return min;
            float x = Rng.Range(min.X, min.X + range.X);
            float y = Rng.Range(min.Y, min.Y + range.Y);
            float z = Rng.Range(min.Z, min.Z + range.Z);
            return new Vector3(x, y, z);
        }
    }
}
