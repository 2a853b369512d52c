/*
 * Turns the input a component sees in Update into one line of text per frame, so that tests can
 * compare whole sequences. Touches come first, in the order of their index, then the mouse, then
 * the left arrow key.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Platform.Tests.Input;

/// <summary>Writes what a component sees of the input in each Update, one line per frame.</summary>
internal sealed class InputProbe : Behaviour
{
    public List<string> Frames = new();

    protected internal override void Update()
    {
        var parts = new List<string>();
        for (int i = 0; i < GameInput.TouchCount; i++)
        {
            var t = GameInput.GetTouch(i);
            // Finger, phase, position, then the movement after the d: "0:Moved@40,10d30,0" is
            // finger 0 at (40,10), moved 30 along x.
            parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}d{t.DeltaPosition.X},{t.DeltaPosition.Y}");
        }
        if (GameInput.GetMouseButtonDown(0)) parts.Add("mouseDown");
        if (GameInput.GetMouseButton(0)) parts.Add("mouseHeld");
        if (GameInput.GetMouseButtonUp(0)) parts.Add("mouseUp");
        if (GameInput.GetKeyDown(KeyCode.LeftArrow)) parts.Add("leftDown");
        if (GameInput.GetKey(KeyCode.LeftArrow)) parts.Add("leftHeld");
        if (GameInput.GetKeyUp(KeyCode.LeftArrow)) parts.Add("leftUp");
        // A frame without input still adds a line, so the list index matches the number of
        // updates.
        Frames.Add(parts.Count == 0 ? "-" : string.Join(" ", parts));
    }
}
