namespace ChairRing.Platform.Tweens;

/// <summary>A point on a sequence's timeline that only calls its completion callback when reached.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween() : base(Ease.Linear) { }

    public override float Duration => 0f;

    private protected override void Begin() { }

    private protected override void RenderLocal(float local) { }

    private protected override void RenderStart() { }
}
