using System.Reflection;
using System.Runtime.CompilerServices;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Common;

/// <summary>
/// Engines run one per thread (the balance report plays many levels at once), so the game's class-wide state — the
/// managers' Instance, the touch events, cached clips — must belong to a thread too, or one engine's scene would
/// reach into another's.
/// </summary>
public class ClassWideStateTests
{
    [Fact]
    public void Every_writable_static_field_of_the_game_is_per_thread()
    {
        var shared = new List<string>();
        foreach (var type in typeof(GameController).Assembly.GetTypes())
        {
            // The compiler's own caches of lambdas hold stateless delegates only.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(ThreadStaticAttribute))) continue;
                shared.Add($"{type.FullName}.{field.Name}");
            }
        }
        Assert.True(shared.Count == 0,
            "These static fields are shared by every thread; mark them [ThreadStatic] (give an auto-property a [ThreadStatic] backing field) or make them readonly: "
            + string.Join(", ", shared));
    }

    [Fact]
    public void A_scene_on_another_thread_has_its_own_managers()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        Game.Scenes.GameScene.Register(engine);
        new HeadlessRunner(engine).Load(Game.Scenes.GameScene.Name);
        var mine = GameController.Instance;
        GameController? theirs = null;
        var other = new Thread(() =>
        {
            using var e = new Engine(new EngineOptions { Seed = 2 });
            Game.Scenes.GameScene.Register(e);
            new HeadlessRunner(e).Load(Game.Scenes.GameScene.Name);
            theirs = GameController.Instance;
        });
        other.Start();
        other.Join();
        Assert.NotNull(mine);
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);
        Assert.Same(mine, GameController.Instance);
    }
}
