/*
 * Tests how a TileChilds row lays out its children as a staircase and gives them shuffled
 * multipliers, names, labels and paints. Start reseeds the random source, lets MakeRow build the
 * row while it is switched off, and steps one frame; in play that start alone arranges the row,
 * while in editing it waits for the _Set switch. Values reads the multipliers back from the
 * children's names, so most checks on numbers also depend on the naming.
 */
using ChairRing.Game.Bonus;
using ChairRing.Game.Common;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Bonus;

public class TileChildsTests
{
    /// <summary>
    /// Shared by the tests and compared by reference or by name. Three paints against ten children
    /// make the repeat visible: child 3 gets Red again.
    /// </summary>
    private static readonly Material[] Paints = { new("Red"), new("Green"), new("Blue") };

    /// <summary>A row at <paramref name="at"/> with <paramref name="n"/> labelled tiles; <paramref name="plain"/> lists children without a tile.</summary>
    private static TileChilds MakeRow(int n, Vector3 at, Action<TileChilds>? tweak, params int[] plain)
    {
        var rowObject = new GameObject("Row");
        rowObject.Transform.Position = at;
        // Kept off until the children, paints and tweak are in place; switched on earlier, the row
        // could arrange itself before it was complete.
        rowObject.SetActive(false);
        for (int i = 0; i < n; i++)
        {
            var child = new GameObject("Child" + i, rowObject.Transform);
            var rend = child.AddComponent<MeshRenderer>();
            rend.Primitive = PrimitiveMesh.Cube;
            rend.SharedMaterial = new Material("Own");
            // Such a child keeps its renderer and its place in the row but gets neither tile nor
            // label.
            if (Array.IndexOf(plain, i) >= 0) continue;
            var tile = child.AddComponent<BonusTile>();
            tile._Rend = rend;
            tile._Text = new GameObject("Label", child.Transform).AddComponent<TextLabel>();
        }
        var row = rowObject.AddComponent<TileChilds>();
        row.colors.AddRange(Paints);
        tweak?.Invoke(row);
        rowObject.SetActive(true);
        return row;
    }

    private static (TestEngine World, TileChilds Row) Start(int n, Action<TileChilds>? tweak = null, bool playing = true, Vector3 at = default, params int[] plain)
    {
        // The generator is static, so numbers drawn by an earlier test would otherwise change the
        // shuffle. It must be reseeded before the world is built, because the row draws its values
        // while starting.
        Util.rng.Reseed(11);
        TileChilds row = null!;
        var world = new TestEngine(_ => row = MakeRow(n, at, tweak, plain), options: new EngineOptions { Seed = 5, IsPlaying = playing });
        world.Step();
        return (world, row);
    }

