using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// Plays a chain of moves before the first frame: each step moves the object to its position in its time with its
/// ease, starting where the previous step ended; with <see cref="StepChain{TStep}._Loop"/> the chain jumps back to where it began and
/// plays again, without end. The chain is built once and not kept, so changing the steps later has no effect.
/// </summary>
public sealed class AnimateObj : StepChain<AnimateObj.AnimStep>
{
    /// <summary>One move of the chain.</summary>
    [Serializable]
    public sealed class AnimStep
    {
        [Tooltip("Easing curve of this step.")]
        public Ease _Ease = Ease.InOutSine;
        [Tooltip("Duration of this step in seconds.")]
        public float time;
        [Tooltip("Where the step ends, local or world as the animator's space says.")]
        public Vector3 pos;
    }

    protected override Tweener StepTween(AnimStep step, MoveSpace space) =>
        (space == MoveSpace.Local ? Transform.DoLocalMove(step.pos, step.time, snapping: false) : Transform.DoMove(step.pos, step.time, snapping: false)).SetEase(step._Ease);
}
