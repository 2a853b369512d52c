using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>A light. A directional light shines along its object's forward axis. Listed in the <see cref="RenderRegistry"/> while enabled.</summary>
// Drawn while a scene is edited too, so an edited scene can be seen.
[ExecuteInEditMode]
public sealed class Light : Behaviour
{
    /// <summary>Directional (default) or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>The light's colour (default white).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (default 1).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units (default 10).</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The world direction the light travels (its object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
