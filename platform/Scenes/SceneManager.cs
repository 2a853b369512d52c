using ChairRing.Platform.Core;

namespace ChairRing.Platform.Scenes;

/// <summary>
/// The registry of named scenes and the loader. Loads replace the loaded scene (single mode) at the end of the frame:
/// the old scene's objects get their disable and destroy hooks, then the new scene is built and its hooks run.
/// Class-wide state (singletons, static events) is not touched by a load.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private string? pendingLoad;
    private SceneLoadOperation? pendingAsync;
    private bool backgroundLoadReleased;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>The running scene, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene being built right now, if any.</summary>
    public Scene? SceneBeingBuilt { get; private set; }

    internal Scene? SceneForNewObjects => SceneBeingBuilt ?? ActiveScene;

    /// <summary>
    /// How many background loads have taken effect so far. A recorder notes the frames on which it grows, so that a
    /// replay ends each load on the same frame whatever time the preparation takes.
    /// </summary>
    public int BackgroundLoadsApplied { get; private set; }

    /// <summary>
    /// When true, a prepared background load waits until <see cref="ReleaseBackgroundLoad"/> lets it take effect,
    /// instead of taking effect at the end of the first frame after it is prepared (a replay sets it).
    /// </summary>
    public bool HoldBackgroundLoads { get; set; }

    /// <summary>
    /// With <see cref="HoldBackgroundLoads"/>: the pending background load, or one started during this frame, takes
    /// effect at the end of this frame, once its preparation has finished (the frame waits for it).
    /// </summary>
    public void ReleaseBackgroundLoad() => backgroundLoadReleased = true;

    /// <summary>The registered scene names.</summary>
    public IEnumerable<string> Names => definitions.Keys;

    /// <summary>Registers (or replaces) a scene definition.</summary>
    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        definitions[definition.Name] = definition;
    }

    /// <summary>Registers a scene built by <paramref name="build"/>.</summary>
    public void Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));

    /// <summary>True when a scene of this name is registered.</summary>
    public bool IsRegistered(string name) => definitions.ContainsKey(name);

    private SceneDefinition Find(string name) =>
        definitions.TryGetValue(name, out var d) ? d
        : throw new ArgumentException($"There is no scene named '{name}'. Registered scenes: {string.Join(", ", definitions.Keys)}.", nameof(name));

    /// <summary>Asks for scene <paramref name="name"/> to replace the loaded one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        Find(name);
        pendingLoad = name;
    }

    /// <summary>Starts loading scene <paramref name="name"/> in the background; it replaces the loaded one at the end of the first frame after it is prepared.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(Find(name));
        if (op.Definition.Prepare is { } prepare)
        {
            op.PrepareTask = Task.Run(() =>
            {
                try { prepare(op.Report); }
                catch (Exception e) { op.Error = e; }
                op.Report(1f);
                op.Prepared = true;
            });
        }
        else
        {
            op.Report(1f);
            op.Prepared = true;
        }
        pendingAsync = op;
        return op;
    }

    /// <summary>Tears down the loaded scene and builds <paramref name="name"/> now (for hosts and tests starting a game).</summary>
    public Scene LoadNow(string name)
    {
        var def = Find(name);
        pendingLoad = null;
        return Replace(def);
    }

    /// <summary>Carries out a load asked for during the frame; true when a scene was replaced.</summary>
    internal bool ApplyPendingLoad()
    {
        if (pendingLoad is not null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            pendingAsync = null;
            backgroundLoadReleased = false;
            Replace(Find(name));
            return true;
        }
        bool released = backgroundLoadReleased;
        backgroundLoadReleased = false;
        if (pendingAsync is { } op && (HoldBackgroundLoads ? released : op.Prepared))
        {
            op.PrepareTask?.Wait();
            pendingAsync = null;
            BackgroundLoadsApplied++;
            if (op.Error is not null) Log.Write($"SCENE: preparing '{op.SceneName}' failed ({op.Error.Message}); building it anyway");
            Replace(op.Definition);
            op.IsDone = true;
            return true;
        }
        return false;
    }

    private Scene Replace(SceneDefinition def)
    {
        if (ActiveScene is not null) Unload(ActiveScene);
        var scene = new Scene(def.Name);
        SceneBeingBuilt = scene;
        try { def.Build(scene); }
        finally { SceneBeingBuilt = null; }
        ActiveScene = scene;
        scene.IsRunning = true;
        engine.Lifecycle.ActivateTrees(scene.RootObjects.ToArray());
        return scene;
    }

    internal void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
            if (!root.IsDestroyed) engine.Lifecycle.DestroyTree(root);
        scene.IsRunning = false;
        scene.IsUnloaded = true;
        if (ActiveScene == scene) ActiveScene = null;
        engine.NotifySceneUnloaded(scene);
    }
}
