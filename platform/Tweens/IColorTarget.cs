using System.Numerics;

namespace ChairRing.Platform.Tweens;

/// <summary>
/// Something with a colour that tweens can change: a material's main colour, a UI image's colour. The colour is RGBA,
/// each channel 0..1 (alpha 1 = opaque). Implement it explicitly when the type has a colour of its own type.
/// </summary>
public interface IColorTarget
{
    /// <summary>The colour as (r, g, b, a), each 0..1.</summary>
    Vector4 Color { get; set; }
}
