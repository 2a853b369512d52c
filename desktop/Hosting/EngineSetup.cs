using ChairRing.Desktop.CommandLine;
using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Hosting;

/// <summary>Makes the engine of one run from the command-line options, with the real store and services.</summary>
internal static class EngineSetup
{
    /// <summary>The log's first line in every run: the game and its version.</summary>
    public static string FirstLine => $"HOST: {BuildVersion.NameAndVersion}";

    /// <summary>
    /// The engine, with its log on the console, its store in the data folder (or <paramref name="store"/>, for a
    /// replay) and the seed logged so a run can be repeated; <paramref name="seed"/> is the seed it got.
    /// </summary>
    public static Engine Create(HostOptions options, RunDataFolder folder, out ulong seed, IKeyValueStore? store = null)
    {
        string dataFolder = folder.Path;
        Engine? engine = null;
        // The store opens before the engine exists: its problems wait until the log has said which game this is.
        var early = new List<string>();
        void StoreLog(string line)
        {
            if (engine is null) early.Add(line);
            else engine.Log.Write(line);
        }
        store ??= FileStore.OpenIn(dataFolder, Game.Flow.DataLimits.Rules, StoreLog);
        if (options.Edit) store = new EditModeStore(store);
        seed = options.Seed ?? NewSeed();
        engine = new Engine(new EngineOptions
        {
            Seed = seed,
            IsPlaying = !options.Edit,
            Store = store,
            App = new AppEnvironment
            {
                DataFolder = dataFolder,
                LinkOpener = options.Headless ? new NoLinkOpener() : new SystemLinkOpener(),
            },
            LogToConsole = true,
            CaptureLog = false,
        });
        // A crash report outlives the run: never in a temporary copy of the data folder, which goes with it.
        CrashReport.Current?.Attach(engine, folder.IsTemporary ? DataFolders.Default() : dataFolder, seed);
        engine.Log.Write(FirstLine);
        foreach (var line in early) engine.Log.Write(line);
        engine.Log.Write($"HOST: data folder {LogText.Escape(dataFolder)}, seed {seed}{(options.Edit ? ", edit mode" : "")}");
        if (folder.Note is { } note) engine.Log.Write(note);
        return engine;
    }

    /// <summary>
    /// Gives the engine its outside services: analytics appended to a file in the data folder (haptics keep the
    /// engine's desktop stand-in, which logs). Dispose the result after the run to flush the analytics file.
    /// </summary>
    public static IDisposable AttachServices(Engine engine)
    {
        var analytics = FileAnalytics.OpenDefault(engine.App.DataFolder, engine.Log.Write);
        PlatformServices.Of(engine).Analytics = analytics;
        return analytics;
    }

    // A run's seed needs to differ from run to run, not to be secret: the runtime's own generator, unlike the
    // cryptographic one, does not load OpenSSL (about 5 MB resident).
    private static ulong NewSeed() => (ulong)Random.Shared.NextInt64(long.MaxValue);
}
