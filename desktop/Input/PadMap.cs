using System.Numerics;
using ChairRing.Platform.Input;
using Raylib_cs;

namespace ChairRing.Desktop.Input;

/// <summary>The first gamepad read through Raylib's gamepad API into the engine's pad state (its stick with y up).</summary>
internal static class PadMap
{
    /// <summary>The pad Raylib reads: the first one plugged in.</summary>
    public const int Pad = 0;

    private static readonly (GamepadButton Raylib, PadButtons Engine)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButtons.South),
        (GamepadButton.RightFaceRight, PadButtons.East),
        (GamepadButton.RightFaceLeft, PadButtons.West),
        (GamepadButton.RightFaceUp, PadButtons.North),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.MiddleLeft, PadButtons.Back),
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
    ];

    /// <summary>Every pad button the engine knows with the Raylib button it is read from.</summary>
    public static ReadOnlySpan<(GamepadButton Raylib, PadButtons Engine)> All => Buttons;

    /// <summary>What the first pad shows now; not connected when none is plugged in.</summary>
    public static GamepadState Read()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return default;
        var held = PadButtons.None;
        foreach (var (raylib, engine) in Buttons)
            if (Raylib.IsGamepadButtonDown(Pad, raylib) || Raylib.IsGamepadButtonPressed(Pad, raylib)) held |= engine;
        // Raylib's stick y grows downwards; the engine's grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        return new GamepadState(true, held, Vector2.Clamp(stick, -Vector2.One, Vector2.One));
    }
}