    /// <summary>
    /// Returns the values in child order. A child that was never renamed makes the parse throw:
    /// Child0 has six characters, as many as the prefix, and leaves an empty string.
    /// </summary>
    private static List<float> Values(TileChilds row) =>
        row.Transform.Children.Select(c => float.Parse(c.GameObject.Name["Bonus_".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void Ten_tiles_climb_the_staircase_with_shuffled_values_and_repeating_paints()
    {
        var (world, row) = Start(10);
        using (world)
        {
            for (int i = 0; i < 10; i++)
            {
                var child = row.Transform.GetChild(i);
                // Each step rises 2 and goes 6 deeper, so child 3 stands at (0, 6, 18).
                Assert.Equal(new Vector3(0f, 2f * i, 6f * i), child.LocalPosition);
                // Each tile then takes its own copy of its paint when it initialises itself before its first frame.
                Assert.Equal(Paints[i % 3].Name + " (Instance)", child.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
            }
            var values = Values(row);
            // The group is 1, 3, 5 and so on up to 19, with the 1 replaced by 10 plus three steps
            // of 2, which is 16.
            Assert.Equal(new float[] { 3, 5, 7, 9, 11, 13, 15, 16, 17, 19 }, values.OrderBy(v => v));
            // Holds for the fixed seed; a shuffle may by chance return the sorted order, so
            // changing the seed in Start could break this line.
            Assert.NotEqual(values.OrderBy(v => v), values);
            foreach (var child in row.Transform.Children)
            {
                var tile = child.GameObject.GetComponent<BonusTile>()!;
                Assert.Equal("Bonus_" + tile._Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), child.GameObject.Name);
                Assert.Equal(child.GameObject.Name["Bonus_".Length..] + "X", tile._Text!.Text);
            }
        }
    }

    [Fact]
    public void Fifteen_tiles_take_the_first_five_values_of_the_second_group()
    {
        var (world, row) = Start(15);
        using (world)
        {
            var values = Values(row);
            Assert.Equal(new float[] { 3, 5, 7, 9, 11, 13, 15, 16, 17, 19 }, values.Take(10).OrderBy(v => v));
            // The second group has ten values, 21 to 39 in steps of 2, and only five children are
            // left to take them. Which five depends on the shuffle, so the test checks range,
            // oddness and distinctness.
            var second = values.Skip(10).ToList();
            Assert.Equal(5, second.Distinct().Count());
            Assert.All(second, v => Assert.True(v >= 21 && v <= 39 && v % 2 == 1, $"{v} is not a value of the second group."));
        }
    }

    [Fact]
    public void A_child_without_a_tile_is_still_placed_named_painted_and_takes_a_value()
    {
        var (world, row) = Start(4, plain: 1);
        using (world)
        {
            var plain = row.Transform.GetChild(1);
            Assert.Null(plain.GameObject.GetComponent<BonusTile>());
            Assert.Equal(new Vector3(0f, 2f, 6f), plain.LocalPosition);
            Assert.StartsWith("Bonus_", plain.GameObject.Name);
            // With no tile to make a copy, the renderer holds the paint itself, hence the check by
            // reference.
            Assert.Same(Paints[1], plain.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.Equal(4, Values(row).Distinct().Count());
            Assert.Equal(new Vector3(0f, 4f, 12f), row.Transform.GetChild(2).LocalPosition);
        }
    }

    [Fact]
    public void Quarter_steps_round_to_one_decimal_with_ties_to_even()
    {
        var (world, row) = Start(10, r => r.multiStep = 0.25f);
        using (world)
        {
            // 1.25 → 1.2, 1.75 → 1.8, 2.25 → 2.2, 2.75 → 2.8, 3.25 → 3.2; the 1 becomes 10 + 0.75 → 10.8.
            Assert.Equal(new[] { 1.2f, 1.5f, 1.8f, 2f, 2.2f, 2.5f, 2.8f, 3f, 3.2f, 10.8f }, Values(row).OrderBy(v => v));
            var names = row.Transform.Children.Select(c => c.GameObject.Name).ToList();
            Assert.Contains("Bonus_1.2", names);
            Assert.Contains("Bonus_1.8", names);
            // Labels are checked beside the names, since both must show the rounded value and not
            // 1.25 or 1.75.
            var labels = row.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
            Assert.Contains("1.2X", labels);
            Assert.Contains("1.8X", labels);
        }
    }

    [Fact]
    public void With_a_step_of_zero_only_the_first_one_of_each_group_is_replaced_by_the_multiplier()
    {
        var (world, row) = Start(20, r => r.multiStep = 0f);
        using (world)
        {
            var values = Values(row);
            // All ten values of a group are 1 here, and the replacement is 10 plus three steps of
            // 0, so 10. One per group is replaced, which leaves 9 + 9 = 18 ones.
            Assert.Equal(1, values.Take(10).Count(v => v == 10f));
            Assert.Equal(1, values.Skip(10).Count(v => v == 10f));
            Assert.Equal(18, values.Count(v => v == 1f));
        }
    }

    [Fact]
    public void No_children_no_values()
    {
        var (world, row) = Start(0);
        using (world) Assert.Equal(0, row.Transform.ChildCount);
    }

    [Fact]
    public void Without_materials_the_tiles_keep_their_own()
    {
        var (world, row) = Start(3, r => r.colors.Clear());
        // Only the start of the name is compared, because a tile swaps its material for a copy
        // with a suffix added to the name.
        using (world)
            Assert.All(row.GetComponentsInChildren<MeshRenderer>(), r => Assert.StartsWith("Own", r.SharedMaterial!.Name));
    }

    [Fact]
    public void While_playing_the_authoring_switch_does_nothing()
    {
        // The row stands away from the origin, yet the third child is expected at (0, 4, 12): the
        // start in play ignores the row's position.
        var (world, row) = Start(3, at: new Vector3(4f, 1f, 9f));
        using (world)
        {
            row._Set = true;
            world.Step(3);
            // Still being set after three frames shows that nothing acted on the switch.
            Assert.True(row._Set);
            Assert.Equal(new Vector3(0f, 4f, 12f), row.Transform.GetChild(2).LocalPosition);
        }
    }

    [Fact]
    public void While_editing_the_row_waits_for_the_switch_and_starts_at_its_world_x_and_y()
    {
        var (world, row) = Start(3, playing: false, at: new Vector3(4f, 1f, 9f));
        using (world)
        {
            // A frame has already passed in Start, and the old name shows that the row left its
            // children alone.
            Assert.Equal("Child0", row.Transform.GetChild(0).GameObject.Name);
            row._Set = true;
            world.Step();
            // The row clears the switch once it has arranged itself, so one setting gives one
            // layout.
            Assert.False(row._Set);
            // The row's world x and y, 4 and 1, become the first child's local position, while z
            // starts from 0 and not from the row's 9. The third child follows at 1 + 2 × 2 = 5 and
            // 2 × 6 = 12.
            Assert.Equal(new Vector3(4f, 1f, 0f), row.Transform.GetChild(0).LocalPosition);
            Assert.Equal(new Vector3(4f, 5f, 12f), row.Transform.GetChild(2).LocalPosition);
            Assert.StartsWith("Bonus_", row.Transform.GetChild(0).GameObject.Name);
            Assert.EndsWith("X", row.Transform.GetChild(0).GetComponentInChildren<TextLabel>(true)!.Text);
        }
    }

    [Fact]
    public void Reset_childs_starts_at_the_rows_world_height()
    {
        var (world, row) = Start(2, at: new Vector3(4f, 1f, 9f));
        using (world)
        {
            // Unlike the start in play, this call begins at the row's world y of 1, but unlike the
            // editing layout it leaves x at 0.
            row.ResetChilds();
            Assert.Equal(new Vector3(0f, 1f, 0f), row.Transform.GetChild(0).LocalPosition);
            Assert.Equal(new Vector3(0f, 3f, 6f), row.Transform.GetChild(1).LocalPosition);
        }
    }
}
