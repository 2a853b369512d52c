using System.Numerics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tweens;

/// <summary>
/// A tween of a material's main colour that no caller holds (<see cref="RenderingTweens.PlayColor"/>): the same steps as
/// a colour tween made by DoColor, without a getter and setter to capture, and reused by the tween system once it ends.
/// </summary>
internal sealed class MaterialColorTweener : Tweener
{
    private Material material;
    private Vector4 end;
    private Vector4 start;

    public MaterialColorTweener(Material material, Vector4 end, float duration) : base(duration, material)
    {
        this.material = material;
        this.end = end;
    }

    /// <summary>Makes this ended tween a new one of <paramref name="material"/> towards <paramref name="end"/>.</summary>
    public MaterialColorTweener Reset(Material material, Vector4 end, float duration)
    {
        ResetAsNew(duration, material);
        this.material = material;
        this.end = end;
        start = default;
        return this;
    }

    private protected override void LetGo()
    {
        base.LetGo();
        material = null!;
    }

    private protected override void Begin() => start = material.Color.ToVector4();

    private protected override void Apply(float k) => material.Color = Color.FromVector4(Mix.Vector4(start, end, k));
}
