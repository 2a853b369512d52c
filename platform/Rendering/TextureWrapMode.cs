namespace ChairRing.Platform.Rendering;

/// <summary>What a texture shows outside its 0..1 coordinates.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture tiles (scrolling textures need this).</summary>
    Repeat,
    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,
}
