using System.Globalization;
using System.Numerics;
using ChairRing.Platform.Input;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// The text of a recording (see docs/replay.md): its first line, the header's words, and one token per input report
/// on a frame's line: a letter, then whole numbers and floats separated by commas.
/// </summary>
internal static class ReplayFormat
{
    /// <summary>The first line of every recording; the number grows when the format changes.</summary>
    public const string Magic = "chair-ring-replay 1";

    /// <summary>The line between the header and the frames.</summary>
    public const string FramesLine = "frames";

    /// <summary>The token that marks the frame on which a background scene load took effect.</summary>
    public const char LoadToken = 'L';

    /// <summary>The letter of each kind of report, indexed by <see cref="InputEventKind"/>.</summary>
    public static readonly char[] Letters = ['b', 'S', 'M', 'P', 'R', 'H', 'k', 'u', 'j', 'D', 'V', 'E', 'e', 'C', 'X', 'G'];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Appends the token of <paramref name="input"/> to <paramref name="buffer"/> at <paramref name="length"/>; false when it does not fit.</summary>
    public static bool TryWrite(in InputEvent input, Span<char> buffer, ref int length)
    {
        var span = buffer[length..];
        if (span.Length < 2) return false;
        span[0] = ' ';
        span[1] = Letters[(int)input.Kind];
        int n = 2;
        bool ok = input.Kind switch
        {
            InputEventKind.BeginFrame or InputEventKind.Clear => true,
            InputEventKind.ScreenSize or InputEventKind.MouseSet or InputEventKind.KeySet =>
                TryInt(input.A, span, ref n) && TryComma(span, ref n) && TryInt(input.B, span, ref n),
            InputEventKind.MousePosition => TryFloat(input.Position.X, span, ref n) && TryComma(span, ref n) && TryFloat(input.Position.Y, span, ref n),
            InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp =>
                TryInt(input.A, span, ref n) && TryComma(span, ref n) && TryFloat(input.Position.X, span, ref n)
                && TryComma(span, ref n) && TryFloat(input.Position.Y, span, ref n),
            InputEventKind.Gamepad =>
                TryInt(input.A, span, ref n) && TryComma(span, ref n) && TryInt(input.B, span, ref n) && TryComma(span, ref n)
                && TryFloat(input.Position.X, span, ref n) && TryComma(span, ref n) && TryFloat(input.Position.Y, span, ref n),
            _ => TryInt(input.A, span, ref n),
        };
        if (ok) length += n;
        return ok;
    }

    /// <summary>Appends a float that reads back to the same bits.</summary>
    public static bool TryFloat(float value, Span<char> span, ref int n)
    {
        if (!value.TryFormat(span[n..], out int w, "R", Invariant)) return false;
        n += w;
        return true;
    }

    private static bool TryInt(int value, Span<char> span, ref int n)
    {
        if (!value.TryFormat(span[n..], out int w, default, Invariant)) return false;
        n += w;
        return true;
    }

    private static bool TryComma(Span<char> span, ref int n)
    {
        if (n >= span.Length) return false;
        span[n++] = ',';
        return true;
    }

    /// <summary>Reads one token (without its space); null with <paramref name="error"/> set when it is not one.</summary>
    public static InputEvent? Parse(string token, out string error)
    {
        error = "";
        int kind = Array.IndexOf(Letters, token[0]);
        if (kind < 0)
        {
            error = $"'{token[0]}' is not an input report this game knows (a newer game's recording?)";
            return null;
        }
        var parts = token.Length > 1 ? token[1..].Split(',') : [];
        var k = (InputEventKind)kind;
        int wanted = k switch
        {
            InputEventKind.BeginFrame or InputEventKind.Clear => 0,
            InputEventKind.ScreenSize or InputEventKind.MouseSet or InputEventKind.KeySet or InputEventKind.MousePosition => 2,
            InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp => 3,
            InputEventKind.Gamepad => 4,
            _ => 1,
        };
        if (parts.Length != wanted)
        {
            error = $"'{token}' should carry {wanted} number(s)";
            return null;
        }
        try
        {
            return k switch
            {
                InputEventKind.BeginFrame or InputEventKind.Clear => new InputEvent(k),
                InputEventKind.MousePosition => new InputEvent(k, Position: new Vector2(Float(parts[0]), Float(parts[1]))),
                InputEventKind.ScreenSize or InputEventKind.MouseSet or InputEventKind.KeySet => new InputEvent(k, Int(parts[0]), Int(parts[1])),
                InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp =>
                    new InputEvent(k, Int(parts[0]), Position: new Vector2(Float(parts[1]), Float(parts[2]))),
                InputEventKind.Gamepad => new InputEvent(k, Int(parts[0]), Int(parts[1]), new Vector2(Float(parts[2]), Float(parts[3]))),
                _ => new InputEvent(k, Int(parts[0])),
            };
        }
        catch (FormatException)
        {
            error = $"'{token}' holds a number that cannot be read";
            return null;
        }
    }

    /// <summary>Reads a float written by <see cref="TryFloat"/>.</summary>
    public static float Float(string text) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out float v) ? v : throw new FormatException();

    private static int Int(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out int v) ? v : throw new FormatException();
}
