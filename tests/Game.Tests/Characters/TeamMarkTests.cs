using ChairRing.Game.Characters;
using ChairRing.Game.Input;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ShippedScene = ChairRing.Game.Scenes.GameScene;

namespace ChairRing.Game.Tests.Characters;

/// <summary>
/// With the team marks setting on, every figure carries its team's shape on its chest (a ring on the blue team, a
/// cross on the red); off, none is drawn. The mark follows the setting at once and decides nothing in play.
/// </summary>
public sealed class TeamMarkTests
{
    // The first figure of each team in flight: the player's throw at once, the opponent's when its burst comes.
    private static (ThrownCharController Ally, ThrownCharController Enemy) Flying(ShippedGame game)
    {
        game.Tap(new Vector2(540f, 700f));
        var ally = game.Engine.Scenes.ActiveScene!.FindAll<AllyCharController>().First(a => a.IsActiveAndEnabled);
        Assert.True(game.Runner.RunUntil(() => game.Engine.Scenes.ActiveScene!.FindAll<EnemyCharController>().Any(e => e.IsActiveAndEnabled), 60 * 30));
        var enemy = game.Engine.Scenes.ActiveScene!.FindAll<EnemyCharController>().First(e => e.IsActiveAndEnabled);
        return (ally, enemy);
    }

    private static List<MeshRenderer> Drawn(Engine engine, ThrownCharController figure) =>
        figure.GetComponent<TeamMark>()!._Parts.Where(p => RenderRegistry.Of(engine).Renderers.Contains(p)).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_teams_figures_carry_their_shape_only_with_the_setting_on(bool marks)
    {
        var store = new MemoryStore();
        if (marks) store.SetInt(DisplaySettings._TeamMarks, 1);
        using var game = ShippedGame.Start(store: store);
        game.Press("Play");
        game.Press("GotIt");
        var (ally, enemy) = Flying(game);
        var ring = Drawn(game.Engine, ally);
        var cross = Drawn(game.Engine, enemy);
        if (!marks)
        {
            Assert.Empty(ring);
            Assert.Empty(cross);
            return;
        }
        // A ring is round (discs), a cross is made of bars: the teams differ in shape, not only in colour.
        Assert.Equal([PrimitiveMesh.Cylinder, PrimitiveMesh.Cylinder], ring.Select(p => p.Primitive));
        Assert.Equal([PrimitiveMesh.Cube, PrimitiveMesh.Cube], cross.Select(p => p.Primitive));
        Assert.All(ring.Concat(cross), p => Assert.True(p.GetComponent<Collider>() is null && p.GetComponent<Rigidbody>() is null));
    }

    [Fact]
    public void The_marks_follow_the_setting_while_figures_are_in_play()
    {
        var store = new MemoryStore();
        using var game = ShippedGame.Start(store: store);
        game.Press("Play");
        game.Press("GotIt");
        var (ally, enemy) = Flying(game);
        store.SetInt(DisplaySettings._TeamMarks, 1);
        game.Step();
        Assert.Equal((2, 2), (Drawn(game.Engine, ally).Count, Drawn(game.Engine, enemy).Count));
        store.SetInt(DisplaySettings._TeamMarks, 0);
        game.Step();
        Assert.Equal((0, 0), (Drawn(game.Engine, ally).Count, Drawn(game.Engine, enemy).Count));
    }

    private static List<BotVerdict> Verdicts(ulong seed, bool marks)
    {
        var store = new MemoryStore();
        if (marks) store.SetInt(DisplaySettings._TeamMarks, 1);
        using var engine = new Engine(new EngineOptions { Seed = seed, Store = store, CaptureLog = false });
        ShippedScene.Register(engine);
        var bot = new GameBot(BotKind.Aim, seed, 3, _ => { });
        var runner = new HeadlessRunner(engine).Load(ShippedScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        Assert.True(runner.RunUntil(() => bot.IsFinished, 60 * 60 * 10));
        return bot.Verdicts.ToList();
    }

    [Fact]
    public void The_headless_bots_verdicts_are_the_same_with_the_marks_as_without()
    {
        var plain = Verdicts(7, marks: false);
        Assert.Equal(3, plain.Count);
        Assert.Equal(plain, Verdicts(7, marks: true));
    }
}
