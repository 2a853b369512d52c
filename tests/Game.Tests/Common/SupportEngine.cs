namespace ChairRing.Game.Tests.Common;

/// <summary>
/// A fresh seeded engine with one scene built by the test, stepped at a fixed frame time. Disposing it unloads the
/// scene, so the game's singletons see their components destroyed before the next test makes new ones.
/// </summary>
internal sealed class SupportEngine : IDisposable
{
    /// <param name="beforeLoad">Sets the engine's backends and services before the scene is built.</param>
    public SupportEngine(Action<Scene>? build = null, ulong seed = 7, EngineOptions? options = null, float frameTime = 1f / 60f,
        Action<Engine>? beforeLoad = null)
    {
        Engine = new Engine(options ?? new EngineOptions { Seed = seed });
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.Register("Test", build ?? (_ => { }));
        Runner = new HeadlessRunner(Engine, frameTime);
        Runner.Load("Test");
    }

    public Engine Engine { get; }
    public HeadlessRunner Runner { get; }

    public void Step(int frames = 1) => Runner.Step(frames);

    public void Dispose()
    {
        Engine.MakeCurrent();
        Engine.Quit();
        Engine.Dispose();
    }
}
