using System.Numerics;

namespace ChairRing.Platform.Input;

/// <summary>
/// What the first gamepad shows at one frame: whether one is connected, the buttons held, and the left stick
/// (x right, y up, each from -1 to 1). A small plain value, so that a frame's pad can be stored and played back as it is.
/// A pad that is not connected holds nothing.
/// </summary>
/// <param name="IsConnected">True while a gamepad is plugged in.</param>
/// <param name="Buttons">The buttons held (never the derived Stick values).</param>
/// <param name="LeftStick">The left stick, x right and y up, each from -1 to 1.</param>
public readonly record struct GamepadState(bool IsConnected, PadButtons Buttons, Vector2 LeftStick)
{
    /// <summary>The share of the stick's travel past which it counts as pushed in a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>The buttons held with the stick's directions added.</summary>
    public PadButtons WithStick
    {
        get
        {
            if (!IsConnected) return PadButtons.None;
            var b = Buttons & ~(PadButtons.StickUp | PadButtons.StickDown | PadButtons.StickLeft | PadButtons.StickRight);
            if (LeftStick.Y > StickThreshold) b |= PadButtons.StickUp;
            if (LeftStick.Y < -StickThreshold) b |= PadButtons.StickDown;
            if (LeftStick.X < -StickThreshold) b |= PadButtons.StickLeft;
            if (LeftStick.X > StickThreshold) b |= PadButtons.StickRight;
            return b;
        }
    }
}
