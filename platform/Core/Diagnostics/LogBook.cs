namespace ChairRing.Platform.Core;

/// <summary>
/// One engine's debug log: plain text lines with no levels, written to the console and an optional file,
/// and kept in memory when capture is on (for tests).
/// </summary>
public sealed class LogBook : IDisposable
{
    private readonly List<string> captured = new();
    private StreamWriter? file;
    private LogTail? tail;

    /// <summary>
    /// Keeps the last <paramref name="lines"/> lines written from now on, for <see cref="RecentLines"/> (a crash
    /// report); keeping them makes no garbage once warm.
    /// </summary>
    public void KeepRecent(int lines) => tail = new LogTail(lines);

    /// <summary>The lines kept by <see cref="KeepRecent"/>, oldest first (empty when none are kept).</summary>
    public IReadOnlyList<string> RecentLines() => tail?.Lines() ?? [];

    /// <summary>Whether lines go to the standard output.</summary>
    public bool ToConsole { get; set; }

    /// <summary>Whether lines are kept in <see cref="Lines"/>.</summary>
    public bool Capture { get; set; }

    /// <summary>The captured lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => captured;

    /// <summary>Raised for every line written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Also writes lines to <paramref name="path"/> (appending); a file that cannot be opened is reported on the console and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"LOG: cannot open {path} ({e.Message}); logging to the console only");
        }
    }

    /// <summary>Writes one line.</summary>
    public void Write(string line) => Write(line, Console.Out);

    /// <summary>
    /// Writes one line that says why the run cannot go on (content the game cannot use): kept and filed like any
    /// line, but on the console it goes to the standard error, where whoever started the game looks for the reason.
    /// </summary>
    public void WriteProblem(string line) => Write(line, Console.Error);

    private void Write(string line, TextWriter console)
    {
        tail?.Add(line);
        if (ToConsole) console.WriteLine(line);
        if (Capture) captured.Add(line);
        try { file?.WriteLine(line); }
        catch (IOException) { file = null; }
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// Writes one line held in a caller's buffer. A string is made only when something keeps or hands on the line
    /// (capture, <see cref="LineWritten"/>); the console and the file take the characters as they are, so a line
    /// formatted into a reused buffer costs no garbage.
    /// </summary>
    public void Write(ReadOnlySpan<char> line)
    {
        if (Capture || LineWritten is not null)
        {
            Write(line.ToString());
            return;
        }
        tail?.Add(line);
        if (ToConsole) Console.Out.WriteLine(line);
        try { file?.WriteLine(line); }
        catch (IOException) { file = null; }
    }

    /// <summary>Forgets the captured lines.</summary>
    public void ClearCaptured() => captured.Clear();

    /// <inheritdoc />
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
