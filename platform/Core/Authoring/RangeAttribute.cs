namespace ChairRing.Platform.Core;

/// <summary>The range of values an authored number is meant to take (a hint, not enforced).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class RangeAttribute : Attribute
{
    /// <summary>Creates the attribute.</summary>
    public RangeAttribute(float min, float max) { Min = min; Max = max; }

    /// <summary>Lower end.</summary>
    public float Min { get; }
    /// <summary>Upper end.</summary>
    public float Max { get; }
}
