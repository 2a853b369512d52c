using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// The engine's list of what can be drawn: enabled renderers, cameras, lights, particle systems and canvases on active
/// objects, kept up to date as they are enabled and disabled, so the host reads them each frame without walking the
/// scene. It also reads the screen size (kept by the input layer's <see cref="InputState"/>) and holds the scene's render settings, and steps the particle systems after the
/// per-frame hooks. Lists keep the order in which their entries were enabled. Do not change the lists while reading them.
/// </summary>
public sealed class RenderRegistry : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<BlobShadow> blobShadows = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<ParticleSystem> stepping = new();
    // Particle buffers outgrown or left by destroyed systems, taken again by systems that need room.
    private readonly List<Particle[]> spareParticleBuffers = new();
    private const int MostSpareParticleBuffers = 32;

    private readonly InputState input;

    private RenderRegistry(Engine engine)
    {
        this.engine = engine;
        // The input layer owns the screen size, so cameras, canvases and touches always agree on it.
        input = InputState.Of(engine);
    }

    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static RenderRegistry Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new RenderRegistry(e));
    }

    internal Engine Engine => engine;

    internal static RenderRegistry Current => Of(Engine.RequireCurrent("Rendering"));

    /// <summary>Runs after the other systems of the frame (particles move after tweens and animators placed their emitters).</summary>
    public int Order => SystemOrder.Rendering;

    /// <summary>Enabled renderers on active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Enabled cameras on active objects.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// The first enabled camera tagged "MainCamera"; when none is tagged, the first enabled camera; null when there is none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(Camera.MainCameraTag)) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Enabled lights on active objects.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled particle systems on active objects (playing or not; each keeps its live particles).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The enabled blob shadows on active objects.</summary>
    public IReadOnlyList<BlobShadow> BlobShadows => blobShadows;

    /// <summary>Enabled canvases on active objects, nested ones included (see <see cref="Canvas.IsRootCanvas"/>).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Ambient light, fog and sky of the loaded scene; put back to defaults when a scene is unloaded.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Screen width in pixels, as the input layer reports it (1080 until the host reports the window).</summary>
    public int ScreenWidth => input.ScreenWidth;

    /// <summary>Screen height in pixels, as the input layer reports it (1920 until the host reports the window).</summary>
    public int ScreenHeight => input.ScreenHeight;

    /// <summary>Sets the screen size in pixels (both at least 1); the same as reporting it to the input layer.</summary>
    public void SetScreenSize(int width, int height) => input.SetScreenSize(width, height);

    internal void Add(Renderer r) => AddOnce(renderers, r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(Camera c) => AddOnce(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ParticleSystem p) => AddOnce(particleSystems, p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
    internal void Add(BlobShadow s) => AddOnce(blobShadows, s);
    internal void Remove(BlobShadow s) => blobShadows.Remove(s);
    internal void Add(Canvas c) => AddOnce(canvases, c);
    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>The smallest spare particle buffer of at least <paramref name="size"/> particles, or a new one of that size.</summary>
    internal Particle[] TakeParticleBuffer(int size)
    {
        int best = -1;
        for (int i = 0; i < spareParticleBuffers.Count; i++)
        {
            int length = spareParticleBuffers[i].Length;
            if (length >= size && (best < 0 || length < spareParticleBuffers[best].Length)) best = i;
        }
        if (best < 0) return new Particle[size];
        var buffer = spareParticleBuffers[best];
        spareParticleBuffers.RemoveAt(best);
        return buffer;
    }

    /// <summary>Keeps <paramref name="buffer"/> for a later system (up to a few dozen buffers; the empty one is not kept).</summary>
    internal void GiveParticleBuffer(Particle[] buffer)
    {
        if (buffer.Length == 0 || spareParticleBuffers.Count >= MostSpareParticleBuffers) return;
        for (int i = 0; i < spareParticleBuffers.Count; i++)
            if (ReferenceEquals(spareParticleBuffers[i], buffer)) return;
        spareParticleBuffers.Add(buffer);
    }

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
        PruneScene(blobShadows, scene);
        PruneScene(canvases, scene);
    }

    private static void PruneScene<T>(List<T> list, Scenes.Scene scene) where T : Component
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsDestroyed || list[i].GameObject.Scene == scene) list.RemoveAt(i);
    }
}
