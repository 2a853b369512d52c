/*
 * Turns the typed arguments into a HostOptions record, using System.CommandLine for the parsing.
 * The constructor registers the option fields on the root command, and Parse then lets each
 * option's own parser check its text and the root's validator check the options against each
 * other. These checks report by adding errors to the parse result instead of throwing, so one run
 * can print several. Parse looks at the errors first, then at --version, then at help, and only a
 * result that passes all three reaches ToOptions, which fills in the defaults.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Desktop.CommandLine;

/// <summary>
/// The game's command line. <see cref="Parse"/> either returns the options to run with, or has already printed
/// help, the version or a usage error and returns the exit code to leave with (0, or 2 for bad usage).
/// </summary>
internal sealed class HostCommandLine
{
    /// <summary>Exit code for a command line that cannot be run.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// RootCommand adds the help and version options itself, which is why neither has a field below
    /// and why Parse can find a VersionOption in root.Options. This text heads the help output.
    /// </summary>
    private readonly RootCommand root = new("Chair Ring: throw your characters onto the turning ring of chairs before the opponent does.\n" +
        "Controls: click or tap to throw; Space or Enter throws too, or presses the main button of the panel that is up " +
        "(PLAY, OK, RESUME, CONTINUE, RETRY; a level card goes at once); Escape opens the menu; F11 fullscreen; F3 frame rate.");

    /// <summary>
    /// A folder that does not exist yet is accepted, because ParsePath refuses only an existing
    /// file of that name. Left out, the value is null.
    /// </summary>
    private readonly Option<string> dataDir = new("--data-dir")
    {
        Description = "Folder for the saved progress and the analytics file (default: the user's data folder).",
        HelpName = "DIR",
        CustomParser = r => ParsePath(r, "--data-dir", PathKind.Folder),
    };

    /// <summary>
    /// Nullable so that no seed (null) stays distinct from --seed 0, which is a valid seed.
    /// </summary>
    private readonly Option<ulong?> seed = new("--seed")
    {
        Description = "Seed of the game's random generator, for a repeatable run.",
        HelpName = "N",
        CustomParser = ParseSeed,
    };

    /// <summary>
    /// No default is declared here, so when the option is absent its value is just the type's
    /// default; ToOptions must substitute WindowSize.Default itself.
    /// </summary>
    private readonly Option<WindowSize> window = new("--window")
    {
        Description = $"Window size in pixels (default {WindowSize.Default}).",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };

    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen; F11 toggles it." };

    private readonly Option<string> screenshot = new("--screenshot")
    {
        Description = $"Run the frames of --frames (default {HostOptions.DefaultScreenshotFrames}) at 1/60 s each, save the last one to FILE as PNG and exit.",
        HelpName = "FILE",
        CustomParser = ParseScreenshot,
    };

    /// <summary>
    /// Null when absent, which lets ToOptions pick the frame count from the kind of run.
    /// </summary>
    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Number of frames to run before exiting.",
        HelpName = "N",
        CustomParser = ParseFrames,
    };

    /// <summary>
    /// A switch may also be given a value: --headless false parses, and then counts as not headless
    /// in the checks that read its value.
    /// </summary>
    private readonly Option<bool> headless = new("--headless")
    {
        Description = $"Run without a window or sound at a fixed 1/60 s per frame, as fast as possible (default {HostOptions.DefaultHeadlessFrames} frames; with --bot, until its levels are played).",
    };

    /// <summary>
    /// This option has no parser of its own, so the name is passed on as typed; CheckCombination
    /// looks it up only when --bot is given too.
    /// </summary>
    private readonly Option<string> scene = new("--scene")
    {
        Description = $"Scene to start with: {string.Join(", ", Hosting.HostScenes.KnownScenes)} (default: the game, after the loading scene in a window; a scene named here starts at once).",
        HelpName = "NAME",
    };

    private readonly Option<Game.Input.BotKind?> bot = new("--bot")
    {
        Description = "Let the game play itself: 'aim' taps when a free chair will be in front, 'human' plays as a person at the portrait screen does (sees only the screen, reacts 0.2-0.4 s after deciding), 'masher' taps every 0.3 s blindly, 'random' taps at random moments.",
        HelpName = "aim|human|masher|random",
        CustomParser = ParseBot,
    };

    private readonly Option<int?> levels = new("--levels")
    {
        Description = "With --bot: end the run after N verdicts, then print the tally.",
        HelpName = "N",
        CustomParser = r => ParsePositive(r, "--levels", "a number of levels"),
    };

    private readonly Option<int?> startLevel = new("--start-level")
    {
        Description = "Start at level N (stored as the saved progress; without --data-dir on a temporary copy of it, so the real save is untouched).",
        HelpName = "N",
        CustomParser = r => ParsePositive(r, "--start-level", "a level number", Game.Flow.DataLimits.MaxLevel),
    };

    /// <summary>
    /// Nullable so that ToOptions can tell a typed scale from the default. The help text formats
    /// the default invariantly, with the decimal point that ParseRenderScale requires.
    /// </summary>
    private readonly Option<float?> renderScale = new("--render-scale")
    {
        Description = $"Draw the 3D scene at S times the window's size (0.5 to 1, default {HostOptions.DefaultRenderScale.ToString(CultureInfo.InvariantCulture)}) and scale it up; the interface stays sharp.",
        HelpName = "S",
        CustomParser = ParseRenderScale,
    };

    private readonly Option<bool> edit = new("--edit")
    {
        Description = "Run the scene in edit mode, as while it is authored: only the authoring components run (the bonus row lays itself out, the pattern generator makes its copies) and nothing plays.",
    };

    private readonly Option<bool> profile = new("--profile")
    {
        Description = "Time every phase of the frame and of the physics step, and print them at the end (µs per frame, runs, µs per run).",
    };

    // No response files: "@name" would read any file named on the command line (a FIFO would block, /dev/zero never end),
    // and the game documents no such use.
    private static readonly ParserConfiguration ParserSettings = new() { ResponseFileTokenReplacer = null };

    private readonly Option<string> record = new("--record")
    {
        Description = "Record the run to FILE as it goes: version, content, seed, saved progress, and every frame's time and input (window runs record to the data folder's replays/ otherwise).",
        HelpName = "FILE",
        CustomParser = r => ParsePath(r, "--record", PathKind.File),
    };

    /// <summary>
    /// The path is only made full here and refused if it names a folder; a file that is missing
    /// passes parsing and shows up when the recording is opened.
    /// </summary>
    private readonly Option<string> replay = new("--replay")
    {
        Description = "Play the recording FILE back exactly, in the window or with --headless as fast as possible, printing the run's verdict lines.",
        HelpName = "FILE",
        CustomParser = r => ParsePath(r, "--replay", PathKind.File),
    };

    private readonly Option<bool> dev = new("--dev")
    {
        Description = "Developer mode: saving a content file while the game runs rebuilds the level from it (an unusable file is shown on screen and the game keeps the last good content).",
    };

    private readonly Option<int?> untilFrame = new("--until-frame")
    {
        Description = "With --replay: stop after frame N of the recording (with --screenshot, save that frame).",
        HelpName = "N",
        CustomParser = r => ParsePositive(r, "--until-frame", "a frame number"),
    };

    public HostCommandLine()
    {
        // The parser knows only what is in root.Options, so an option field left out of this array
        // would be rejected as unrecognized when typed. A new option also needs a line in
        // ToOptions and, where it applies, a place in the lists of CheckCombination and
        // ValidateReplay.
        foreach (var option in new Option[] { dataDir, seed, window, fullscreen, screenshot, frames, headless, scene, edit, bot, levels, startLevel, renderScale, record, replay, untilFrame, profile, dev })
            root.Options.Add(option);
        // Runs inside root.Parse, so its messages land in the same result.Errors as those of the
        // option parsers.
        root.Validators.Add(ValidateCombination);
        // Parse never invokes this action; it serves as a marker. A result that still carries it
        // is a plain run, while help puts its own action on the result.
        root.SetAction(_ => 0);
    }

    /// <summary>Parses <paramref name="args"/>; see the class summary for the outcome.</summary>
    public (HostOptions? Options, int ExitCode) Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args, ParserSettings);
        // Must come before any value is read: the option parsers return null or a default after
        // adding an error, and those must not reach ToOptions.
        if (result.Errors.Count > 0)
        {
            // Messages quote what was typed: nothing in them may break or reorder the line.
            foreach (var e in result.Errors) error.WriteLine(LogText.EscapeControls(e.Message));
            error.WriteLine("Run with --help to see the options.");
            return (null, UsageError);
        }
        if (result.GetResult(root.Options.OfType<VersionOption>().First()) is not null)
        {
            // The game's own version, not the library's reading of whichever assembly started the process.
            output.WriteLine(BuildVersion.NameAndVersion);
            return (null, 0);
        }
        // Compares references: any action other than the root's own belongs to an option that
        // takes over the run, and its exit code is returned.
        if (result.Action != root.Action)
        {
            // --help: let the library print it.
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (null, code);
        }
        return (ToOptions(result), 0);
    }

    /// <summary>
    /// Expects a result without errors. The frame count goes by precedence: --replay gives null,
    /// then a typed --frames wins, then --screenshot, then --headless without a bot. So --headless
    /// alone runs DefaultHeadlessFrames, --headless --bot aim gives null (no limit), and
    /// --screenshot a.png --bot aim still gets DefaultScreenshotFrames.
    /// </summary>
    private HostOptions ToOptions(ParseResult r)
    {
        bool isHeadless = r.GetValue(headless);
        string? shot = r.GetValue(screenshot);
        var botKind = r.GetValue(bot);
        // A bot run lasts until its verdicts are in, not for a fixed number of frames.
        bool replaying = r.GetResult(replay) is not null;
        // A replay lasts as long as its recording.
        int? frameCount = replaying ? null : r.GetValue(frames)
            ?? (shot is not null ? HostOptions.DefaultScreenshotFrames : isHeadless && botKind is null ? HostOptions.DefaultHeadlessFrames : null);
        // The two Given flags keep what the values alone lose: a typed --window equal to the
        // default yields the same Window as none at all, but sets WindowGiven.
        return new HostOptions
        {
            DataDir = r.GetValue(dataDir),
            Seed = r.GetValue(seed),
            Window = r.GetResult(window) is null ? WindowSize.Default : r.GetValue(window),
            Fullscreen = r.GetValue(fullscreen),
            WindowGiven = r.GetResult(window) is not null,
            RenderScaleGiven = r.GetValue(renderScale) is not null,
            ScreenshotPath = shot,
            Frames = frameCount,
            Headless = isHeadless,
            Scene = r.GetValue(scene),
            Edit = r.GetValue(edit),
            Bot = botKind,
            Levels = r.GetValue(levels),
            StartLevel = r.GetValue(startLevel),
            RenderScale = r.GetValue(renderScale) ?? HostOptions.DefaultRenderScale,
            Profile = r.GetValue(profile),
            RecordPath = r.GetValue(record),
            ReplayPath = r.GetValue(replay),
            UntilFrame = r.GetValue(untilFrame),
            Dev = r.GetValue(dev),
        };
    }

    /// <summary>
    /// When reading a value throws, the checks after it are skipped, ValidateReplay included. The
    /// command line fails anyway on the parser's error, so the user may see the remaining
    /// combination errors only on the next try.
    /// </summary>
    private void ValidateCombination(CommandResult r)
    {
        // An option given more often than it takes values is an error the parser reports itself; its value cannot be read.
        try { CheckCombination(r); }
        catch (InvalidOperationException) { }
    }

    /// <summary>
    /// GetResult asks whether an option was typed, GetValue what it says. Each failed check adds
    /// its error and the next still runs, so several conflicts are reported together.
    /// </summary>
    private void CheckCombination(CommandResult r)
    {
        if (r.GetValue(headless) && r.GetResult(screenshot) is not null)
            r.AddError("--screenshot needs a window and cannot be combined with --headless.");
        // Nothing plays in edit mode, so a bot would wait for verdicts for ever.
        if (r.GetValue(edit) && r.GetResult(bot) is not null)
            r.AddError("--edit runs a scene without playing it and cannot be combined with --bot.");
        if (r.GetResult(levels) is not null && r.GetResult(bot) is null)
            r.AddError("--levels counts the bot's verdicts and needs --bot.");
        // A bot waits for verdicts, and only the game's scenes have levels to give them: elsewhere it would wait for ever.
        if (r.GetResult(bot) is not null && r.GetValue(scene) is { } sceneName && !Hosting.HostScenes.HasLevels(sceneName))
            r.AddError($"--bot plays levels, and the scene '{LogText.Escape(sceneName)}' has none; use --scene {Hosting.HostScenes.GameSceneName} or leave --scene out.");
        if (r.GetValue(headless))
        {
            // Window options mean nothing without a window: a run that ignored them would report success for what was not asked.
            foreach (var windowOnly in new Option[] { window, fullscreen, renderScale })
            {
                // Being typed is enough here: --headless --fullscreen false is refused too,
                // although it asks for no fullscreen.
                if (r.GetResult(windowOnly) is not null)
                    r.AddError($"{windowOnly.Name} needs a window and cannot be combined with --headless.");
            }
        }
        if (r.GetValue(dev) && r.GetValue(headless))
            r.AddError("--dev watches the content while the game runs in a window and cannot be combined with --headless.");
        ValidateReplay(r);
    }

    // A replay's seed, scene, saved progress and input all come from its recording.
    private void ValidateReplay(CommandResult r)
    {
        if (r.GetResult(replay) is null)
        {
            if (r.GetResult(untilFrame) is not null) r.AddError("--until-frame picks a frame of a recording and needs --replay.");
            return;
        }
        // Options missing from this list stay usable with a replay because they affect how it is
        // shown, measured or cut short: window, fullscreen, screenshot, headless, render scale,
        // profile and until-frame. With --seed 3 --frames 10 the loop adds two errors, one for
        // each.
        foreach (var other in new Option[] { record, seed, bot, levels, startLevel, scene, edit, dataDir, frames, dev })
            if (r.GetResult(other) is not null)
                r.AddError($"--replay plays a recorded run as it was and cannot be combined with {other.Name}.");
    }

    private enum PathKind { File, Folder }

    // A path made full. One that names the other kind (a folder given for a file, or the reverse) is refused here,
    // before anything is opened; outside text is escaped in the message.
    private static string? ParsePath(ArgumentResult r, string option, PathKind kind)
    {
        // The options using these parsers take exactly one value, and the library checks that
        // count before it calls a parser, so a first token is there.
        string text = r.Tokens[0].Value;
        string wanted = kind == PathKind.File ? "file" : "folder";
        try
        {
            // Resolves against the current directory without needing the path to exist: "saves"
            // typed in /home/u becomes /home/u/saves. Empty text throws ArgumentException and is
            // reported below.
            string full = Path.GetFullPath(text);
            if (kind == PathKind.File ? Directory.Exists(full) : File.Exists(full))
                r.AddError($"{option}: '{LogText.Escape(text)}' is a {(kind == PathKind.File ? "folder" : "file")}, not a {wanted}.");
            // Returned even after the error above; Parse stops on the error, so the value goes
            // unused.
            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{option}: '{LogText.Escape(text)}' is not a usable {wanted} path ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// Names match exactly, case included: "Aim" is refused. A new bot needs a branch here, and its
    /// name in the message and in the option's help.
    /// </summary>
    private static Game.Input.BotKind? ParseBot(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        if (text == "aim") return Game.Input.BotKind.Aim;
        if (text == "random") return Game.Input.BotKind.Random;
        if (text == "human") return Game.Input.BotKind.Human;
        if (text == "masher") return Game.Input.BotKind.Masher;
        r.AddError($"--bot: '{LogText.Escape(text)}' is not a bot; use 'aim', 'human', 'masher' or 'random'.");
        return null;
    }

    private static int? ParsePositive(ArgumentResult r, string option, string what, int max = int.MaxValue)
    {
        string text = r.Tokens[0].Value;
        // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail while "007" gives 7.
        // Overflow such as 2147483648 makes TryParse return false and gets the same message as a
        // number out of range.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= max) return n;
        r.AddError($"{option}: '{LogText.Escape(text)}' is not {what}; give a whole number from 1 to {max}.");
        return null;
    }

    private static float? ParseRenderScale(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // Both ends are included. Only a decimal point is allowed beside digits, so ".5" passes
        // and "0,75", "+0.6" and "7e-1" fail; "NaN" fails because its comparisons are false.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) && s >= 0.5f && s <= 1f) return s;
        r.AddError($"--render-scale: '{LogText.Escape(text)}' is not a scale from 0.5 to 1 (for example 0.75).");
        return null;
    }

    private static ulong? ParseSeed(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // Zero is accepted, unlike in the other whole-number options, and the full 64-bit range is
        // usable; one above 18446744073709551615 overflows and is refused.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value)) return value;
        r.AddError($"--seed: '{LogText.Escape(text)}' is not a whole number from 0 to {ulong.MaxValue}.");
        return null;
    }

    private static WindowSize ParseWindow(ArgumentResult r)
    {
        // WindowSize supplies the reason for a refusal, and only the option's name is put in front
        // of it.
        if (WindowSize.TryParse(r.Tokens[0].Value, out var size, out var message)) return size;
        r.AddError("--window: " + message);
        return default;
    }

    private static int? ParseFrames(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // Zero is refused as well as overflow, so a typed count always runs at least one frame.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        r.AddError($"--frames: '{LogText.Escape(text)}' is not a frame count; give a whole number from 1 to {int.MaxValue}.");
        return null;
    }

    private static string? ParseScreenshot(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // Checked before the path so that a wrong extension gives one error, not two. Case is
        // ignored: "shot.PNG" passes, "shot" and "shot.jpg" do not.
        if (!string.Equals(Path.GetExtension(text), ".png", StringComparison.OrdinalIgnoreCase))
        {
            r.AddError($"--screenshot: '{LogText.Escape(text)}' must be a .png file.");
            return null;
        }
        // The extension proves nothing about what is on disk: an existing folder named "shot.png"
        // is still refused here.
        return ParsePath(r, "--screenshot", PathKind.File);
    }
}
