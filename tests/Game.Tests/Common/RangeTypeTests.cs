/*
 * Pins the arithmetic and the random draws of the range types. A MinMax type is built from its two
 * ends, a MinRange type from a start and a length, so the same pair of numbers means different
 * ranges. Tests that read random first open a TestEngine, whose seeded generator supplies the
 * draws.
 */
using ChairRing.Game.Common;

namespace ChairRing.Game.Tests.Common;

public class RangeTypeTests
{
    /// <summary>
    /// Halfway through 2 to 6 is 2 + 4 * 0.5 = 4; a value of 1.5 would give 8 and is held at 6, and
    /// -1 would give -2 and is held at 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 0.5f, 4f)]
    [InlineData(2f, 6f, 1.5f, 6f)]
    [InlineData(2f, 6f, -1f, 2f)]
    [InlineData(3f, 3f, 0.7f, 3f)]
    public void Float_lerp_clamps_to_the_ends(float min, float max, float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(min, max).Lerp(value));

    /// <summary>
    /// The vector types' plain Lerp does not clamp, unlike MinMaxFloat's: 1.5 times (2, -4, 1)
    /// gives (3, -6, 1.5).
    /// </summary>
    [Fact]
    public void Float_lerp_unclamped_and_vector_lerp_extrapolate()
    {
        Assert.Equal(8f, new MinMaxFloat(2f, 6f).LerpUnclamped(1.5f));
        var v = new MinMaxVector3(Vector3.Zero, new Vector3(2f, -4f, 1f));
        Assert.Equal(new Vector3(3f, -6f, 1.5f), v.Lerp(1.5f));
        Assert.Equal(new Vector2(3f, 3f), new MinMaxVector2(Vector2.Zero, new Vector2(2f, 2f)).Lerp(1.5f));
    }

    /// <summary>
    /// Inside the range, (3 - 2) / (6 - 2) = 0.25. In an empty range the division by zero gives
    /// plus or minus infinity, which clamps to 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 3f, 0.25f)]
    [InlineData(2f, 6f, 10f, 1f)]
    [InlineData(2f, 6f, 0f, 0f)]
    [InlineData(3f, 3f, 4f, 1f)]
    [InlineData(3f, 3f, 2f, 0f)]
    public void Float_scale_is_the_clamped_inverse_of_lerp(float min, float max, float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(min, max).Scale(value));

    /// <summary>
    /// Here the division is 0 / 0, and clamping does not remove the NaN, so a caller whose range
    /// may be empty must expect it.
    /// </summary>
    [Fact]
    public void Float_scale_of_an_empty_range_at_its_end_is_not_a_number() =>
        Assert.True(float.IsNaN(new MinMaxFloat(3f, 3f).Scale(3f)));

    /// <summary>
    /// The MinRange forms print start and length, not the upper end: MinRangeInt(4, 6) shows "4 -
    /// 6" though its max is 10.
    /// </summary>
    [Fact]
    public void Text_forms_show_the_two_authored_numbers()
    {
        Assert.Equal("1.5 - 2", new MinMaxFloat(1.5f, 2f).ToString());
        Assert.Equal("2 - 5", new MinMaxInt(2, 5).ToString());
        Assert.Equal("0.5 - 3", new MinRangeFloat(0.5f, 3f).ToString());
        Assert.Equal("4 - 6", new MinRangeInt(4, 6).ToString());
    }

    [Fact]
    public void Properties_of_the_two_ends()
    {
        var f = new MinMaxFloat(1f, 4f);
        Assert.Equal(3f, f.range);
        Assert.Equal(2.5f, f.Mid);
        Assert.Equal(3f, new MinMaxInt(2, 5).range);
        Assert.Equal(new Vector3(1f, 2f, 3f), new MinMaxVector3(Vector3.One, new Vector3(2f, 3f, 4f)).range);
    }

    [Fact]
    public void Min_range_int_max_moves_only_the_upper_end()
    {
        var r = new MinRangeInt(4, 2);
        Assert.Equal(6, r.max);
        // Setting max rewrites the length and leaves the start: 10 - 4 = 6.
        r.max = 10;
        Assert.Equal(4, r.min);
        Assert.Equal(6, r.range);
    }

    [Fact]
    public void Constructors_set_the_range_flag()
    {
        Assert.True(new MinRangeFloat(1f, 2f).useRange);
        Assert.False(new MinRangeInt(false, 1, 2).useRange);
        Assert.True(new MinRangeVector3(Vector3.Zero, Vector3.One).useRange);
        // A default value runs no constructor, so its flag is false, while the two-argument
        // constructors turn it on.
        var fresh = default(MinRangeVector2);
        Assert.False(fresh.useRange);
        Assert.Equal(Vector2.Zero, fresh.min);
    }

    [Fact]
    public void Integer_draws_exclude_the_upper_end_and_reach_every_other_value()
    {
        using var world = new TestEngine();
        var seen = new HashSet<int>();
        var r = new MinMaxInt(2, 5);
        // With three possible values, 300 draws make missing one practically impossible.
        for (int i = 0; i < 300; i++) seen.Add(r.random);
        Assert.Equal(new[] { 2, 3, 4 }, seen.Order());

        seen.Clear();
        // Start 10 and length 3 put the excluded upper end at 13.
        var m = new MinRangeInt(10, 3);
        for (int i = 0; i < 300; i++) seen.Add(m.random);
        Assert.Equal(new[] { 10, 11, 12 }, seen.Order());
    }

    [Fact]
    public void Fixed_ranges_and_empty_ranges_draw_their_start()
    {
        using var world = new TestEngine();
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(3f, new MinMaxFloat(3f, 3f).random);
            // With the flag off the length is ignored, so the draw is the start, 4, each time.
            Assert.Equal(4, new MinRangeInt(false, 4, 10).random);
            Assert.Equal(Vector2.One, new MinRangeVector2(false, Vector2.One, Vector2.One).random);
            Assert.Equal(Vector3.One, new MinRangeVector3(false, Vector3.One, Vector3.One).random);
            Assert.Equal(1f, new MinRangeFloat(false, 1f, 5f).random);
        }
    }

    [Fact]
    public void Float_draws_stay_within_both_ends()
    {
        using var world = new TestEngine();
        var f = new MinMaxFloat(-1f, 2f);
        // The second vector holds lengths: y runs from 10 to 11 and z from -5 to -4.
        var v = new MinRangeVector3(new Vector3(0f, 10f, -5f), new Vector3(1f, 1f, 1f));
        var rf = new MinRangeFloat(2f, 0.5f);
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(f.random, -1f, 2f);
            Assert.InRange(rf.random, 2f, 2.5f);
            var p = v.random;
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 10f, 11f);
            Assert.InRange(p.Z, -5f, -4f);
        }
    }

    /// <summary>
    /// The axes must be drawn as x, y, z from one sequence; another order or an extra draw would
    /// change what a given seed produces.
    /// </summary>
    [Fact]
    public void Vector_draws_take_one_float_draw_per_axis_in_order()
    {
        var minimum = new Vector3(0f, 10f, 20f);
        var maximum = new Vector3(1f, 12f, 23f);
        Vector3 drawn;
        using (new TestEngine(seed: 42)) drawn = new MinMaxVector3(minimum, maximum).random;

        var reference = new RandomGenerator(42);
        var expected = new Vector3(reference.Range(0f, 1f), reference.Range(10f, 12f), reference.Range(20f, 23f));
        Assert.Equal(expected, drawn);
    }
}
