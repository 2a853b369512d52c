/*
 * Begin reads the start once, and Apply computes each write from it rather than from the current
 * value, so outside changes in between are overwritten.
 */
using System.Numerics;

namespace ChairRing.Platform.Tweens;

/// <summary>Tweens a 4-vector (an RGBA colour) reached through a getter and a setter.</summary>
internal sealed class Vector4Tweener : Tweener
{
    private readonly Func<Vector4> getter;
    private readonly Action<Vector4> setter;
    private readonly Vector4 end;
    private Vector4 start;

    public Vector4Tweener(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target) : base(duration, target)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter), "A value tween needs a getter of its value.");
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter), "A value tween needs a setter of its value.");
        this.end = end;
    }

    private protected override void Begin() => start = getter();

    /// <summary>
    /// k is not clamped here, so an overshoot passes the end: from 0.2 to 1, a k of 1.5 writes 1.4.
    /// </summary>
    private protected override void Apply(float k) => setter(start + (end - start) * k);
}
