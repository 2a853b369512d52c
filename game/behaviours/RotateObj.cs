using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// Plays a chain of turns before the first frame: each step turns the object to its Euler angles in its time with its
/// ease, the short way (never more than a full turn), starting where the previous step ended; with
/// <see cref="StepChain{TStep}._Loop"/> the chain jumps back to where it began and plays again, without end.
/// </summary>
public sealed class RotateObj : StepChain<RotateObj.AnimStep>
{
    /// <summary>One turn of the chain.</summary>
    [Serializable]
    public sealed class AnimStep
    {
        [Tooltip("Easing curve of this step.")]
        public Ease _Ease = Ease.InOutSine;
        [Tooltip("Duration of this step in seconds.")]
        public float time;
        [Tooltip("The Euler angles (degrees) the step ends at, local or world as the animator's space says.")]
        public Vector3 rot;
    }

    protected override Tweener StepTween(AnimStep step, MoveSpace space) =>
        (space == MoveSpace.Local ? Transform.DoLocalRotate(step.rot, step.time, RotateMode.Fast) : Transform.DoRotate(step.rot, step.time, RotateMode.Fast)).SetEase(step._Ease);
}
