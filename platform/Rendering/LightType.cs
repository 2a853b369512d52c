namespace ChairRing.Platform.Rendering;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, like the sun; position does not matter.</summary>
    Directional,
    /// <summary>Rays from the light's position in every direction, fading out at <see cref="Light.Range"/>.</summary>
    Point,
}
