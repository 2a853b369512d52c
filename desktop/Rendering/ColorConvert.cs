using System.Numerics;
using EngineColor = ChairRing.Platform.Rendering.Color;

namespace ChairRing.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to Raylib's 8-bit ones and shader vectors.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public static Vector3 ToRgb(EngineColor c) => new(c.R, c.G, c.B);
}
