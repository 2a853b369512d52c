using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Input;

public sealed partial class InputState
{
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly Vector2[] frameStart = new Vector2[MaxTouches];
    private readonly PendingEnd[] pending = new PendingEnd[MaxTouches];
    // Touches that began while their finger was still shown for an earlier one (a quick tap), in the order reported;
    // each comes in on a frame of its own, so several taps within one frame are each seen from down to up.
    private readonly QueuedTouch[] queued = new QueuedTouch[MaxQueuedTouches];
    private int touchCount;
    private int queuedCount;
    private const int MaxQueuedTouches = 2 * MaxTouches;
    private bool reportedTooManyFingers;
    // Fingers whose touch found no room (more than the queue holds): their moves are ignored until they are lifted.
    private readonly HashSet<int> droppedFingers = new();

    /// <summary>How many fingers this frame reports, those that ended or were cancelled this frame included.</summary>
    public int TouchCount => touchCount;

    /// <summary>This frame's touches, in the order the fingers went down.</summary>
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    /// <summary>The touch at <paramref name="index"/> (0 is the finger that has been down longest).</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? touches[index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch at index {index}: {touchCount} touch(es) this frame.");

    /// <summary>True while finger <paramref name="fingerId"/> is on the screen and has not been lifted or cancelled.</summary>
    public bool IsFingerDown(int fingerId)
    {
        int q = IndexOfQueued(fingerId);
        if (q >= 0) return queued[q].End.Phase is null;
        int i = IndexOf(fingerId);
        return i >= 0 && IsOnScreen(i);
    }

