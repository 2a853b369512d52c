using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// The recording of one run: made before the first scene is built, fed after every frame; the crash report names its file.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    private readonly Engine engine;
    private readonly ReplayWriter writer;
    private int loadsApplied;
    private bool stopped;

    private RunRecording(Engine engine, ReplayWriter writer)
    {
        this.engine = engine;
        this.writer = writer;
        loadsApplied = engine.Scenes.BackgroundLoadsApplied;
    }

    /// <summary>The file written.</summary>
    public string Path => writer.Path;

    /// <summary>
    /// Starts recording <paramref name="engine"/>'s run of <paramref name="scene"/> to <paramref name="path"/>: the
    /// header now (the store as it is, so call it once the run's own changes to the store are made), the input from now on.
    /// </summary>
    public static RunRecording? Start(Engine engine, string path, ulong seed, string scene, bool window, bool edit, string? bot)
    {
        var header = new ReplayHeader
        {
            Version = ReplayHeader.CurrentVersion,
            Build = ReplayHeader.CurrentBuild,
            Seed = seed,
            Scene = scene,
            Window = window,
            Edit = edit,
            Bot = bot,
            Content = ContentHashes.Of(ContentHashes.Folder),
            Store = StoreValues(engine.Store),
        };
        if (ReplayWriter.Create(path, header, engine.Log.Write) is not { } writer) return null;
        InputState.Of(engine).Listener = writer;
        engine.Log.Write($"REPLAY: recording this run to {path}");
        return new RunRecording(engine, writer);
    }

    private static List<(string, int)> StoreValues(IKeyValueStore store)
    {
        if (store is Hosting.EditModeStore edit) store = edit.Saved;
        // The host's store is the file store; another (a test's) has no keys to list.
        IReadOnlyDictionary<string, int> values = store is FileStore f ? f.Values : new Dictionary<string, int>();
        var list = new List<(string, int)>(values.Count);
        foreach (var (key, value) in values) list.Add((key, value));
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }

    /// <summary>
    /// Ends the recording before the run does, when something the recording cannot hold changes the run (content
    /// saved with --dev): the file keeps the frames up to here, which replay exactly.
    /// </summary>
    public void Stop(string why)
    {
        if (stopped) return;
        stopped = true;
        var input = InputState.Of(engine);
        if (ReferenceEquals(input.Listener, writer)) input.Listener = null;
        engine.Log.Write($"REPLAY: the recording ends after {writer.Frames} frames: {why}");
    }

    /// <summary>Writes the frame just run with its frame time in seconds.</summary>
    public void AfterFrame(float frameSeconds)
    {
        if (stopped) return;
        int loads = engine.Scenes.BackgroundLoadsApplied;
        writer.EndFrame(frameSeconds, loads != loadsApplied);
        loadsApplied = loads;
    }

    /// <summary>Stops listening and closes the file.</summary>
    public void Dispose()
    {
        var input = InputState.Of(engine);
        if (ReferenceEquals(input.Listener, writer)) input.Listener = null;
        writer.Dispose();
        engine.Log.Write($"REPLAY: recorded {writer.Frames} frames to {writer.Path}");
    }
}
