using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// What a recording says about its run before the first frame: the game's version, the content files' hashes, the
/// seed, the scene it started in, whether it ran in a window, the bot that played (if any) and the store at the start.
/// </summary>
internal sealed record ReplayHeader
{
    /// <summary>The game's version as recorded.</summary>
    public required string Version { get; init; }

    /// <summary>Which build of the version made the recording: the identities of the game's compiled modules.</summary>
    public required string Build { get; init; }

    /// <summary>Seed of the engine's random generator.</summary>
    public required ulong Seed { get; init; }

    /// <summary>The scene the run started in (the loading scene for a default window run).</summary>
    public required string Scene { get; init; }

    /// <summary>True when the run was in a window (the frame-rate label's key is then part of the run).</summary>
    public required bool Window { get; init; }

    /// <summary>True when the scene ran in edit mode.</summary>
    public bool Edit { get; init; }

    /// <summary>The bot that played ("aim" or "random"), or null for a person.</summary>
    public string? Bot { get; init; }

    /// <summary>Every content file, by its path under the content folder (with '/'), and its SHA-256 in hex.</summary>
    public required IReadOnlyList<(string Name, string Hash)> Content { get; init; }

    /// <summary>Every key of the store at the start and its value.</summary>
    public required IReadOnlyList<(string Key, int Value)> Store { get; init; }

    /// <summary>This build's version, as a recording names it.</summary>
    public static string CurrentVersion => BuildVersion.Text;

    /// <summary>
    /// This build, as a recording names it: the module identities of the host, the game and the engine, which change
    /// whenever their code does (the compiler derives them from the code), so a recording made before a change of the
    /// code under the same version number is not played as if nothing had changed.
    /// </summary>
    public static string CurrentBuild { get; } = ReadBuild();

    private static string ReadBuild()
    {
        Type[] parts = [typeof(ReplayHeader), typeof(Game.Flow.GameController), typeof(Platform.Core.Engine)];
        var ids = new string[parts.Length];
        for (int i = 0; i < parts.Length; i++) ids[i] = parts[i].Module.ModuleVersionId.ToString("N")[..8];
        return string.Join('-', ids);
    }
}
