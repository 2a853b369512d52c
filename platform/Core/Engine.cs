using ChairRing.Platform.Scenes;
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Core;

/// <summary>
/// One running game: clock, random generator, log, store, scenes, timed routines and systems, on one thread.
/// Making an engine makes it the current one of its thread; components reach it through the static facades
/// (<see cref="Time"/>, <see cref="Rng"/>, <see cref="Log"/>, <see cref="Prefs"/>, <see cref="Application"/>, <see cref="SceneLoading"/>).
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly List<IEngineSystem> systems = new();
    private bool disposed;

    /// <summary>Starts an engine and makes it current on this thread.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        IsPlaying = options.IsPlaying;
        Random = new RandomGenerator(options.Seed);
        Log = new LogBook { ToConsole = options.LogToConsole, Capture = options.CaptureLog };
        if (options.LogFile is not null) Log.OpenFile(options.LogFile);
        Store = options.Store ?? new MemoryStore();
        App = options.App ?? new AppEnvironment();
        Coroutines = new CoroutineScheduler(this);
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The engine of this thread, or null.</summary>
    public static Engine? Current => current;

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal static Engine RequireCurrent(string operation) =>
        current ?? throw new InvalidOperationException($"{operation} needs a running engine, and none is current on this thread.");

    /// <summary>Time per phase of the frame; off unless a host switches it on (<c>--profile</c>).</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>The clock.</summary>
    public GameClock Time { get; } = new();

    /// <summary>The shared random generator.</summary>
    public RandomGenerator Random { get; }

    /// <summary>The debug log.</summary>
    public LogBook Log { get; }

    /// <summary>The persisted key-value store.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>Platform facts and the link opener.</summary>
    public AppEnvironment App { get; }

    /// <summary>The scene registry and loader.</summary>
    public SceneManager Scenes { get; }

    /// <summary>False in edit mode.</summary>
    public bool IsPlaying { get; }

    /// <summary>The frame rate the host should aim for (frames per second; 0 or less: as fast as it can).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True once something asked the application to quit; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>How many object trees Instantiate has copied in this engine (for benchmarks and diagnostics).</summary>
    internal int CopyCount { get; set; }

    /// <summary>How many copies GameObject.PrepareCopies has built ahead of time in this engine (for benchmarks).</summary>
    internal int PreparedCopies { get; set; }

    /// <summary>The copy Instantiate made last, or null before the first (for benchmarks and diagnostics).</summary>
    internal GameObject? LastCopy { get; set; }

    internal CoroutineScheduler Coroutines { get; }
    internal Lifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }

    /// <summary>The systems in the order the frame loop steps them (see <see cref="SystemOrder"/>).</summary>
    internal IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>Adds a system stepped by the frame loop. Adding the same system twice is an error.</summary>
    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (systems.Contains(system)) throw new ArgumentException($"The system {system.GetType().Name} is already added to this engine.", nameof(system));
        int i = systems.Count;
        while (i > 0 && systems[i - 1].Order > system.Order) i--;
        systems.Insert(i, system);
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The system of type <typeparamref name="T"/>, made and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<Engine, T> create) where T : class, IEngineSystem
    {
        var s = GetSystem<T>();
        if (s is not null) return s;
        s = create(this);
        AddSystem(s);
        return s;
    }

    internal static void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.owner;
        if (go?.scene is null || !go.scene.IsRunning || !go.ActiveInHierarchy || b.IsDestroyed) return;
        var lifecycle = RequireCurrent("enabled").Lifecycle;
        if (b.enabled)
        {
            if (!b.awakened) lifecycle.AwakeNew(b);
            else lifecycle.Enable(b);
        }
        else lifecycle.Disable(b);
    }

    /// <summary>
    /// Runs the application-quit hooks of every awakened component of the loaded scene, then tears the scene down.
    /// The host calls it when the window closes.
    /// </summary>
    public void Quit()
    {
        var scene = Scenes.ActiveScene;
        if (scene is not null)
        {
            Lifecycle.ForEachAwakened(scene, static c => c.OnApplicationQuit());
            Scenes.Unload(scene);
        }
        QuitRequested = true;
    }

    /// <summary>Tears down the loaded scene (with its hooks) and stops the engine.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        MakeCurrent();
        // Tearing the scene down marks its objects destroyed, so class-wide references to them read as gone.
        if (Scenes.ActiveScene is { } scene) Scenes.Unload(scene);
        Coroutines.StopAll();
        Log.Dispose();
        if (current == this) current = null;
    }
}
