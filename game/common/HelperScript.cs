using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Common;

/// <summary>Colour and pointer helpers for scene objects that carry them as a component.</summary>
public class HelperScript : Behaviour
{
    /// <summary>The same as <see cref="Util.ColorMatchs"/>: same red, green and blue at 8-bit precision.</summary>
    public static bool ColorMatchs(Color colA, Color colB) => Util.ColorMatchs(colA, colB);

    /// <summary>The same as <see cref="Util.IsPointerOverUIObject"/>: true when a UI widget lies under the pointer.</summary>
    public static bool IsPointerOverUIObject() => Util.IsPointerOverUIObject();
}
