using ChairRing.Game.Characters;
using ChairRing.Game.Scenes;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>
/// Level and scenery templates are built once per parsed list and thread: the same list gives the same templates,
/// another list (a changed file), another ring centre or another chair pop new ones.
/// </summary>
public sealed class TemplateReuseTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_same_level_list_gives_the_same_templates_and_another_list_new_ones()
    {
        using var engine = new TestEngine();
        // The chairs stand on the game's own layer, which the game scene defines when it is built.
        GameScene.DefineLayers();
        var levels = LevelFile.Load(Path.Combine(Folder, "levels.json"));
        var pop = MotionFile.Load(MotionFile.DefaultPath).ChairPop;
        var first = LevelTemplates.All(levels, Vector3.Zero, pop);
        Assert.Same(first, LevelTemplates.All(levels, Vector3.Zero, pop));
        Assert.NotSame(first, LevelTemplates.All(levels, Vector3.UnitX, pop));
        var bigger = LevelTemplates.All(levels, Vector3.UnitX, pop with { Scale = pop.Scale + 0.1f });
        Assert.Equal(pop.Scale + 0.1f, bigger[0].GetComponentInChildren<ChairPop>(includeInactive: true)!._Scale);

        var reread = LevelFile.Load(Path.Combine(Folder, "levels.json"));
        var again = LevelTemplates.All(reread, Vector3.UnitX, pop);
        Assert.NotSame(first[0], again[0]);
        Assert.Equal(first.Select(t => t.Name), again.Select(t => t.Name));
    }

    [Fact]
    public void The_same_group_list_gives_the_same_scenery_templates()
    {
        using var engine = new TestEngine();
        var groups = SceneryFile.Load(Path.Combine(Folder, "scenery.json"));
        var first = SceneryTemplates.All(groups);
        Assert.Same(first, SceneryTemplates.All(groups));
        var other = SceneryTemplates.All(SceneryFile.Load(Path.Combine(Folder, "scenery.json")));
        Assert.NotSame(first[0], other[0]);
        Assert.Equal(first.Select(t => t.Name), other.Select(t => t.Name));
    }
}
