/*
 * Pins the Util helpers for text, lists, random numbers, layers and colours, and holds
 * HelperScript's colour comparison to the same cases. Tests that call Rand, write to the log or
 * build game objects open a TestEngine first; the others call the helper directly. Game objects
 * are made in the callback given to TestEngine, which has run by the time the constructor returns,
 * so the locals declared as null! are set before they are used.
 */
using ChairRing.Game.Common;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Common;

public class UtilTests
{
    [Fact]
    public void Remove_whitespace_drops_every_space_kind_and_keeps_the_order()
    {
        Assert.Equal("Redwood", Util.RemoveWhitespace(" Red  wood\n"));
        // A no-break space and an em space count as whitespace too, not only the ASCII kinds.
        Assert.Equal("ab", Util.RemoveWhitespace("a\t\u00A0\u2003b"));
    }

    /// <summary>
    /// A shift as long as the list or longer is not wrapped round: 7 on four items returns the
    /// input itself, not a turn by 3. The caller then holds the same list, so changing the result
    /// changes the input; a shift of 0 gives a copy.
    /// </summary>
    [Fact]
    public void Shifts_rotate_into_new_lists_unless_the_shift_covers_the_list()
    {
        var list = new List<char> { 'a', 'b', 'c', 'd' };
        var left = Util.ShiftLeft(list, 1);
        Assert.Equal("bcda", new string(left.ToArray()));
        Assert.NotSame(list, left);
        Assert.Equal("dabc", new string(Util.ShiftRight(list, 1).ToArray()));
        Assert.Equal("cdab", new string(Util.ShiftRight(list, 2).ToArray()));
        Assert.Same(list, Util.ShiftLeft(list, 4));
        Assert.Same(list, Util.ShiftRight(list, 7));
        var copy = Util.ShiftLeft(list, 0);
        Assert.NotSame(list, copy);
        Assert.Equal(list, copy);
        Assert.Equal("abcd", new string(list.ToArray()));
    }

    /// <summary>
    /// A negative count throws; it does not turn the list the other way.
    /// </summary>
    [Fact]
    public void A_negative_shift_is_rejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.ShiftLeft(new List<int> { 1, 2 }, -1));

    [Fact]
    public void Randomize_list_returns_a_new_permutation_and_leaves_the_input()
    {
        var empty = new List<int>();
        var shuffledEmpty = Util.RandomizeList(empty);
        Assert.Empty(shuffledEmpty);
        Assert.NotSame(empty, shuffledEmpty);

        var one = new List<int> { 9 };
        var shuffledOne = Util.RandomizeList(one);
        Assert.Equal(one, shuffledOne);
        Assert.NotSame(one, shuffledOne);

        var input = Enumerable.Range(0, 50).ToList();
        var shuffled = Util.RandomizeList(input);
        Assert.Equal(Enumerable.Range(0, 50), input);
        // Sorting the result back to 0 to 49 proves that no item was lost or doubled.
        Assert.Equal(input, shuffled.Order());
        // A fair shuffle leaves 50 items in place once in 50! times, so this does not fail by
        // chance in practice.
        Assert.NotEqual(input, shuffled);
    }

    /// <summary>
    /// The input's y is dropped and its z becomes the result's y: (x, z) = (1, 0) turned a quarter
    /// gives (0, 1), with z left at 0.
    /// </summary>
    [Fact]
    public void Rotate_turns_the_xz_pair_into_xy()
    {
        var r = Util.Rotate(new Vector3(1f, 5f, 0f), MathF.PI / 2f);
        Assert.Equal(0f, r.X, 1e-6f);
        Assert.Equal(1f, r.Y, 1e-6f);
        Assert.Equal(0f, r.Z);
    }

    [Fact]
    public void Rand_draws_below_its_bound_and_zero_for_an_empty_range()
    {
        using var world = new TestEngine();
        // A bound of zero leaves nothing to draw, and the answer is 0, not an exception.
        Assert.Equal(0, Util.Rand(0));
        for (int i = 0; i < 100; i++) Assert.InRange(Util.Rand(3), 0, 2);
    }

    [Fact]
    public void Trace_writes_one_line_to_the_debug_log()
    {
        using var world = new TestEngine();
        Util.trace("ring ready", true);
        Assert.Contains("ring ready", world.Engine.Log.Lines);
    }

    [Fact]
    public void Set_layer_recursively_reaches_inactive_descendants()
    {
        GameObject root = null!, hidden = null!, grandchild = null!;
        using var world = new TestEngine(_ =>
        {
            root = new GameObject("Figure");
            hidden = new GameObject("Arm", root.Transform);
            grandchild = new GameObject("Hand", hidden.Transform);
            // Switching off the middle object makes the hand inactive in the hierarchy as well, so
            // the walk must not skip inactive children.
            hidden.SetActive(false);
        });
        Util.SetLayerRecursively(root, 9);
        Assert.All(new[] { root, hidden, grandchild }, go => Assert.Equal(9, go.Layer));
    }

    [Fact]
    public void Set_layer_recursively_by_name_uses_the_projects_layers()
    {
        GameObject root = null!, child = null!;
        using var world = new TestEngine(_ =>
        {
            root = new GameObject("Figure");
            child = new GameObject("Leg", root.Transform);
        });
        Util.SetLayerRecursively(root, "DeadChar");
        Assert.Equal(8, root.Layer);
        Assert.Equal(8, child.Layer);
        var error = Assert.Throws<ArgumentException>(() => Util.SetLayerRecursively(root, "NoSuchLayer"));
        Assert.Contains("NoSuchLayer", error.Message);
        // The unknown name must throw before any layer is written, so the child still has layer 8.
        Assert.Equal(8, child.Layer);
    }

    /// <summary>
    /// The alpha argument wins over alpha digits in the text: "00FF0080" with 1.0 comes out opaque.
    /// Three digits work as short hex, and text that is not hex gives black with the requested
    /// alpha instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 0.5, 1f, 0f, 0f, 0.5f)]
    [InlineData("00FF0080", 1.0, 0f, 1f, 0f, 1f)]
    [InlineData("00f", 0.25, 0f, 0f, 1f, 0.25f)]
    [InlineData("nothex", 0.75, 0f, 0f, 0f, 0.75f)]
    public void Get_color_parses_hex_and_replaces_the_alpha(string hex, double alpha, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Util.GetColor(hex, alpha));

    /// <summary>
    /// Channels are rounded, not cut: 0.999 * 255 = 254.7 becomes 255 and matches 1, while 0.99
    /// gives 252 and does not. Alpha plays no part, as the first row matches with 1 against 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0.999f, 0.001f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, 1f, 0.99f, 0f, 0f, 1f, false)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 0.5f, 0.5f, 0.502f, 0.2f, true)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0.01f, 1f, false)]
    public void Color_matchs_compares_rgb_at_eight_bits(float r1, float g1, float b1, float a1, float r2, float g2, float b2, float a2, bool same)
    {
        var a = new Color(r1, g1, b1, a1);
        var b = new Color(r2, g2, b2, a2);
        Assert.Equal(same, Util.ColorMatchs(a, b));
        Assert.Equal(same, HelperScript.ColorMatchs(a, b));
    }
}
