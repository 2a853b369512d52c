/*
 * Checks how a level number is turned into a group of scenery, fog and path, and what each
 * selector then does with its group. Most tests go through Rig, which builds the three selectors
 * over the same group counts, lets the test set the external level, and calls SetUpEnv by hand.
 * Levels count from 1 and group indices from 0; after the total of all counts the choice starts
 * over. The remaining tests cover the colour name lookup and the log line written for the chosen
 * scenery.
 */
using ChairRing.Game.Environment;
using ChairRing.Game.Flow;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Environment;

public class EnvironmentGroupTests
{
    /// <summary>A scene with a stand-in level manager (its level set by the test) and the three selectors over groups of the counts given.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly TestEngine engine;

        /// <summary>
        /// A forceGroup of 0 leaves the choice to the level, as the counting tests rely on; 2 makes
        /// index 2 the choice for each level tried.
        /// </summary>
        public Rig(int[] counts, int forceGroup = 0)
        {
            engine = new TestEngine(_ =>
            {
                var go = new GameObject("Managers");
                // Disabled, so it does not start a level: the test sets the external level itself.
                go.AddComponent<LevelManager>().enabled = false;
                Env = go.AddComponent<EnvManager>();
                Fog = go.AddComponent<FogManager>();
                Path = go.AddComponent<PathManager>();
                // The three selectors share the forced group and, in the loop below, the counts,
                // so their totals agree and one level means the same index in each.
                Env._ForceGroup = Fog._ForceGroup = Path._ForceGroup = forceGroup;
                for (int i = 0; i < counts.Length; i++)
                {
                    Env._EnvGroups.Add(new EnvManager.EnvGroup { _LevelsCount = counts[i], _Env = Template($"Env{i}", active: false) });
                    // Fog groups hold an object of the scene itself, which the selector switches
                    // on, whereas scenery and path groups hold templates that are copied.
                    var fog = new GameObject($"Fog{i}");
                    fog.SetActive(false);
                    Fog._EnvGroups.Add(new FogManager.FogGroup { _LevelsCount = counts[i], _Fog = fog });
                    // Even path templates are active and odd ones inactive, so a test can tell
                    // whether the copy kept its template's state.
                    Path._PathGroups.Add(new PathManager.PathGroup { _LevelsCount = counts[i], _Path = Template($"Path{i}", active: i % 2 == 0) });
                }
            });
            // One frame is run so that the selectors have started and their totals are set before
            // a test reads them.
            engine.Step();
        }

        /// <summary>
        /// The three properties are filled inside the scene callback above, hence the
        /// null-forgiving start values.
        /// </summary>
        public EnvManager Env { get; private set; } = null!;
        public FogManager Fog { get; private set; } = null!;
        public PathManager Path { get; private set; } = null!;
        public Scene Scene => engine.Engine.Scenes.ActiveScene!;
        public IReadOnlyList<string> Log => engine.Engine.Log.Lines;

        private static GameObject Template(string name, bool active)
        {
            var t = GameObject.CreateTemplate(name);
            t.SetActive(active);
            return t;
        }

        /// <summary>The group the scenery selector places for external level <paramref name="level"/>.</summary>
        public int GroupOf(int level)
        {
            // The level has to be set before SetUpEnv, which takes its choice from it. The result
            // is -1 when the counts add up to zero and nothing is placed.
            LevelManager.Instance!._ExternalLevel = level;
            Env.SetUpEnv();
            return Env.PlacedGroup;
        }

