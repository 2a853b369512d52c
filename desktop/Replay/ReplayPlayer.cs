using ChairRing.Desktop.Hosting;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// Plays a recording into an engine, one frame at a time, in the window or headless: before each frame it reports the
/// recorded input, lets a background load take effect on the frame it did when recorded, and runs the host's own
/// per-frame work that the recorded run did (the frame-rate label's key; a bot run's verdict lines).
/// </summary>
internal sealed class ReplayPlayer
{
    private readonly Engine engine;
    private readonly ReplayFile file;
    private readonly InputState input;
    private readonly FpsOverlay? fps;
    private readonly VerdictWatch? verdicts;

    /// <summary>A player of <paramref name="file"/> into <paramref name="engine"/>; <paramref name="fps"/> is the window's label, when there is one.</summary>
    public ReplayPlayer(Engine engine, ReplayFile file, FpsOverlay? fps, Action<string> print)
    {
        this.engine = engine;
        this.file = file;
        input = InputState.Of(engine);
        // A window run's label reacted to its key: it is part of the run, so a headless replay keeps one too.
        this.fps = fps ?? (file.Header.Window ? new FpsOverlay() : null);
        verdicts = file.Header.Bot is null ? null : new VerdictWatch(print);
        engine.Scenes.HoldBackgroundLoads = true;
    }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>The last frame to play: <paramref name="untilFrame"/> (from 1) or the file's last whole frame.</summary>
    public int LastFrame(int? untilFrame) => Math.Min(untilFrame ?? int.MaxValue, file.FrameCount);

    /// <summary>Reports the next frame's input and returns its frame time in seconds; the caller then runs the frame.</summary>
    public float BeforeFrame()
    {
        int frame = Played++;
        var (seconds, load) = file.FrameAt(frame);
        var events = file.InputOf(frame);
        verdicts?.BeforeFrame(input);
        for (int i = 0; i < events.Length; i++) input.Apply(events[i]);
        if (load) engine.Scenes.ReleaseBackgroundLoad();
        fps?.BeforeFrame(engine);
        return seconds;
    }

    /// <summary>The lines that close the replay: the bot's tally for a bot run, and what was played.</summary>
    public IEnumerable<string> ClosingLines()
    {
        if (verdicts is not null) yield return verdicts.Summary;
        if (file.IsCutShort && Played == file.FrameCount)
            yield return $"REPLAY: {file.Path} is cut short: played up to its last whole frame, frame {Played}";
        else yield return $"REPLAY: played {Played} of {file.FrameCount} frames of {file.Path}";
    }
}
