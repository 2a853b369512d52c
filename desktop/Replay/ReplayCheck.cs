using ChairRing.Desktop.CommandLine;
using ChairRing.Platform.Input;
using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// Opens a recording for playing: it must be whole up to a frame, made by this version of the game, with the same
/// content files; then the run's options and store are the recorded ones.
/// </summary>
internal static class ReplayCheck
{
    /// <summary>The recording at <paramref name="path"/>, or null with <paramref name="refusal"/> (one line) saying why it cannot be played.</summary>
    public static ReplayFile? Open(string path, out string refusal)
    {
        var file = ReplayFile.Read(path, out refusal);
        if (file is null) return null;
        var h = file.Header;
        if (h.Version != ReplayHeader.CurrentVersion)
        {
            refusal = $"REPLAY: {path} was recorded by version {h.Version} of the game; this is version {ReplayHeader.CurrentVersion}";
            return null;
        }
        if (h.Build != ReplayHeader.CurrentBuild)
        {
            refusal = $"REPLAY: {path} was recorded by another build of version {h.Version} (build {h.Build}); this is build {ReplayHeader.CurrentBuild}";
            return null;
        }
        if (ContentHashes.Difference(h.Content, ContentHashes.Of(ContentHashes.Folder)) is { } difference)
        {
            refusal = $"REPLAY: {path} was recorded with other content: {difference}";
            return null;
        }
        return file;
    }

    /// <summary>The options of the recorded run: its seed, scene and mode, and the window's size as it was at the start.</summary>
    public static HostOptions OptionsFor(HostOptions given, ReplayFile file)
    {
        var h = file.Header;
        var window = given.Window;
        if (file.FrameCount > 0 && FirstScreenSize(file) is { } size) window = size;
        return given with { Seed = h.Seed, Scene = h.Scene, Edit = h.Edit, Window = window };
    }

    private static WindowSize? FirstScreenSize(ReplayFile file)
    {
        for (int f = 0; f < file.FrameCount; f++)
            foreach (var input in file.InputOf(f))
                if (input.Kind == InputEventKind.ScreenSize && input.A >= WindowSize.Minimum.Width && input.B >= WindowSize.Minimum.Height)
                    return new WindowSize(input.A, input.B);
        return null;
    }

    /// <summary>A store holding what the recorded run's store held at its start; nothing written to it is kept.</summary>
    public static MemoryStore StoreOf(ReplayFile file)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in file.Header.Store) store.SetInt(key, value);
        return store;
    }
}
