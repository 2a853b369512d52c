/*
 * Builds one scene that brings the engine's systems into being, then checks their stepping order
 * against SystemOrder. One test compares the list of systems with the expected names and requires
 * distinct, rising order values. The other goes by reflection from the engine's assembly, so a
 * newly written system fails it until EverySystem uses that system and SystemOrder names its
 * place.
 */
using ChairRing.Platform.Animation;
using ChairRing.Platform.Audio;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Services;
using ChairRing.Platform.Tweens;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Tests.Core;

/// <summary>The systems of one frame of a scene that uses every one of them, in the order the frame loop steps them.</summary>
public class SystemOrderTests
{
    /// <summary>
    /// Declares no Order of its own and so takes the interface's default, which puts it between
    /// InputState and UIPointerRouter in the expected list.
    /// </summary>
    private sealed class Probe(List<string> calls) : IEngineSystem
    {
        public void FixedStep() => calls.Add("probe fixed step");
        public void Update() => calls.Add("probe update");
    }

    private static TestEngine EverySystem()
    {
        return new TestEngine(_ =>
        {
            var box = new GameObject("Box");
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            // Systems come into being when something uses them, so the lines of this scene are
            // here for that effect: the move for the tweens, the pooled material for the material
            // pool.
            box.Transform.DoMove(new Vector3(1f, 0f, 0f), 1f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material("Paint");
            renderer.GetPooledMaterial();
            new GameObject("Figure").AddComponent<Animator>();
            new GameObject("Sparks").AddComponent<ParticleSystem>();
            new GameObject("Sound").AddComponent<AudioSource>();
            AudioSystem.Of(Engine.Current!);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("Button", canvas.Transform).AddComponent<Button>();
            // What matters is reading Current; ToString just turns the read into a valid
            // statement. The same goes for InputState below.
            PlatformServices.Current.ToString();
            InputState.Of(Engine.Current!).ToString();
        });
    }

    [Fact]
    public void Every_system_of_a_frame_runs_in_the_order_of_the_one_table()
    {
        using var t = EverySystem();
        var calls = new List<string>();
        t.Engine.AddSystem(new Probe(calls));
        t.Step(2);
        var order = t.Engine.Systems.Select(s => s.GetType().Name);
        Assert.Equal(new[]
        {
            "PhysicsWorld", "TweenSystem", "InputState", "Probe", "UIPointerRouter", "PlatformServices", "MaterialPool",
            "AnimationSystem", "ColliderPointer", "RenderRegistry", "AudioSystem",
        }, order);
        // Each takes its place from the table, and no two engine systems share one (a tie would fall to the order
        // in which they happened to be made).
        var values = t.Engine.Systems.Select(s => s.Order).ToList();
        // Compares the list with its own sorted copy, so it passes when the systems already stand
        // in rising order.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal(values.Count, values.Distinct().Count());
        Assert.Equal(SystemOrder.Default, t.Engine.Systems.Single(s => s is Probe).Order);
        Assert.Contains("probe update", calls);
    }

    [Fact]
    public void The_table_names_every_system_of_the_engine()
    {
        // GetRawConstantValue works on constants and the cast unboxes an int, so a public field of
        // another kind in SystemOrder would make this line throw.
        var named = typeof(SystemOrder).GetFields().Select(f => (int)f.GetRawConstantValue()!).ToHashSet();
        // Searches the assembly that declares IEngineSystem, which leaves out Probe, a class of
        // the tests.
        var systems = typeof(IEngineSystem).Assembly.GetTypes().Where(t => typeof(IEngineSystem).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract);
        using var t = EverySystem();
        t.Step();
        foreach (var type in systems)
        {
            // Compares exact types, and throws if the engine holds two systems of the same type.
            var made = t.Engine.Systems.SingleOrDefault(s => s.GetType() == type);
            Assert.True(made is not null, $"{type.Name} is not made by a scene that uses every system: add it to the scene of this test.");
            // Default is a named field too, so it has to be excluded by hand: a system that sets
            // no order would otherwise pass as named.
            Assert.True(named.Contains(made!.Order) && made.Order != SystemOrder.Default, $"{type.Name} runs at {made.Order}, which SystemOrder does not name.");
        }
    }
}
