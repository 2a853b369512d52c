using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// A soft round shadow under its object, drawn by the host as a dark disc on a level surface at
/// <see cref="GroundHeight"/> straight below the object: cheap (one quad) where real shadows would cost a pass.
/// It shrinks and fades as the object rises, and is gone at <see cref="FadeHeight"/> above the surface. Listed in the
/// <see cref="RenderRegistry"/> while enabled.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius of the shadow of the object standing on the surface, world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>World height of the surface the shadow falls on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height of the object above the surface at which its shadow has faded out, world units.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>How dark the middle of the shadow is, from 0 (none) to 1 (black), for an object on the surface.</summary>
    public float Darkness { get; set; } = 0.45f;

    /// <summary>
    /// The shadow as it falls now: its centre on the surface, its radius and darkness (both 0 when the object is
    /// below the surface or at least <see cref="FadeHeight"/> above it).
    /// </summary>
    public (System.Numerics.Vector3 Centre, float Radius, float Darkness) Fall()
    {
        var p = Transform.Position;
        var centre = new System.Numerics.Vector3(p.X, GroundHeight, p.Z);
        float height = p.Y - GroundHeight;
        if (height < -0.5f || !(FadeHeight > 0f) || height >= FadeHeight) return (centre, 0f, 0f);
        float near = 1f - MathF.Max(0f, height) / FadeHeight;
        return (centre, Radius * (0.6f + 0.4f * near), Darkness * near);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
