using ChairRing.Platform.Services;

namespace ChairRing.Platform.Core;

/// <summary>What an engine is started with. Tests pass in-memory and recording services; the host passes real ones.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the shared random generator.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>False runs scenes in edit mode: only components marked to run in edit mode get hooks.</summary>
    public bool IsPlaying { get; init; } = true;

    /// <summary>The persisted store; an in-memory one when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Facts about the running platform and the link opener; a desktop one with links refused when not given.</summary>
    public AppEnvironment? App { get; init; }

    /// <summary>Whether log lines go to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Whether log lines are kept in memory (tests).</summary>
    public bool CaptureLog { get; init; } = true;

    /// <summary>A file that log lines are appended to, if any.</summary>
    public string? LogFile { get; init; }
}
