using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// What the two step-list animators share: the authored fields and the chain they build before the first frame,
/// each step one tween in the animator's space, looping for ever when asked. The animators say what one step tweens.
/// </summary>
public abstract class StepChain<TStep> : Behaviour
{
    public MoveSpace _MoveSpace = MoveSpace.Local;
    [Tooltip("Play the steps before the first frame.")]
    public bool _AnimateAtStart = true;
    [Tooltip("Repeat the chain without end.")]
    public bool _Loop = true;
    public List<TStep> _Steps = new();

    /// <summary>The tween of one step, in the local or the world frame.</summary>
    protected abstract Tweener StepTween(TStep step, MoveSpace space);

    protected override void Start()
    {
        if (!_AnimateAtStart) return;
        var sequence = Tween.Sequence();
        foreach (var step in _Steps)
            if (_MoveSpace is MoveSpace.Local or MoveSpace.World) sequence.Append(StepTween(step, _MoveSpace));
        if (_Loop) sequence.SetLoops(-1, LoopType.Restart);
        sequence.Play();
    }
}
