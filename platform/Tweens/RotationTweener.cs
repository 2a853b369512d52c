/*
 * Turns a transform from the rotation captured in Begin to end angles fixed at construction. Apply
 * blends the two and writes the same space, local or world, that Begin read.
 */
using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tweens;

/// <summary>Tweens a transform's world or local rotation to Euler angles (degrees).</summary>
internal sealed class RotationTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly RotateMode mode;
    private readonly Vector3 endEuler;
    private readonly Quaternion endRotation;
    private Quaternion startRotation;
    private Vector3 startEuler;

    public RotationTweener(Transform transform, bool local, Vector3 endEuler, float duration, RotateMode mode) : base(duration, transform)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform), "A rotation tween needs a transform.");
        this.local = local;
        this.mode = mode;
        this.endEuler = endEuler;
        endRotation = MathUtil.FromEuler(endEuler);
    }

    private protected override void Begin()
    {
        startRotation = local ? transform.LocalRotation : transform.Rotation;
        startEuler = MathUtil.ToEuler(startRotation);
    }

    private protected override void Apply(float k)
    {
        // Exactly 1 takes the precomputed end rotation, so no blending error remains there. Fast
        // slerps between orientations; the other mode blends angles, so 0 to 720 degrees at 0.25
        // gives 180, where Slerp would see equal orientations and not turn.
        var q = k == 1f ? endRotation : mode == RotateMode.Fast
            ? Quaternion.Normalize(Quaternion.Slerp(startRotation, endRotation, k))
            : MathUtil.FromEuler(startEuler + (endEuler - startEuler) * k);
        if (local) transform.LocalRotation = q;
        else transform.Rotation = q;
    }
}
