/*
 * Checks the table of engine keys and Raylib keys that KeyMap.Build makes, first as a whole and
 * then by sample pairs.
 */
using ChairRing.Desktop.Input;
using ChairRing.Platform.Input;
using Raylib_cs;

namespace ChairRing.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_is_read_from_its_own_window_key()
    {
        var map = KeyMap.Build();
        var engineKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        // Both sides are sorted and compared as lists, so a missing engine key fails and so does
        // one listed twice.
        Assert.Equal(engineKeys.OrderBy(k => k), map.Select(m => m.Engine).OrderBy(k => k));
        Assert.Equal(map.Length, map.Select(m => m.Raylib).Distinct().Count());
    }

    /// <summary>
    /// Two swapped keys would pass the test above; these pairs catch that for the keys listed.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, KeyboardKey.Up)]
    [InlineData(KeyCode.RightArrow, KeyboardKey.Right)]
    [InlineData(KeyCode.Space, KeyboardKey.Space)]
    [InlineData(KeyCode.Enter, KeyboardKey.Enter)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Alpha7, KeyboardKey.Seven)]
    [InlineData(KeyCode.F11, KeyboardKey.F11)]
    [InlineData(KeyCode.Q, KeyboardKey.Q)]
    public void Keys_map_by_meaning(KeyCode engine, KeyboardKey raylib) =>
        Assert.Contains((engine, raylib), KeyMap.Build());
}
