using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;

namespace ChairRing.Platform;

/// <summary>
/// The tests' engine: a fresh seeded engine with one scene built by the test ("Test"), loaded at once and stepped at
/// a fixed frame time. Disposing it quits the engine (OnApplicationQuit hooks run) and unloads the scene, so the
/// game's singletons see their components destroyed before the next test makes new ones.
/// </summary>
public sealed class TestEngine : IDisposable
{
    /// <summary>The name of the scene the test builds.</summary>
    public const string SceneName = "Test";

    /// <param name="build">Builds the scene's objects; an empty scene without it.</param>
    /// <param name="seed">The engine's random seed (ignored when <paramref name="options"/> are given).</param>
    /// <param name="options">The engine's options, when the test needs more than a seed.</param>
    /// <param name="frameTime">Real seconds per stepped frame.</param>
    /// <param name="beforeLoad">Sets the engine's backends and services before the scene is built.</param>
    public TestEngine(Action<Scene>? build = null, ulong seed = 1, EngineOptions? options = null, float frameTime = 1f / 60f,
        Action<Engine>? beforeLoad = null)
    {
        Engine = new Engine(options ?? new EngineOptions { Seed = seed });
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.Register(SceneName, build ?? (_ => { }));
        Runner = new HeadlessRunner(Engine, frameTime);
        Runner.Load(SceneName);
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>The runner that steps it.</summary>
    public HeadlessRunner Runner { get; }

    /// <summary>The scene the test built.</summary>
    public Scene Scene => Engine.Scenes.ActiveScene!;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Quits and disposes the engine.</summary>
    public void Dispose()
    {
        Engine.MakeCurrent();
        Engine.Quit();
        Engine.Dispose();
    }
}
