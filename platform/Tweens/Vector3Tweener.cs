/*
 * Begin stores the getter's value as the start and Apply writes a mix of that start and the fixed
 * end, so Begin has to run first or the mix starts from zero.
 */
using System.Numerics;

namespace ChairRing.Platform.Tweens;

/// <summary>Tweens a 3-vector reached through a getter and a setter, optionally snapped to whole numbers.</summary>
internal sealed class Vector3Tweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 end;
    private readonly bool snapping;
    private Vector3 start;

    public Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, bool snapping, object? target)
        : base(duration, target)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter), "A value tween needs a getter of its value.");
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter), "A value tween needs a setter of its value.");
        this.end = end;
        this.snapping = snapping;
    }

    private protected override void Begin() => start = getter();

    private protected override void Apply(float k)
    {
        var v = start + (end - start) * k;
        // Rounds only the written value, so no error builds up in start; halves go to the even
        // number, so 2.5 becomes 2 and 3.5 becomes 4.
        if (snapping) v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        setter(v);
    }
}
