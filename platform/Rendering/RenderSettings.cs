namespace ChairRing.Platform.Rendering;

/// <summary>
/// The loaded scene's ambient light and fog. Scenes set them while they are built (or any component at run time);
/// they go back to the defaults when a scene is unloaded. Components reach the current engine's settings through
/// <see cref="Current"/>; the host reads <see cref="RenderRegistry.Settings"/>.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the current engine.</summary>
    public static RenderSettings Current => RenderRegistry.Current.Settings;

    internal RenderSettings() => Reset();

    /// <summary>Light added to every lit surface regardless of direction (default (0.4, 0.4, 0.45)).</summary>
    public Color AmbientLight { get; set; }

    /// <summary>Whether fog is drawn (default off).</summary>
    public bool Fog { get; set; }

    /// <summary>Colour that distant surfaces fade to (default a light grey).</summary>
    public Color FogColor { get; set; }

    /// <summary>How fog thickens (default <see cref="FogMode.Linear"/>).</summary>
    public FogMode FogMode { get; set; }

    /// <summary>Density for the exponential modes, per world unit (default 0.01).</summary>
    public float FogDensity { get; set; }

    /// <summary>Distance from the camera where linear fog begins, world units (default 0).</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Distance from the camera where linear fog is full, world units (default 300).</summary>
    public float FogEndDistance { get; set; }

    /// <summary>
    /// How much fog covers a point <paramref name="distance"/> world units from the camera: 0 (clear) to 1 (only fog colour).
    /// Always 0 while fog is off.
    /// </summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        float f = FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance >= FogEndDistance ? 1f : 0f)
                : (distance - FogStartDistance) / (FogEndDistance - FogStartDistance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>Puts every setting back to its default.</summary>
    public void Reset()
    {
        AmbientLight = new Color(0.4f, 0.4f, 0.45f, 1f);
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        FogMode = FogMode.Linear;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
    }
}
