using ChairRing.Platform.Physics;

namespace ChairRing.Game.Common;

public static partial class Util
{
    /// <summary>
    /// Puts <paramref name="go"/> and every descendant, active or not, on the layer named <paramref name="_layer"/>.
    /// A name the project does not define throws, naming it.
    /// </summary>
    public static void SetLayerRecursively(GameObject go, string _layer) => SetLayerRecursively(go, LayerMask.NameToLayer(_layer));
}
