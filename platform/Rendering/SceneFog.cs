using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// Fog authored on a scene object: while it is enabled on an active object, its settings are the scene's fog
/// (<see cref="RenderSettings"/>) and fog is on; disabling it or deactivating its object switches fog off. Switching
/// such an object on is how scenery groups bring their own fog.
/// </summary>
public sealed class SceneFog : Behaviour
{
    /// <summary>Colour that distant surfaces fade to.</summary>
    public Color Color { get; set; } = new(0.7f, 0.75f, 0.8f, 1f);

    /// <summary>How fog thickens with distance (default linear).</summary>
    public FogMode Mode { get; set; } = FogMode.Linear;

    /// <summary>Density for the exponential modes, per world unit (default 0.02).</summary>
    public float Density { get; set; } = 0.02f;

    /// <summary>Distance from the camera where linear fog begins, world units (default 20).</summary>
    public float StartDistance { get; set; } = 20f;

    /// <summary>Distance from the camera where linear fog is full, world units (default 120).</summary>
    public float EndDistance { get; set; } = 120f;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var fog = RenderSettings.Current;
        fog.FogColor = Color;
        fog.FogMode = Mode;
        fog.FogDensity = Density;
        fog.FogStartDistance = StartDistance;
        fog.FogEndDistance = EndDistance;
        fog.Fog = true;
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderSettings.Current.Fog = false;
}
