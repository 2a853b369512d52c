using System.Numerics;

namespace ChairRing.Platform.Input;

/// <summary>One finger on the screen this frame.</summary>
/// <param name="FingerId">Identifies the finger for as long as it stays on the screen.</param>
/// <param name="Position">Where the finger is, in pixels from the bottom-left corner (x right, y up).</param>
/// <param name="DeltaPosition">How far it moved since the previous frame, in pixels (zero on the frame it began).</param>
/// <param name="Phase">What the finger did this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
