using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;
using SequenceTween = ChairRing.Platform.Tweens.Sequence;

namespace ChairRing.Platform.Tweens;

/// <summary>
/// A running animation of values over game time: a single-value <see cref="Tweener"/> or a <see cref="Sequence"/> of tweens.
/// A tween starts playing by itself at the next tween update of the frame it was made in (in game time, so it follows the
/// time scale and pauses with it). It takes its start value at that moment (inside a sequence: when its turn comes), so
/// chained tweens start from where the previous one ended. A finished tween is killed; a killed tween never runs again.
/// A tween whose target (a destroyed scene object or component) is gone stops quietly, without its completion callback.
/// Set it up with the chained settings of <see cref="TweenSettings"/> (<c>SetEase</c>, <c>SetLoops</c>, <c>OnComplete</c>, ...).
/// </summary>
public abstract partial class Tween
{
    internal Ease ease;
    internal int loops = 1;
    internal LoopType loopType;
    internal float delay;
    internal Action? onComplete;
    internal object? target;
    internal SequenceTween? parent;
    internal float startInParent;
    internal float lastLocalInParent = float.NaN;
    internal double lastTime;
    internal Scene? scene;
    internal TweenSystem? system;
    private float position;
    private float delayElapsed;
    private long rewoundLoops;
    private bool begun;
    private bool active = true;
    private bool playing = true;
    private bool complete;

    private protected Tween(Ease ease) => this.ease = ease;

    /// <summary>Puts a finished tween back in the state of a new one with <paramref name="ease"/>, for a pool that reuses it.</summary>
    private protected void ResetAsNew(Ease ease)
    {
        this.ease = ease;
        loops = 1;
        loopType = default;
        delay = 0f;
        onComplete = null;
        target = null;
        parent = null;
        startInParent = 0f;
        lastLocalInParent = float.NaN;
        lastTime = 0;
        scene = null;
        system = null;
        position = 0f;
        delayElapsed = 0f;
        rewoundLoops = 0;
        begun = false;
        active = true;
        playing = true;
        complete = false;
    }

    /// <summary>
    /// Lets go of everything an ended tween refers to (its target, scene, callback and values' owners), so that a
    /// spare kept for reuse holds no object of an old level alive. Called when a pool takes the tween back.
    /// </summary>
    private protected virtual void LetGo()
    {
        onComplete = null;
        target = null;
        parent = null;
        scene = null;
        system = null;
    }

    /// <summary>Readies an ended tween for its pool: see <see cref="LetGo"/>.</summary>
    internal void ReleaseToPool() => LetGo();

    /// <summary>The library's default easing curve, given to every new single-value tween.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The length of one loop, in seconds of game time.</summary>
    public abstract float Duration { get; }

    /// <summary>The number of loops; -1 for endless.</summary>
    public int Loops => loops;

    /// <summary>The easing curve.</summary>
    public Ease Ease => ease;

    /// <summary>The object this tween animates (used by <see cref="Kill(object, bool)"/>), or null.</summary>
    public object? Target => target;

    /// <summary>True until the tween is killed or finishes.</summary>
    public bool IsActive => active;

    /// <summary>True while the tween is active and not paused.</summary>
    public bool IsPlaying => active && playing;

    /// <summary>True once the tween has reached its end (by playing or by <see cref="Complete"/>).</summary>
    public bool IsComplete => complete;

    /// <summary>Seconds of game time played so far over all loops (not counting the delay).</summary>
    public float Elapsed => position;

    /// <summary>Loops finished so far.</summary>
    public long CompletedLoops => Duration > 0f ? rewoundLoops + (long)(position / Duration) : (complete ? 1 : 0);

    /// <summary>True when this tween is part of a sequence, which then controls it.</summary>
    public bool IsInSequence => parent is not null;

    internal bool HasBegun => begun;

    /// <summary>Length of all loops (infinite for endless loops; 0 for a tween of no length, whatever its loops).</summary>
    internal float FullDuration => Duration <= 0f ? 0f : loops < 0 ? float.PositiveInfinity : Duration * loops;

