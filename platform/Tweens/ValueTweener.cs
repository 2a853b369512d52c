using System.Numerics;

namespace ChairRing.Platform.Tweens;

/// <summary>
/// Tweens a value of type <typeparamref name="T"/> reached through a getter and a setter: the value is read when the
/// tween begins and written as the mix of that start and the end at each eased step.
/// </summary>
internal sealed class ValueTweener<T> : Tweener where T : struct
{
    private Func<T> getter;
    private Action<T> setter;
    private Func<T, T, float, T> mix;
    private T end;
    private T start;

    public ValueTweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> mix, object? target)
        : base(duration, target)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter), "A value tween needs a getter of its value.");
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter), "A value tween needs a setter of its value.");
        this.mix = mix;
        this.end = end;
    }

    /// <summary>True for a tween no caller holds (made by a Play factory): the tween system reuses it once it ends.</summary>
    internal bool IsPooled { get; init; }

    /// <summary>Makes this ended, pooled tween a new one, as the constructor would.</summary>
    internal ValueTweener<T> Reset(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> mix)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ResetAsNew(duration, null);
        this.getter = getter;
        this.setter = setter;
        this.mix = mix;
        this.end = end;
        start = default;
        return this;
    }

    private protected override void LetGo()
    {
        base.LetGo();
        // The getter and setter are closures over the animated object; only a pooled tween comes back to be taken again.
        if (!IsPooled) return;
        getter = null!;
        setter = null!;
    }

    private protected override void Begin() => start = getter();

    private protected override void Apply(float k) => setter(mix(start, end, k));
}

/// <summary>The ways of mixing a start and an end value that the tweens use (static, so a tween captures nothing).</summary>
internal static class Mix
{
    public static readonly Func<float, float, float, float> Float = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector4, Vector4, float, Vector4> Vector4 = static (a, b, k) => a + (b - a) * k;

    /// <summary>A 3-vector mix snapped to whole numbers on every axis.</summary>
    public static readonly Func<Vector3, Vector3, float, Vector3> SnappedVector3 = static (a, b, k) =>
    {
        var v = a + (b - a) * k;
        return new System.Numerics.Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    };

    public static Func<Vector3, Vector3, float, Vector3> ForVector3(bool snapping) => snapping ? SnappedVector3 : Vector3;
}
