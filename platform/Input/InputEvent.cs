using System.Numerics;

namespace ChairRing.Platform.Input;

/// <summary>
/// One report made to an <see cref="InputState"/>, as its <see cref="InputState.Listener"/> sees it and as
/// <see cref="InputState.Apply"/> plays it again: the kind, up to two whole numbers (finger, button, key, held flag
/// or screen size, see <see cref="InputEventKind"/>) and a position in pixels from the bottom-left corner (y up).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int A = 0, int B = 0, Vector2 Position = default);
