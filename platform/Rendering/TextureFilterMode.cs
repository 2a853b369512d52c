namespace ChairRing.Platform.Rendering;

/// <summary>How a texture is sampled between pixels.</summary>
public enum TextureFilterMode
{
    /// <summary>Nearest pixel (blocky).</summary>
    Point,
    /// <summary>Blend of the four nearest pixels (smooth).</summary>
    Bilinear,
}
