using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Environment;

/// <summary>A camera and a list of field-of-view values (degrees), carried with the scenery for per-level dressing.</summary>
public sealed class CamFOVPerLevel : Behaviour
{
    public Camera? _Cam;
    public List<float> _CamFOVs = new();
}