        public void Dispose() => engine.Dispose();
    }

    /// <summary>
    /// With counts 5, 5 and 10, level 26 is position 25 counted from zero; 25 modulo 20 is 5, the
    /// first position of the second group, index 1. Level 21 is position 20, which wraps to 0 and
    /// the first group.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 0)]
    [InlineData(25, 0)]
    [InlineData(26, 1)]
    [InlineData(40, 2)]
    [InlineData(41, 0)]
    public void Counts_5_5_10_give_each_level_its_group_and_cycle_after_20(int level, int group)
    {
        using var rig = new Rig([5, 5, 10]);
        Assert.Equal(20, rig.Env.totalLevels);
        Assert.Equal(group, rig.GroupOf(level));
        // IndexFor takes a position counted from zero, so the level is lowered by one here.
        Assert.Equal(group, LevelGroups.IndexFor(rig.Fog._EnvGroups, rig.Fog.totalLevels, level - 1));
    }

    [Fact]
    public void A_forced_group_is_used_for_every_level()
    {
        using var rig = new Rig([5, 5, 10], forceGroup: 2);
        // By the counts, levels 1 and 21 would fall in group 0 and level 6 in group 1, so the
        // forced index really overrides the choice.
        foreach (int level in new[] { 1, 6, 11, 21, 37 }) Assert.Equal(2, rig.GroupOf(level));
    }

    /// <summary>
    /// The counts 0, 5 and 5 make a cycle of 10. Level 1 goes to index 1, past the empty group, but
    /// levels 11 and 21, each the first of a later cycle, get index 0; level 12 is back at index 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(21, 0)]
    public void A_first_group_of_count_0_is_skipped_except_at_the_start_of_each_later_cycle(int level, int group)
    {
        using var rig = new Rig([0, 5, 5]);
        Assert.Equal(group, rig.GroupOf(level));
    }

    [Fact]
    public void The_selectors_totals_are_in_place_before_the_level_manager_starts()
    {
        // The pattern matches a single attribute with a negative order. It checks the declaration
        // on the class, so no scene is run.
        Assert.True(typeof(EnvManager).GetCustomAttributes(typeof(ExecutionOrderAttribute), false) is [ExecutionOrderAttribute { Order: < 0 }]);
        Assert.True(typeof(FogManager).GetCustomAttributes(typeof(ExecutionOrderAttribute), false) is [ExecutionOrderAttribute { Order: < 0 }]);
        Assert.True(typeof(PathManager).GetCustomAttributes(typeof(ExecutionOrderAttribute), false) is [ExecutionOrderAttribute { Order: < 0 }]);
    }

    [Fact]
    public void The_scenery_copy_is_placed_at_the_origin_and_switched_on()
    {
        using var rig = new Rig([5, 5]);
        // Level 7 is position 6, which lies in the second group of five, hence Env1. The template
        // is inactive, so the active copy shows that the selector switched it on.
        rig.GroupOf(7);
        var copy = rig.Env.PlacedEnv!;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.StartsWith("Env1", copy.Name);
    }

    [Fact]
    public void The_fog_selector_switches_on_its_groups_object_and_the_path_copy_keeps_the_templates_state()
    {
        using var rig = new Rig([5, 5]);
        // Level 6 is the first of the second group, so Fog1 comes on while Fog0 stays off as the
        // rig made it.
        LevelManager.Instance!._ExternalLevel = 6;
        rig.Fog.SetUpEnv();
        Assert.True(rig.Scene.FindRoot("Fog1")!.ActiveSelf);
        Assert.False(rig.Scene.FindRoot("Fog0")!.ActiveSelf);
        rig.Path.SetUpEnv();
        LevelManager.Instance._ExternalLevel = 1;
        // The second call adds a copy for level 1 and leaves the one for level 6 in place, so two
        // path roots are expected below.
        rig.Path.SetUpEnv();
        var paths = rig.Scene.RootObjects.Where(r => r.Name.StartsWith("Path")).ToList();
        Assert.Equal(2, paths.Count);
        Assert.False(paths.Single(p => p.Name.StartsWith("Path1")).ActiveSelf);
        Assert.True(paths.Single(p => p.Name.StartsWith("Path0")).ActiveSelf);
    }

    [Fact]
    public void A_zero_total_places_no_scenery_and_says_so_instead_of_dividing_by_zero()
    {
        using var rig = new Rig([0, 0]);
        Assert.Equal(-1, rig.GroupOf(3));
        // Called directly with a total of zero, the index function throws; the selector above must
        // answer -1 without letting such an error out.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelGroups.IndexFor(rig.Fog._EnvGroups, 0, 3));
    }

    /// <summary>
    /// White space is ignored inside the name as well as around it: " Gre en" with a tab after it
    /// finds Green, and "Light Blue" finds LightBlue.
    /// </summary>
    [Theory]
    [InlineData("Green", 1)]
    [InlineData(" Gre en\t", 1)]
    [InlineData("Light Blue", 2)]
    public void A_colour_name_is_found_without_its_white_space(string name, int index)
    {
        using var engine = new TestEngine();
        var lookup = new GameObject("Lookup").AddComponent<MaterialWithString>();
        string[] names = ["Red", "Green", "LightBlue"];
        foreach (var n in names)
        {
            // Names and materials are paired by their position in the two lists, so they have to
            // be added in step.
            lookup._ColorNames.Add(n);
            lookup._Mats.Add(new Material(n));
        }
        Assert.Same(lookup._Mats[index], lookup.GetMaterialForName(name));
    }

    /// <summary>
    /// Letter case counts, so "green" does not find Green. The error names both the wanted colour
    /// and the object that holds the lookup.
    /// </summary>
    [Theory]
    [InlineData("green")]
    [InlineData("LIGHTBLUE")]
    [InlineData("Purple")]
    public void A_colour_name_differing_in_letter_case_or_missing_is_an_error_naming_it(string name)
    {
        using var engine = new TestEngine();
        var lookup = new GameObject("Lookup").AddComponent<MaterialWithString>();
        lookup._ColorNames.AddRange(["Red", "Green", "LightBlue"]);
        lookup._Mats.AddRange([new Material("Red"), new Material("Green"), new Material("LightBlue")]);
        var e = Assert.Throws<KeyNotFoundException>(() => lookup.GetMaterialForName(name));
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Contains("'Lookup'", e.Message);
    }

    [Fact]
    public void The_scenery_line_escapes_the_group_name()
    {
        using var rig = new Rig([3]);
        // The name holds a line break followed by what looks like another scenery line, and a
        // character that reverses text direction. Both must appear in the log as escapes, so that
        // one group gives one readable line.
        rig.Env._EnvGroups[0]._Env!.Name = "Night\nSCENERY: forged \u202eriaF";
        rig.GroupOf(1);
        string line = Assert.Single(rig.Log, l => l.StartsWith("SCENERY: level 1"));
        // The log counts groups from 1, so the group at index 0 is written as group 1.
        Assert.Equal("SCENERY: level 1 uses group 1 \"Night\\nSCENERY: forged \\u202eriaF\"", line);
    }
}
