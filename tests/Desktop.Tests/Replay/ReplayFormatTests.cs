/*
 * Checks the text form of input events that recordings are made of. One theory writes each sample
 * event with ReplayFormat.TryWrite and reads the token back with Parse, expecting the same kind,
 * numbers and float bits. The other tests cover the refusals: Parse gives null and a message for a
 * bad token, and TryWrite gives false when the buffer is too small.
 */
using System.Numerics;
using ChairRing.Desktop.Replay;
using ChairRing.Platform.Input;

namespace ChairRing.Desktop.Tests.Replay;

public class ReplayFormatTests
{
    /// <summary>
    /// The positions include floats that careless formatting would lose: the lowest finite float,
    /// negative zero, a value small enough for exponent notation and the float just below 1.
    /// </summary>
    public static TheoryData<InputEvent> Reports => new()
    {
        new InputEvent(InputEventKind.BeginFrame),
        new InputEvent(InputEventKind.ScreenSize, 540, 960),
        new InputEvent(InputEventKind.MousePosition, Position: new Vector2(0.1f, -3.4028235E+38f)),
        new InputEvent(InputEventKind.MousePress, 2),
        new InputEvent(InputEventKind.MouseRelease, 0),
        new InputEvent(InputEventKind.MouseSet, 1, 1),
        new InputEvent(InputEventKind.KeyPress, (int)KeyCode.Space),
        new InputEvent(InputEventKind.KeyRelease, (int)KeyCode.F3),
        new InputEvent(InputEventKind.KeySet, (int)KeyCode.Escape, 0),
        new InputEvent(InputEventKind.TouchDown, 7, Position: new Vector2(270.33334f, 288.00003f)),
        new InputEvent(InputEventKind.TouchMove, 1, Position: new Vector2(1e-7f, 1080f)),
        new InputEvent(InputEventKind.TouchUp, 0, Position: new Vector2(-0f, 5f)),
        new InputEvent(InputEventKind.TouchUpInPlace, 9),
        new InputEvent(InputEventKind.TouchCancel, 3),
        new InputEvent(InputEventKind.Clear),
        new InputEvent(InputEventKind.Gamepad, 1, (int)(PadButtons.South | PadButtons.Start), new Vector2(-0.25f, 0.99999994f)),
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Every_report_reads_back_bit_for_bit(InputEvent report)
    {
        var buffer = new char[64];
        int length = 0;
        Assert.True(ReplayFormat.TryWrite(report, buffer, ref length));
        string token = new string(buffer, 0, length);
        // The writer puts a space before each token, so tokens can follow one another in a line.
        // Parse takes the token without it, hence the slice from index 1.
        Assert.StartsWith(" ", token);
        Assert.DoesNotContain(' ', token[1..]);
        var back = ReplayFormat.Parse(token[1..], out string error);
        Assert.True(back is not null, error);
        Assert.Equal(report.Kind, back!.Value.Kind);
        Assert.Equal((report.A, report.B), (back.Value.A, back.Value.B));
        // Bits are compared because -0f equals 0f as a number, so a lost sign would pass an
        // ordinary comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(report.Position.X), BitConverter.SingleToInt32Bits(back.Value.Position.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(report.Position.Y), BitConverter.SingleToInt32Bits(back.Value.Position.Y));
    }

    /// <summary>
    /// Three different refusals: an unknown letter, a known letter with two numbers instead of
    /// three, and a known letter whose number is not one.
    /// </summary>
    [Theory]
    [InlineData("Z1", "is not an input report this game knows")]
    [InlineData("D1,2", "should carry 3 number(s)")]
    [InlineData("kx", "cannot be read")]
    public void A_token_that_is_not_a_report_is_named(string token, string message)
    {
        Assert.Null(ReplayFormat.Parse(token, out string error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_full_buffer_takes_nothing()
    {
        var buffer = new char[6];
        int length = 0;
        Assert.False(ReplayFormat.TryWrite(new InputEvent(InputEventKind.TouchDown, 1, Position: new Vector2(123.456f, 7.89f)), buffer, ref length));
        // A refused event must leave the length alone, or the caller would count part of a token
        // as written.
        Assert.Equal(0, length);
    }
}
