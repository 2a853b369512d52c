using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.CommandLine;

/// <summary>
/// Everything the command line decides about one run of the game. New options get a property here and one
/// declaration in <see cref="HostCommandLine"/>; the rest of the host only reads this record.
/// </summary>
internal sealed record HostOptions
{
    /// <summary>Where the store and the analytics file live; the user's data folder when not given.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the engine's random generator; a fresh one per run when not given.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The window's client size in pixels.</summary>
    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>True when the command line gave the window's size: it wins over the stored size for this run.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>True when the command line gave the render scale: it wins over the stored one for this run.</summary>
    public bool RenderScaleGiven { get; init; }

    /// <summary>Start in fullscreen (F11 toggles it at run time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>A PNG written from the last frame, after which the host exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>No window, no sound device: the engine runs at a fixed 1/60 s per frame as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene to start with; <see cref="HostScenes.DefaultSceneName"/> when not given.</summary>
    public string? Scene { get; init; }

    /// <summary>Run the scene in the engine's edit mode (not playing): only components marked to run while editing get hooks.</summary>
    public bool Edit { get; init; }

    /// <summary>How the game plays itself, or null for a human player.</summary>
    public Game.Input.BotKind? Bot { get; init; }

    /// <summary>With a bot: the run ends after this many verdicts.</summary>
    public int? Levels { get; init; }

    /// <summary>The external level to start at (stored before the first scene is built).</summary>
    public int? StartLevel { get; init; }

    /// <summary>Developer mode: a saved content file rebuilds the level while the game runs.</summary>
    public bool Dev { get; init; }

    /// <summary>Write the run's recording to this file (window runs otherwise record to the data folder's replays).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back instead of a new run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With a replay: stop after this frame (from 1); the screenshot is of it.</summary>
    public int? UntilFrame { get; init; }

    /// <summary>
    /// Share of the window's width and height at which the 3D scene is drawn (0.5 to 1) before it is scaled up to the
    /// window; the interface is always drawn at full size.
    /// </summary>
    public float RenderScale { get; init; } = DefaultRenderScale;

    /// <summary>
    /// The render scale when none is given: 1, since the full-size scene fits in a 60 Hz frame on a software
    /// rasteriser at the default window size once lighting is computed per vertex.
    /// </summary>
    public const float DefaultRenderScale = 1f;

    /// <summary>Time every phase of the frame and print the table at the end of the run.</summary>
    public bool Profile { get; init; }

    /// <summary>Frames a screenshot run takes when no frame count is given: enough for the first layout and tweens to settle.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Frames a headless run takes when no frame count is given (ten seconds of game time).</summary>
    public const int DefaultHeadlessFrames = 600;
}
