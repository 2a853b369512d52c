/*
 * Checks the places and copies PatternGenerator makes for its patterns when its tick is set while
 * the game is not playing. Start builds a generator with a measured crate as template and applies
 * the test's settings; Tick sets the flag and runs one frame, in which the generator does its
 * work. The tests then read Places, the child objects under _Parent and the measured sizes. The
 * expected positions follow from the crate being 1 wide (x), 2 high (y) and 3 long (z).
 */
using ChairRing.Game.Authoring;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Authoring;

public class PatternGeneratorTests
{
    /// <summary>A template one wide, two high and three deep, measured by the collider of its child.</summary>
    private static GameObject Crate()
    {
        var template = GameObject.CreateTemplate("Crate");
        // The collider sits on a child, so the generator must look below the template's root to
        // measure it. Three different sizes make swapped axes show up.
        var box = new GameObject("Box", template.Transform).AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 3f);
        return template;
    }

    private static (TestEngine World, PatternGenerator Gen) Start(Action<PatternGenerator> tweak, bool playing = false, Vector3 at = default)
    {
        PatternGenerator gen = null!;
        var world = new TestEngine(_ =>
        {
            var go = new GameObject("Generator");
            go.Transform.Position = at;
            gen = go.AddComponent<PatternGenerator>();
            gen._ObjPrefab = Crate();
            // Runs last, so a test can override what was set above, such as taking the template
            // away.
            tweak(gen);
        }, options: new EngineOptions { Seed = 2, IsPlaying = playing });
        return (world, gen);
    }

    /// <summary>
    /// One frame is enough: when the generator accepts the tick, it clears the flag and builds the
    /// whole pattern in that frame.
    /// </summary>
    private static void Tick(TestEngine world, PatternGenerator gen)
    {
        gen._CreatePattern = true;
        world.Step();
    }

    [Fact]
    public void Ticking_while_the_game_runs_does_nothing_and_the_tick_stays()
    {
        var (world, gen) = Start(g => g._RowSize = 3, playing: true);
        using (world)
        {
            Tick(world, gen);
            // Work is refused without consuming the tick, so the flag is still set after the
            // frame.
            Assert.True(gen._CreatePattern);
            Assert.Empty(gen.Places);
            Assert.Null(gen._Parent);
        }
    }

    /// <summary>
    /// Zero floors are raised to 1, giving 1 × 3 = 3 places, and the new value is written back. A
    /// negative number is left as it is and gives no places, as do zero rows.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 3)]
    [InlineData(2, 3, 2, 6)]
    [InlineData(-1, 3, -1, 0)]
    [InlineData(2, 0, 2, 0)]
    public void The_rectangle_walks_floors_times_rows_and_floors_zero_becomes_one(int floors, int rows, int floorsAfter, int placesCount)
    {
        var (world, gen) = Start(g => { g._NumberOfFloors = floors; g._RowSize = rows; });
        using (world)
        {
            Tick(world, gen);
            Assert.False(gen._CreatePattern);
            Assert.Equal(floorsAfter, gen._NumberOfFloors);
            Assert.Equal(placesCount, gen.Places.Count);
            // With no places the parent is still created, just without children.
            Assert.Equal(placesCount, gen._Parent!.ChildCount);
        }
    }

    [Fact]
    public void The_template_is_measured_and_the_copies_stack_along_z_and_up_facing_the_centre()
    {
        var (world, gen) = Start(g => { g._NumberOfFloors = 2; g._RowSize = 3; }, at: new Vector3(1f, 0f, 0f));
        using (world)
        {
            Tick(world, gen);
            Assert.Equal((3f, 1f, 2f), (gen._PrefabLength, gen._PrefabWidth, gen._PrefabHeight));
            Assert.Equal(new Vector3(1f, 0f, 0f), gen.Places[0]);
            // Place 2 is the third in the first row, so z = 2 × 3 = 6. Place 4 is the second on
            // the upper floor: y = 1 × 2 = 2 and z = 1 × 3 = 3.
            Assert.Equal(new Vector3(1f, 0f, 6f), gen.Places[2]);
            Assert.Equal(new Vector3(1f, 2f, 3f), gen.Places[4]);
            var first = gen._Parent!.GetChild(0);
            Assert.Equal(gen.Places[0], first.Position);
            // The block's centre is at z 3: the first copy looks along +z towards it, the last along −z.
            Assert.True(Vector3.Dot(first.Forward, Vector3.UnitZ) > 0.999f);
            Assert.True(Vector3.Dot(gen._Parent.GetChild(5).Forward, -Vector3.UnitZ) > 0.999f);
            Assert.Same(gen.Transform, gen._Parent.Parent);
        }
    }

    /// <summary>
    /// A filled triangle with base 3 has 3 + 2 + 1 = 6 places, and base 0 has none. The cup has the
    /// same six and two more.
    /// </summary>
    [Theory]
    [InlineData(Pattern.CupPattern, 3, 2, 6 + 2)]
    [InlineData(Pattern.TriangleFill, 3, 2, 6)]
    [InlineData(Pattern.TriangleFill, 0, 2, 0)]
    [InlineData(Pattern.Mesh, 3, 2, 2)]
    public void Each_pattern_walks_its_rows(Pattern pattern, int baseCount, int rows, int expected)
    {
        var (world, gen) = Start(g => { g._Pattern = pattern; g._BaseCountForCup = baseCount; g._RowSize = rows; g._MeshToGenerateFrom = Mesh.GetPrimitive(PrimitiveMesh.Cube); });
        using (world)
        {
            Tick(world, gen);
            Assert.Equal(expected, gen.Places.Count);
            // Compared with whole log lines, so the vertex count must be logged on a line of its
            // own.
            if (pattern == Pattern.Mesh) Assert.Contains(Mesh.GetPrimitive(PrimitiveMesh.Cube).VertexCount.ToString(), world.Engine.Log.Lines);
        }
    }

    [Fact]
    public void The_cups_rows_shrink_by_one_and_rise()
    {
        var (world, gen) = Start(g => { g._Pattern = Pattern.TriangleFill; g._BaseCountForCup = 3; });
        using (world)
        {
            Tick(world, gen);
            // Each row is one crate height, 2, above the one before: three places at 0, two at 2
            // and one at 4.
            Assert.Equal(new[] { 0f, 0f, 0f, 2f, 2f, 4f }, gen.Places.Select(p => p.Y));
            // Rows run from +x to −x, centred on the generator. Each is one crate shorter, so it
            // starts half a width further in: 1, then 0.5, then 0.
            Assert.Equal(new[] { 1f, 0f, -1f, 0.5f, -0.5f, 0f }, gen.Places.Select(p => p.X));
        }
    }

    [Fact]
    public void The_triangle_of_size_two_at_ten_five_zero_has_its_corners_flat_on_the_ground()
    {
        var (world, gen) = Start(g => { g._Pattern = Pattern.Triangle; g._TriangleSize = 2f; }, at: new Vector3(10f, 5f, 0f));
        using (world)
        {
            Tick(world, gen);
            Assert.Equal(12, gen.Places.Count);
            // The generator stands at y 5, but the corners are put at y 0. With size 2 the tip is
            // 2 ahead in z and the base reaches 1 to either side of x 10.
            AssertNear(new Vector3(10f, 0f, 2f), gen.Places[0]);
            AssertNear(new Vector3(9f, 0f, 0f), gen.Places[1]);
            AssertNear(new Vector3(11f, 0f, 0f), gen.Places[2]);
            // The second pass is a quarter of the side along each: L = 2 × √5 / 2.
            float step = MathF.Sqrt(5f) / 4f;
            // Each pass puts one place on each side, moving from a corner towards the next. The
            // slanted side (−1, 0, −2) is √5 ≈ 2.236 long, so a quarter is about 0.559.
            AssertNear(new Vector3(10f, 0f, 2f) + Vector3.Normalize(new Vector3(-1f, 0f, -2f)) * step, gen.Places[3]);
            AssertNear(new Vector3(9f, 0f, 0f) + Vector3.UnitX * step, gen.Places[4]);
        }
    }

    /// <summary>
    /// The count per side need not be whole: for 2.5, t takes the values 0, 1 and 2, and three
    /// passes of three give 9. At zero or below no pass runs.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 9)]
    [InlineData(1f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    public void The_triangle_walks_three_places_per_pass_while_t_is_below_the_count(float perSide, int expected)
    {
        var (world, gen) = Start(g => { g._Pattern = Pattern.Triangle; g._CharCountPerSide = perSide; });
        using (world)
        {
            Tick(world, gen);
            Assert.Equal(expected, gen.Places.Count);
        }
    }

    [Fact]
    public void A_second_tick_reuses_the_parent_of_the_first()
    {
        var (world, gen) = Start(g => g._RowSize = 2);
        using (world)
        {
            Tick(world, gen);
            var parent = gen._Parent;
            Tick(world, gen);
            Assert.Same(parent, gen._Parent);
            // The copies of the first tick are kept, so two ticks of two places leave 2 + 2 = 4
            // children under the one parent.
            Assert.Equal(4, parent!.ChildCount);
            Assert.Single(gen.Transform.Children);
        }
    }

    [Fact]
    public void Without_a_template_nothing_is_made()
    {
        var (world, gen) = Start(g => { g._ObjPrefab = null; g._RowSize = 2; });
        using (world)
        {
            Tick(world, gen);
            Assert.Null(gen._Parent);
            Assert.Empty(gen.Places);
        }
    }

    /// <summary>
    /// Square roots and normalising leave rounding errors, so positions are compared by distance
    /// instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"Expected {expected}, got {actual}.");
}
