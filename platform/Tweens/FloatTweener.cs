/*
 * Moves a float linearly from the value read when the tween begins to a fixed end.
 */
namespace ChairRing.Platform.Tweens;

/// <summary>Tweens a float reached through a getter and a setter.</summary>
internal sealed class FloatTweener : Tweener
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float end;
    private float start;

    public FloatTweener(Func<float> getter, Action<float> setter, float end, float duration, object? target) : base(duration, target)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter), "A value tween needs a getter of its value.");
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter), "A value tween needs a setter of its value.");
        this.end = end;
    }

    /// <summary>
    /// Apply measures from this reading, so it must come first; without it the blend would start at
    /// 0.
    /// </summary>
    private protected override void Begin() => start = getter();

    /// <summary>
    /// k is not clamped: from 2 to 10, 0.25 sets 4 and 1.1 sets 10.8.
    /// </summary>
    private protected override void Apply(float k) => setter(start + (end - start) * k);
}
