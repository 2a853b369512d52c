namespace ChairRing.Game.Tests.Common;

/// <summary>A fresh seeded engine with one scene built by the test, stepped at 1/60 s.</summary>
internal sealed class SupportEngine : IDisposable
{
    public SupportEngine(Action<Scene>? build = null, ulong seed = 7, EngineOptions? options = null)
    {
        Engine = new Engine(options ?? new EngineOptions { Seed = seed });
        Engine.Scenes.Register("Test", build ?? (_ => { }));
        Runner = new HeadlessRunner(Engine, 1f / 60f);
        Runner.Load("Test");
    }

    public Engine Engine { get; }
    public HeadlessRunner Runner { get; }

    public void Step(int frames = 1) => Runner.Step(frames);

    public void Dispose() => Engine.Dispose();
}
