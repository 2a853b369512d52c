namespace ChairRing.Platform.Tweens;

/// <summary>
/// Tweens played on one timeline: appended tweens play one after another, joined ones together with the last appended.
/// Each tween takes its start value when its turn first comes. Looping with <see cref="LoopType.Restart"/> puts every
/// tween back to its start values (in reverse order, so the sequence returns to where it began) and plays them again.
/// A sequence's default ease is <see cref="Ease.Linear"/>; build it before its first update (the frame it was made in).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> children = new();
    private float duration;
    private float lastAppendStart;
    private float innerPosition;

    internal Sequence() : base(Ease.Linear) { }

    /// <inheritdoc />
    public override float Duration => duration;

    /// <summary>The tweens of this sequence, in the order they were added.</summary>
    public IReadOnlyList<Tween> Tweens => children;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline. Returns this sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween, nameof(Append));
        lastAppendStart = duration;
        Insert(tween, duration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> so that it starts together with the tween appended last. Returns this sequence.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween, nameof(Join));
        Insert(tween, lastAppendStart);
        return this;
    }

    /// <summary>Adds a call of <paramref name="callback"/> at the end of the timeline (made again on every loop). Returns this sequence.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireNotStarted(nameof(AppendCallback));
        var call = new CallbackTween { onComplete = callback };
        lastAppendStart = duration;
        Insert(call, duration);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline. Returns this sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireNotStarted(nameof(AppendInterval));
        if (float.IsNaN(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sequence's interval must be zero or more seconds.");
        lastAppendStart = duration;
        duration += seconds;
        return this;
    }

    private void Adopt(Tween tween, string operation)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireNotStarted(operation);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        if (!tween.IsActive || tween.HasBegun)
            throw new ArgumentException("Only a new tween that has not started playing can be put into a sequence.", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException("A tween with endless loops cannot be put into a sequence; loop the sequence instead.", nameof(tween));
    }

    private void Insert(Tween tween, float start)
    {
        tween.parent = this;
        tween.startInParent = start;
        // Children stay sorted by start so the forward pass meets them in playing order.
        int i = children.Count;
        while (i > 0 && children[i - 1].startInParent > start) i--;
        children.Insert(i, tween);
        duration = MathF.Max(duration, start + tween.FullDuration);
    }

    private protected override void Begin() { }

    private protected override void RenderLocal(float local)
    {
        float to = local;
        if (ease != Ease.Linear && duration > 0f) to = Math.Clamp(Progress(local) * duration, 0f, duration);
        if (to >= innerPosition) RenderForward(to);
        else RenderBackward(to);
        innerPosition = to;
    }

    private void RenderForward(float to)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (to < c.startInParent)
            {
                if (!c.HasBegun) break;
                continue;
            }
            float local = Math.Clamp(to - c.startInParent, 0f, c.FullDuration);
            if (c.HasBegun && local == c.lastLocalInParent) continue;
            bool wasAtEnd = c.lastLocalInParent >= c.FullDuration;
            c.GotoTimeline(local);
            c.lastLocalInParent = local;
            if (local >= c.FullDuration && !wasAtEnd) c.onComplete?.Invoke();
        }
    }

    private protected override void RenderStart()
    {
        RenderBackward(0f);
        innerPosition = 0f;
    }

    private void RenderBackward(float to)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            if (!c.HasBegun) continue;
            if (to <= c.startInParent)
            {
                // Back at or before its start: it shows its start values and counts as not yet played, so the next
                // pass forward plays it (and calls its completion) again, even when it has no length.
                if (!float.IsNaN(c.lastLocalInParent)) c.Rewind();
                c.lastLocalInParent = float.NaN;
                continue;
            }
            float local = Math.Clamp(to - c.startInParent, 0f, c.FullDuration);
            if (local == c.lastLocalInParent) continue;
            c.GotoTimeline(local);
            c.lastLocalInParent = local;
        }
    }

    internal override bool TargetLost()
    {
        if (base.TargetLost()) return true;
        for (int i = 0; i < children.Count; i++)
            if (children[i].TargetLost()) return true;
        return false;
    }

    internal override bool HasTarget(object obj)
    {
        if (base.HasTarget(obj)) return true;
        for (int i = 0; i < children.Count; i++)
            if (children[i].HasTarget(obj)) return true;
        return false;
    }
}
