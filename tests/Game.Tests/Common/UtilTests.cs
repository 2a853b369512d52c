using ChairRing.Game.Common;

namespace ChairRing.Game.Tests.Common;

public class UtilTests
{
    [Fact]
    public void RemoveWhitespaceDropsEverySpaceKindAndKeepsTheOrder()
    {
        Assert.Equal("Redwood", Util.RemoveWhitespace(" Red  wood\n"));
        Assert.Equal("ab", Util.RemoveWhitespace("a\t\u00A0\u2003b"));
    }

    [Fact]
    public void ShiftsRotateIntoNewListsUnlessTheShiftCoversTheList()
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

    [Fact]
    public void ANegativeShiftIsRejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.ShiftLeft(new List<int> { 1, 2 }, -1));

    [Fact]
    public void RandomizeListReturnsANewPermutationAndLeavesTheInput()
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
        Assert.Equal(input, shuffled.Order());
        Assert.NotEqual(input, shuffled);
    }

    [Fact]
    public void RotateTurnsTheXzPairIntoXy()
    {
        var r = Util.Rotate(new Vector3(1f, 5f, 0f), MathF.PI / 2f);
        Assert.Equal(0f, r.X, 1e-6f);
        Assert.Equal(1f, r.Y, 1e-6f);
        Assert.Equal(0f, r.Z);
    }

    [Fact]
    public void RandDrawsBelowItsBoundAndZeroForAnEmptyRange()
    {
        using var world = new SupportEngine();
        Assert.Equal(0, Util.Rand(0));
        for (int i = 0; i < 100; i++) Assert.InRange(Util.Rand(3), 0, 2);
    }

    [Fact]
    public void TraceWritesOneLineToTheDebugLog()
    {
        using var world = new SupportEngine();
        Util.trace("ring ready", true);
        Assert.Contains("ring ready", world.Engine.Log.Lines);
    }

    [Fact]
    public void SetLayerRecursivelyReachesInactiveDescendants()
    {
        GameObject root = null!, hidden = null!, grandchild = null!;
        using var world = new SupportEngine(_ =>
        {
            root = new GameObject("Figure");
            hidden = new GameObject("Arm", root.Transform);
            grandchild = new GameObject("Hand", hidden.Transform);
            hidden.SetActive(false);
        });
        Util.SetLayerRecursively(root, 9);
        Assert.All(new[] { root, hidden, grandchild }, go => Assert.Equal(9, go.Layer));
    }
}
