namespace ChairRing.Platform.Tweens;

/// <summary>A tween of one value (a position, a rotation, a scale, a colour or a value reached through a getter and a setter).</summary>
public abstract class Tweener : Tween
{
    private readonly float duration;

    private protected Tweener(float duration, object? target) : base(DefaultEase)
    {
        if (float.IsNaN(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        this.duration = duration;
        this.target = target;
    }

    /// <inheritdoc />
    public override float Duration => duration;

    private protected override void RenderLocal(float local) => Apply(Progress(local));

    private protected override void RenderStart() => Apply(0f);

    /// <summary>Writes the value at eased progress <paramref name="k"/> (0 = start value, 1 = end value; Back and Elastic overshoot).</summary>
    private protected abstract void Apply(float k);
}
