using System.Globalization;

namespace ChairRing.Balance;

/// <summary>
/// The run's progress on the terminal: levels done of levels to do, elapsed time and an estimate of the time left.
/// On a terminal the line is redrawn in place; into a file or pipe a line is written at each tenth of the run.
/// </summary>
internal sealed class ProgressBar
{
    private const int Width = 30;
    private readonly TextWriter output;
    private readonly bool inPlace;
    private int lastTenth = -1;
    private int lastLength;

    /// <summary>A bar on <paramref name="output"/>; <paramref name="inPlace"/> redraws one line (for a terminal).</summary>
    public ProgressBar(TextWriter output, bool inPlace)
    {
        this.output = output;
        this.inPlace = inPlace;
    }

    /// <summary>The bar's text for the given progress (attempts give the estimate, levels the count shown).</summary>
    public static string Text(int levelsDone, int levelsToDo, int attemptsDone, int attemptsToDo, TimeSpan elapsed)
    {
        double share = attemptsToDo == 0 ? 1 : (double)attemptsDone / attemptsToDo;
        int filled = (int)Math.Round(share * Width);
        string estimate = attemptsDone == 0 ? "--:--"
            : Clock(TimeSpan.FromSeconds(elapsed.TotalSeconds * (attemptsToDo - attemptsDone) / attemptsDone));
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', Width - filled)}] {levelsDone}/{levelsToDo} levels, {Clock(elapsed)} elapsed, about {estimate} left");
    }

    /// <summary>Shows the progress of <paramref name="run"/> after <paramref name="elapsed"/>.</summary>
    public void Show(BalanceRun run, TimeSpan elapsed)
    {
        string text = Text(run.LevelsDone, run.LevelsToDo, run.AttemptsDone, run.AttemptsToDo, elapsed);
        if (inPlace)
        {
            output.Write("\r" + text.PadRight(lastLength));
            lastLength = text.Length;
        }
        else
        {
            int tenth = run.AttemptsToDo == 0 ? 10 : run.AttemptsDone * 10 / run.AttemptsToDo;
            if (tenth == lastTenth) return;
            lastTenth = tenth;
            output.WriteLine(text);
        }
        output.Flush();
    }

    /// <summary>Ends the in-place line so that what follows starts on a line of its own.</summary>
    public void End()
    {
        if (inPlace) output.WriteLine();
        output.Flush();
    }

    private static string Clock(TimeSpan t) =>
        t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
