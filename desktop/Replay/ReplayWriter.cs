using System.Globalization;
using System.Text;
using ChairRing.Platform.Input;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// Writes a recording as the run goes: the header at once, then one line per frame, handed to the system after every
/// frame, so a crash or a kill leaves a file that reads up to its last whole frame. It listens to the engine's input,
/// so it holds every report that reached the engine (the window's, the bot's and any other). A write that fails stops
/// the recording with one line in the log; the game goes on. Frame lines are formatted into one reused buffer.
/// </summary>
internal sealed class ReplayWriter : IInputListener, IDisposable
{
    private readonly StreamWriter writer;
    private readonly Action<string> log;
    private char[] events = new char[1024];
    private int eventLength;
    private readonly char[] head = new char[32];
    private bool failed;

    private ReplayWriter(string path, StreamWriter writer, Action<string> log)
    {
        Path = path;
        this.writer = writer;
        this.log = log;
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>How many frames have been written.</summary>
    public int Frames { get; private set; }

    /// <summary>Creates <paramref name="path"/> (replacing a file there) with <paramref name="header"/>; null with a logged line when it cannot be written.</summary>
    public static ReplayWriter? Create(string path, ReplayHeader header, Action<string> log)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream, new UTF8Encoding(false), 1 << 14) { NewLine = "\n" };
            WriteHeader(writer, header);
            writer.Flush();
            return new ReplayWriter(path, writer, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log($"REPLAY: cannot record to {path}: {e.Message}");
            return null;
        }
    }

    private static void WriteHeader(StreamWriter w, ReplayHeader h)
    {
        var inv = CultureInfo.InvariantCulture;
        w.WriteLine(ReplayFormat.Magic);
        w.WriteLine("version " + h.Version);
        w.WriteLine("build " + h.Build);
        w.WriteLine("seed " + h.Seed.ToString(inv));
        w.WriteLine("scene " + Uri.EscapeDataString(h.Scene));
        w.WriteLine("host " + (h.Window ? "window" : "headless"));
        w.WriteLine("mode " + (h.Edit ? "edit" : "play"));
        w.WriteLine("bot " + (h.Bot ?? "none"));
        foreach (var (name, hash) in h.Content) w.WriteLine($"content {hash} {Uri.EscapeDataString(name)}");
        foreach (var (key, value) in h.Store) w.WriteLine($"store {value.ToString(inv)} {Uri.EscapeDataString(key)}");
        w.WriteLine(ReplayFormat.FramesLine);
    }

    /// <inheritdoc />
    public void OnInput(in InputEvent input)
    {
        if (failed) return;
        while (!ReplayFormat.TryWrite(input, events, ref eventLength)) Array.Resize(ref events, events.Length * 2);
    }

    /// <summary>Writes the frame just run: its frame time, the input reported since the last frame, and whether a background load took effect.</summary>
    public void EndFrame(float frameSeconds, bool backgroundLoadApplied)
    {
        if (failed) return;
        int n = 0;
        ReplayFormat.TryFloat(frameSeconds, head, ref n);
        if (backgroundLoadApplied)
        {
            head[n++] = ' ';
            head[n++] = ReplayFormat.LoadToken;
        }
        try
        {
            writer.Write(head.AsSpan(0, n));
            writer.Write(events.AsSpan(0, eventLength));
            writer.Write('\n');
            // Into the system's hands every frame: a killed process loses nothing already written.
            writer.Flush();
            Frames++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            failed = true;
            log($"REPLAY: recording to {Path} stopped after {Frames} frames: {e.Message}");
        }
        eventLength = 0;
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
