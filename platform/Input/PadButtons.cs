namespace ChairRing.Platform.Input;

/// <summary>
/// Gamepad buttons as a set of flags, named by position (south is the bottom face button: A on an Xbox pad, cross on a
/// PlayStation one). The four Stick values are the left stick pushed past half way, which the engine derives from
/// <see cref="GamepadState.LeftStick"/>; a host never reports them.
/// </summary>
[Flags]
public enum PadButtons
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The bottom face button.</summary>
    South = 1 << 0,
    /// <summary>The right face button.</summary>
    East = 1 << 1,
    /// <summary>The left face button.</summary>
    West = 1 << 2,
    /// <summary>The top face button.</summary>
    North = 1 << 3,
    /// <summary>The start (menu, options) button.</summary>
    Start = 1 << 4,
    /// <summary>The back (select, view, share) button.</summary>
    Back = 1 << 5,
    /// <summary>The d-pad's up.</summary>
    DpadUp = 1 << 6,
    /// <summary>The d-pad's down.</summary>
    DpadDown = 1 << 7,
    /// <summary>The d-pad's left.</summary>
    DpadLeft = 1 << 8,
    /// <summary>The d-pad's right.</summary>
    DpadRight = 1 << 9,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 1 << 10,
    /// <summary>The right shoulder button.</summary>
    RightShoulder = 1 << 11,
    /// <summary>The left stick pushed up past half way (derived by the engine).</summary>
    StickUp = 1 << 12,
    /// <summary>The left stick pushed down past half way (derived by the engine).</summary>
    StickDown = 1 << 13,
    /// <summary>The left stick pushed left past half way (derived by the engine).</summary>
    StickLeft = 1 << 14,
    /// <summary>The left stick pushed right past half way (derived by the engine).</summary>
    StickRight = 1 << 15,
}
