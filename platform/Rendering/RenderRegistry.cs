using ChairRing.Platform.Core;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// The engine's list of what can be drawn: enabled renderers, cameras, lights, particle systems and canvases on active
/// objects, kept up to date as they are enabled and disabled, so the host reads them each frame without walking the
/// scene. It also holds the screen size and the scene's render settings, and steps the particle systems after the
/// per-frame hooks. Lists keep the order in which their entries were enabled. Do not change the lists while reading them.
/// </summary>
public sealed class RenderRegistry : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<ParticleSystem> stepping = new();

    private RenderRegistry(Engine engine) => this.engine = engine;

    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static RenderRegistry Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new RenderRegistry(e));
    }

    internal static RenderRegistry Current => Of(Engine.RequireCurrent("Rendering"));

    /// <summary>Runs after the other systems of the frame (particles move after tweens and animators placed their emitters).</summary>
    public int Order => 100;

    /// <summary>Enabled renderers on active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Enabled cameras on active objects.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled lights on active objects.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled particle systems on active objects (playing or not; each keeps its live particles).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Enabled canvases on active objects, nested ones included (see <see cref="Canvas.IsRootCanvas"/>).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Ambient light, fog and sky of the loaded scene; put back to defaults when a scene is unloaded.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; private set; } = 1080;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>Sets the screen size in pixels (both at least 1).</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"The screen size {width} × {height} is not valid; both sides must be at least 1 pixel.");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void Add(Renderer r) => AddOnce(renderers, r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(Camera c) => AddOnce(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ParticleSystem p) => AddOnce(particleSystems, p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
    internal void Add(Canvas c) => AddOnce(canvases, c);
    internal void Remove(Canvas c) => canvases.Remove(c);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    void IEngineSystem.Update()
    {
        float dt = engine.Time.DeltaTime;
        if (dt <= 0f || particleSystems.Count == 0) return;
        var query = engine.GetSystem<IParticleCollisionQuery>();
        // A collision message may disable or destroy emitters; step over a copy of the list.
        stepping.Clear();
        stepping.AddRange(particleSystems);
        for (int i = 0; i < stepping.Count; i++)
        {
            var ps = stepping[i];
            if (!ps.IsDestroyed && ps.IsActiveAndEnabled) ps.Simulate(dt, query, engine.Random);
        }
        stepping.Clear();
    }

    void IEngineSystem.SceneUnloaded(Scenes.Scene scene)
    {
        Settings.Reset();
        PruneScene(renderers, scene);
        PruneScene(cameras, scene);
        PruneScene(lights, scene);
        PruneScene(particleSystems, scene);
        PruneScene(canvases, scene);
    }

    private static void PruneScene<T>(List<T> list, Scenes.Scene scene) where T : Component
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsDestroyed || list[i].GameObject.Scene == scene) list.RemoveAt(i);
    }
}
