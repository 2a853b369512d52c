using ChairRing.Platform.Input;
using Raylib_cs;

namespace ChairRing.Desktop.Input;

/// <summary>The engine's keys and the Raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>Above every Raylib key code (the window library's last key is 348).</summary>
    public const int RaylibKeyLimit = 512;

    /// <summary>Every engine key with its Raylib key (keys Raylib has no name for are left out).</summary>
    public static (KeyCode Engine, KeyboardKey Raylib)[] Build()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        foreach (var code in Enum.GetValues<KeyCode>())
        {
            var key = ToRaylib(code);
            if (key != KeyboardKey.Null) map.Add((code, key));
        }
        return map.ToArray();
    }

    private static KeyboardKey ToRaylib(KeyCode code)
    {
        string name = code.ToString();
        // Letters, digits and function keys share their names apart from the digit row's prefix.
        if (name.StartsWith("Alpha", StringComparison.Ordinal) && name.Length == 6) return KeyboardKey.Zero + (name[5] - '0');
        return code switch
        {
            KeyCode.None => KeyboardKey.Null,
            KeyCode.UpArrow => KeyboardKey.Up,
            KeyCode.DownArrow => KeyboardKey.Down,
            KeyCode.LeftArrow => KeyboardKey.Left,
            KeyCode.RightArrow => KeyboardKey.Right,
            KeyCode.Space => KeyboardKey.Space,
            KeyCode.Enter => KeyboardKey.Enter,
            KeyCode.Escape => KeyboardKey.Escape,
            KeyCode.Backspace => KeyboardKey.Backspace,
            KeyCode.Tab => KeyboardKey.Tab,
            KeyCode.LeftShift => KeyboardKey.LeftShift,
            KeyCode.RightShift => KeyboardKey.RightShift,
            KeyCode.LeftControl => KeyboardKey.LeftControl,
            KeyCode.RightControl => KeyboardKey.RightControl,
            KeyCode.LeftAlt => KeyboardKey.LeftAlt,
            KeyCode.RightAlt => KeyboardKey.RightAlt,
            _ => Enum.TryParse<KeyboardKey>(name, out var k) ? k : KeyboardKey.Null,
        };
    }
}