    /// <summary>
    /// Reports that finger <paramref name="fingerId"/> touched the screen at <paramref name="position"/> (pixels, y up).
    /// A finger that is lifting this frame touches down again on the next frame, as a phone reports it; taps that come
    /// faster than frames each get their own frames, in order.
    /// </summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        listener?.OnInput(new InputEvent(InputEventKind.TouchDown, fingerId, Position: position));
        int q = IndexOfQueued(fingerId);
        int i = IndexOf(fingerId);
        if (droppedFingers.Contains(fingerId) || (q >= 0 && queued[q].End.Phase is null) || (q < 0 && i >= 0 && IsOnScreen(i)))
            throw new InvalidOperationException($"Finger {fingerId} is already on the screen; lift it before touching down again.");
        if (q >= 0 || i >= 0 || touchCount >= MaxTouches)
        {
            QueueBegin(fingerId, position);
            return;
        }
        touches[touchCount] = new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began);
        frameStart[touchCount] = position;
        pending[touchCount] = default;
        touchCount++;
    }

    /// <summary>Reports that finger <paramref name="fingerId"/> is now at <paramref name="position"/> (pixels, y up).</summary>
    public void TouchMove(int fingerId, Vector2 position)
    {
        listener?.OnInput(new InputEvent(InputEventKind.TouchMove, fingerId, Position: position));
        if (droppedFingers.Contains(fingerId)) return;
        int q = IndexOfQueued(fingerId);
        if (q >= 0 && queued[q].End.Phase is null)
        {
            queued[q] = queued[q] with { Begin = queued[q].Begin with { Position = position } };
            return;
        }
        if (q >= 0) throw NotOnScreen(fingerId, "move");
        int i = RequireOnScreen(fingerId, "move");
        if (i < 0) return;
        ref var t = ref touches[i];
        if (t.Phase == TouchPhase.Began)
        {
            t = t with { Position = position };
            return;
        }
        var delta = position - frameStart[i];
        t = new Touch(fingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    /// <summary>Reports that finger <paramref name="fingerId"/> was lifted at <paramref name="position"/> (pixels, y up).</summary>
    public void TouchUp(int fingerId, Vector2 position)
    {
        listener?.OnInput(new InputEvent(InputEventKind.TouchUp, fingerId, Position: position));
        End(fingerId, position, TouchPhase.Ended);
    }

    /// <summary>Reports that finger <paramref name="fingerId"/> was lifted where it last was.</summary>
    public void TouchUp(int fingerId)
    {
        listener?.OnInput(new InputEvent(InputEventKind.TouchUpInPlace, fingerId));
        End(fingerId, null, TouchPhase.Ended);
    }

    /// <summary>Reports that the system took finger <paramref name="fingerId"/>'s touch away.</summary>
    public void TouchCancel(int fingerId)
    {
        listener?.OnInput(new InputEvent(InputEventKind.TouchCancel, fingerId));
        End(fingerId, null, TouchPhase.Canceled);
    }

    private void End(int fingerId, Vector2? position, TouchPhase phase)
    {
        if (droppedFingers.Remove(fingerId)) return;
        int q = IndexOfQueued(fingerId);
        if (q >= 0)
        {
            if (queued[q].End.Phase is not null) throw NotOnScreen(fingerId, phase == TouchPhase.Ended ? "lift" : "cancel");
            // A tap that came and went before any frame saw it: it is still shown, began on one frame, ended on the next.
            queued[q] = queued[q] with { End = new PendingEnd(phase, position ?? queued[q].Begin.Position) };
            return;
        }
        int i = RequireOnScreen(fingerId, phase == TouchPhase.Ended ? "lift" : "cancel");
        if (i < 0) return;
        ref var t = ref touches[i];
        var at = position ?? t.Position;
        if (t.Phase == TouchPhase.Began)
        {
            // A phone shows every touch for at least one frame: the end is reported on the next frame.
            pending[i] = new PendingEnd(phase, at);
            return;
        }
        t = new Touch(fingerId, at, at - frameStart[i], phase);
    }

    private void BeginTouchFrame()
    {
        int w = 0;
        for (int r = 0; r < touchCount; r++)
        {
            var phase = touches[r].Phase;
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches[w] = touches[r];
            pending[w] = pending[r];
            w++;
        }
        for (int i = w; i < touchCount; i++) pending[i] = default;
        touchCount = w;
        for (int i = 0; i < touchCount; i++)
        {
            ref var t = ref touches[i];
            frameStart[i] = t.Position;
            if (pending[i].Phase is { } endPhase)
            {
                t = new Touch(t.FingerId, pending[i].Position, pending[i].Position - t.Position, endPhase);
                pending[i] = default;
            }
            else t = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
        }
        AdmitQueued();
    }

    // A queued touch comes in once its finger's earlier touch has left the list; the others wait, in order.
    private void AdmitQueued()
    {
        int w = 0;
        for (int r = 0; r < queuedCount; r++)
        {
            var next = queued[r];
            if (IndexOf(next.Begin.FingerId) >= 0 || touchCount >= MaxTouches)
            {
                if (touchCount >= MaxTouches && IndexOf(next.Begin.FingerId) < 0) ReportTooManyFingers();
                queued[w++] = next;
                continue;
            }
            touches[touchCount] = next.Begin;
            frameStart[touchCount] = next.Begin.Position;
            pending[touchCount] = next.End;
            touchCount++;
        }
        for (int i = w; i < queuedCount; i++) queued[i] = default;
        queuedCount = w;
    }

    private void QueueBegin(int fingerId, Vector2 position)
    {
        if (queuedCount >= MaxQueuedTouches)
        {
            droppedFingers.Add(fingerId);
            ReportTooManyFingers();
            return;
        }
        queued[queuedCount++] = new QueuedTouch(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began), default);
    }

    private void ReportTooManyFingers()
    {
        if (reportedTooManyFingers) return;
        reportedTooManyFingers = true;
        Log.Write($"INPUT: more than {MaxTouches} fingers on the screen; the extra ones are ignored");
    }

    private bool IsOnScreen(int i) =>
        touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && pending[i].Phase is null;

    /// <summary>The finger's index; -1 for a finger dropped because too many were down.</summary>
    private int RequireOnScreen(int fingerId, string action)
    {
        int i = IndexOf(fingerId);
        if (i < 0 && reportedTooManyFingers) return -1;
        if (i < 0 || !IsOnScreen(i)) throw NotOnScreen(fingerId, action);
        return i;
    }

    private static InvalidOperationException NotOnScreen(int fingerId, string action) =>
        new($"Cannot {action} finger {fingerId}: it is not on the screen.");

    private int IndexOf(int fingerId)
    {
        // The newest touch of a finger wins: an ended one may still be listed this frame.
        for (int i = touchCount - 1; i >= 0; i--)
            if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    /// <summary>The finger's newest queued touch, or -1.</summary>
    private int IndexOfQueued(int fingerId)
    {
        for (int i = queuedCount - 1; i >= 0; i--)
            if (queued[i].Begin.FingerId == fingerId) return i;
        return -1;
    }

    private readonly record struct PendingEnd(TouchPhase? Phase, Vector2 Position);

    private readonly record struct QueuedTouch(Touch Begin, PendingEnd End);
}
