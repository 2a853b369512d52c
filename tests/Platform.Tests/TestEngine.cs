/*
 * Gives tests an engine driven by a HeadlessRunner. The constructor registers the scene before
 * loading it by name, so a test can create objects straight away, and Dispose ends the engine.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;

namespace ChairRing.Platform.Tests;

/// <summary>A fresh engine with one registered scene built by the test, stepped at 1/60 s.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine(Action<Scene>? build = null, ulong seed = 1, float frameTime = 1f / 60f)
    {
        Engine = new Engine(new EngineOptions { Seed = seed });
        Engine.Scenes.Register("Test", build ?? (_ => { }));
        Runner = new HeadlessRunner(Engine, frameTime);
        Runner.Load("Test");
    }

    public Engine Engine { get; }
    public HeadlessRunner Runner { get; }
    /// <summary>
    /// Looked up on each read, so it follows a reload instead of keeping the first scene.
    /// </summary>
    public Scene Scene => Engine.Scenes.ActiveScene!;

    public void Step(int frames = 1) => Runner.Step(frames);

    public void Dispose() => Engine.Dispose();
}