    /// <summary>Resumes a paused tween (a new tween plays without it). Returns the tween.</summary>
    public Tween Play()
    {
        playing = true;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        RequireTopLevel(nameof(Pause));
        playing = false;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end values (the end of the last
    /// loop; for endless loops, the end of one loop) and runs its completion callback. Killing a killed tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        RequireTopLevel(nameof(Kill));
        if (complete) Complete();
        active = false;
    }

    /// <summary>Jumps to the end values, runs the completion callback and ends the tween.</summary>
    public void Complete()
    {
        if (!active) return;
        RequireTopLevel(nameof(Complete));
        if (loops >= 0 || Duration <= 0f)
        {
            Finish(FullDuration);
            return;
        }
        if (!begun)
        {
            begun = true;
            Begin();
        }
        RenderLocal(Duration);
        complete = true;
        active = false;
        onComplete?.Invoke();
    }

    private void RequireTopLevel(string operation)
    {
        if (parent is not null)
            throw new InvalidOperationException($"{operation} was called on a tween that is part of a sequence; control the sequence instead.");
    }

    /// <summary>Stops the tween without running its completion callback (its target is gone).</summary>
    internal void Drop() => active = false;

    /// <summary>Advances a top-level tween by <paramref name="dt"/> seconds of game time.</summary>
    internal void Advance(float dt)
    {
        if (!active || !playing) return;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
        }
        float full = FullDuration;
        float to = position + dt;
        if (to >= full) Finish(full);
        else GotoTimeline(to);
    }

    private void Finish(float end)
    {
        GotoTimeline(end);
        complete = true;
        active = false;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Moves this tween to <paramref name="to"/> seconds on its own timeline (all loops), rendering every loop boundary it
    /// crosses going forward so restart loops jump back and sequences rewind in order.
    /// </summary>
    internal void GotoTimeline(float to)
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
        float d = Duration;
        if (d <= 0f)
        {
            position = 0f;
            RenderLocal(0f);
            return;
        }
        float full = FullDuration;
        if (to > full) to = full;
        if (to < 0f) to = 0f;
        int fromLoop = LoopIndex(position, d, full);
        int toLoop = LoopIndex(to, d, full);
        if (toLoop > fromLoop)
        {
            RenderInLoop(fromLoop, d, d);
            // Loops skipped whole in one frame leave nothing visible; only the last boundary is rendered.
            if (toLoop - fromLoop > 1) fromLoop = toLoop - 1;
            while (fromLoop < toLoop)
            {
                fromLoop++;
                RenderInLoop(fromLoop, 0f, d);
            }
        }
        else if (toLoop < fromLoop)
        {
            RenderInLoop(fromLoop, 0f, d);
            RenderInLoop(toLoop, d, d);
        }
        position = to;
        RenderInLoop(toLoop, to - toLoop * d, d);
        // An endless loop's clock is wound back by whole pairs of loops, so hours of play keep frame-exact precision.
        if (loops < 0 && toLoop >= EndlessRewindLoops)
        {
            int pairs = toLoop / 2;
            position -= pairs * 2 * d;
            rewoundLoops += pairs * 2;
        }
    }

    private const int EndlessRewindLoops = 1024;

    /// <summary>The loop that <paramref name="pos"/> falls in; a loop's exact end belongs to it, so its end values show for a frame.</summary>
    private static int LoopIndex(float pos, float d, float full)
    {
        if (pos >= full) return (int)MathF.Round(full / d) - 1;
        if (pos <= 0f) return 0;
        return Math.Max(0, (int)MathF.Ceiling(pos / d) - 1);
    }

    private void RenderInLoop(int loop, float inLoop, float d)
    {
        bool backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        RenderLocal(backward ? d - inLoop : inLoop);
    }

    /// <summary>The eased progress at <paramref name="local"/> seconds into one loop (1 for a tween of no length).</summary>
    private protected float Progress(float local)
    {
        float d = Duration;
        return d > 0f ? EaseCurve.Evaluate(ease, local / d) : 1f;
    }

    /// <summary>Puts a tween that has played back to its start values, ready to play again from its first loop.</summary>
    internal void Rewind()
    {
        if (!begun) return;
        position = 0f;
        RenderStart();
    }

    /// <summary>Shows the start values (for a tween of no length too, whose every other moment is its end).</summary>
    private protected abstract void RenderStart();

    /// <summary>Takes the start values (called once, when the tween first plays).</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="local"/> seconds into one loop (0..Duration).</summary>
    private protected abstract void RenderLocal(float local);

    /// <summary>True when the tween's target, or a target inside a sequence, has been destroyed.</summary>
    internal virtual bool TargetLost() => target is EngineObject eo && eo.IsDestroyed;

    /// <summary>True when the tween animates <paramref name="obj"/>, or a component of it when it is a scene object (itself or through a tween of its sequence).</summary>
    internal virtual bool HasTarget(object obj) =>
        ReferenceEquals(target, obj) || (obj is GameObject go && target is Component c && ReferenceEquals(c.owner, go));

    /// <summary>Validates that this tween may still be given settings or be put into a sequence.</summary>
    internal void RequireNotStarted(string setting)
    {
        if (begun || !active)
            throw new InvalidOperationException($"{setting} must be set before the {GetType().Name} starts playing; it has already started.");
    }
}
