using System.Numerics;

namespace ChairRing.Platform.Core;

/// <summary>The current engine's shared random generator, for components. See <see cref="RandomGenerator"/>.</summary>
public static class Rng
{
    private static RandomGenerator Gen => Engine.RequireCurrent("Rng").Random;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Gen.Value;

    /// <summary>A float between min and max, both included.</summary>
    public static float Range(float min, float max) => Gen.Range(min, max);

    /// <summary>An integer from min up to but excluding max.</summary>
    public static int Range(int min, int max) => Gen.Range(min, max);

    /// <summary>A uniform point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Gen.InsideUnitSphere;

    /// <summary>A uniform unit vector.</summary>
    public static Vector3 OnUnitSphere => Gen.OnUnitSphere;

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => Gen.InsideUnitCircle;
}
