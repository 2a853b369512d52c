namespace ChairRing.Platform.Tweens;

/// <summary>A tween of one value (a position, a rotation, a scale, a colour or a value reached through a getter and a setter).</summary>
public abstract class Tweener : Tween
{
    private float duration;

    private protected Tweener(float duration, object? target) : base(DefaultEase)
    {
        this.duration = CheckDuration(duration);
        this.target = target;
    }

    /// <summary>Makes a finished tweener new again, of <paramref name="duration"/> seconds on <paramref name="target"/>, for a pool that reuses it.</summary>
    private protected void ResetAsNew(float duration, object? target)
    {
        float checkedDuration = CheckDuration(duration);
        ResetAsNew(DefaultEase);
        this.duration = checkedDuration;
        this.target = target;
    }

    private static float CheckDuration(float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        return duration;
    }

    /// <inheritdoc />
    public override float Duration => duration;

    private protected override void RenderLocal(float local) => Apply(Progress(local));

    private protected override void RenderStart() => Apply(0f);

    /// <summary>Writes the value at eased progress <paramref name="k"/> (0 = start value, 1 = end value; Back and Elastic overshoot).</summary>
    private protected abstract void Apply(float k);
}
