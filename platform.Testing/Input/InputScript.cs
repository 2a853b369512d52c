using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Input;

/// <summary>
/// Scripted input for tests and bots: taps, drags, clicks and key presses planned on frames, fed into an
/// <see cref="InputState"/> with the phases a phone or a desktop reports. Frame 0 is the first frame after the
/// script is attached (or the first <see cref="Apply"/>). The plan is built up front; applying it allocates nothing.
/// </summary>
public sealed class InputScript
{
    private readonly InputState state;
    private readonly List<Step> steps = new();
    private int cursor;
    private bool attached;

    /// <summary>A script feeding <paramref name="state"/>.</summary>
    public InputScript(InputState state) => this.state = state ?? throw new ArgumentNullException(nameof(state));

    /// <summary>A script feeding the input of <paramref name="engine"/>.</summary>
    public InputScript(Engine engine) : this(InputState.Of(engine)) { }

    /// <summary>The input state fed.</summary>
    public InputState State => state;

    /// <summary>The script frame the next <see cref="Apply"/> plays.</summary>
    public int Frame { get; private set; }

    /// <summary>True when every planned step has been played.</summary>
    public bool IsFinished => cursor >= steps.Count;

    /// <summary>Makes <paramref name="runner"/> apply this script before each of its frames (after what it already did).</summary>
    public InputScript AttachTo(HeadlessRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        // Two attachments would start two input frames per engine frame and lose every press.
        if (attached) throw new InvalidOperationException("This input script is already attached to a runner.");
        attached = true;
        var before = runner.BeforeFrame;
        runner.BeforeFrame = before is null ? _ => Apply() : e => { before(e); Apply(); };
        return this;
    }

    /// <summary>Starts the state's frame and feeds the steps planned for the current script frame. Call once before each engine frame.</summary>
    public void Apply()
    {
        state.BeginFrame();
        while (cursor < steps.Count && steps[cursor].Frame <= Frame)
            Play(steps[cursor++]);
        Frame++;
    }

    /// <summary>A finger touches <paramref name="position"/> on <paramref name="frame"/> and lifts <paramref name="holdFrames"/> frames later.</summary>
    public InputScript Tap(int frame, Vector2 position, int holdFrames = 1, int fingerId = 0)
    {
        CheckFrames(frame, holdFrames, nameof(holdFrames));
        Add(new Step(frame, StepKind.TouchDown, fingerId, position));
        Add(new Step(frame + holdFrames, StepKind.TouchUp, fingerId, position));
        return this;
    }

    /// <summary>
    /// A finger touches the first point of <paramref name="path"/> on <paramref name="frame"/>, is at the next point on each
    /// following frame, and lifts at the last point one frame after reaching it.
    /// </summary>
    public InputScript Drag(int frame, IReadOnlyList<Vector2> path, int fingerId = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 0) throw new ArgumentException("A drag needs at least one point.", nameof(path));
        CheckFrames(frame, 1, "frames");
        Add(new Step(frame, StepKind.TouchDown, fingerId, path[0]));
        for (int i = 1; i < path.Count; i++) Add(new Step(frame + i, StepKind.TouchMove, fingerId, path[i]));
        Add(new Step(frame + path.Count, StepKind.TouchUp, fingerId, path[^1]));
        return this;
    }

    /// <summary>A straight drag from <paramref name="from"/> to <paramref name="to"/> moving on each of <paramref name="moveFrames"/> frames.</summary>
    public InputScript Drag(int frame, Vector2 from, Vector2 to, int moveFrames, int fingerId = 0)
    {
        CheckFrames(frame, moveFrames, nameof(moveFrames));
        var path = new Vector2[moveFrames + 1];
        for (int i = 0; i <= moveFrames; i++) path[i] = Vector2.Lerp(from, to, i / (float)moveFrames);
        return Drag(frame, path, fingerId);
    }

    /// <summary>The system cancels finger <paramref name="fingerId"/>'s touch on <paramref name="frame"/>.</summary>
    public InputScript Cancel(int frame, int fingerId = 0)
    {
        CheckFrames(frame, 1, "frames");
        Add(new Step(frame, StepKind.TouchCancel, fingerId, default));
        return this;
    }

    /// <summary>The mouse moves to <paramref name="position"/>, button <paramref name="button"/> goes down on <paramref name="frame"/> and up <paramref name="holdFrames"/> frames later.</summary>
    public InputScript Click(int frame, Vector2 position, int holdFrames = 1, int button = 0)
    {
        CheckFrames(frame, holdFrames, nameof(holdFrames));
        Add(new Step(frame, StepKind.MouseMove, 0, position));
        Add(new Step(frame, StepKind.MouseDown, button, position));
        Add(new Step(frame + holdFrames, StepKind.MouseUp, button, position));
        return this;
    }

    /// <summary>The mouse is at <paramref name="position"/> from <paramref name="frame"/> on.</summary>
    public InputScript MoveMouse(int frame, Vector2 position)
    {
        CheckFrames(frame, 1, "frames");
        Add(new Step(frame, StepKind.MouseMove, 0, position));
        return this;
    }

    /// <summary><paramref name="key"/> goes down on <paramref name="frame"/> and up <paramref name="holdFrames"/> frames later.</summary>
    public InputScript PressKey(int frame, KeyCode key, int holdFrames = 1)
    {
        CheckFrames(frame, holdFrames, nameof(holdFrames));
        Add(new Step(frame, StepKind.KeyDown, (int)key, default));
        Add(new Step(frame + holdFrames, StepKind.KeyUp, (int)key, default));
        return this;
    }

    private void Play(in Step s)
    {
        switch (s.Kind)
        {
            case StepKind.TouchDown: state.TouchDown(s.Id, s.Position); break;
            // A gesture whose finger was cancelled by another step is over: its remaining steps are dropped.
            case StepKind.TouchMove: if (state.IsFingerDown(s.Id)) state.TouchMove(s.Id, s.Position); break;
            case StepKind.TouchUp: if (state.IsFingerDown(s.Id)) state.TouchUp(s.Id, s.Position); break;
            case StepKind.TouchCancel: if (state.IsFingerDown(s.Id)) state.TouchCancel(s.Id); break;
            case StepKind.MouseMove: state.SetMousePosition(s.Position); break;
            case StepKind.MouseDown: state.PressMouseButton(s.Id); break;
            case StepKind.MouseUp: state.ReleaseMouseButton(s.Id); break;
            case StepKind.KeyDown: state.PressKey((KeyCode)s.Id); break;
            case StepKind.KeyUp: state.ReleaseKey((KeyCode)s.Id); break;
        }
    }

    private void Add(Step step)
    {
        if (step.Frame < Frame)
            throw new ArgumentOutOfRangeException(nameof(step), $"Script frame {step.Frame} has already been played (the script is at frame {Frame}).");
        // Keep steps sorted by frame, and in the order they were planned within a frame.
        int i = steps.Count;
        while (i > cursor && steps[i - 1].Frame > step.Frame) i--;
        steps.Insert(i, step);
    }

    private static void CheckFrames(int frame, int count, string name)
    {
        if (frame < 0) throw new ArgumentOutOfRangeException(nameof(frame), $"A script frame cannot be negative ({frame}).");
        if (count < 1) throw new ArgumentOutOfRangeException(name, $"A scripted {name} count must be at least 1, not {count}.");
    }

    private enum StepKind { TouchDown, TouchMove, TouchUp, TouchCancel, MouseMove, MouseDown, MouseUp, KeyDown, KeyUp }

    private readonly record struct Step(int Frame, StepKind Kind, int Id, Vector2 Position);
}
