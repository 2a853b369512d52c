using ChairRing.Game.Input;
using ScottPlot;

namespace ChairRing.Balance;

/// <summary>
/// balance.png: on top, the win rate of each bot per level as a line with its 95% interval as a shaded band and the
/// marks the curve is tuned against (85, 50, 30, 10 and 5%); below, the median level time of each bot per level (the 90th
/// percentile as a thin dashed line).
/// </summary>
internal static class BalancePlot
{
    /// <summary>The picture's size in pixels.</summary>
    public const int Width = 1400, Height = 1000;

    private const string FontName = "Balance Sans";

    private static Color ColorOf(BotKind bot) => bot switch
    {
        BotKind.Aim => Color.FromHex("#1f77b4"),
        BotKind.Human => Color.FromHex("#2ca02c"),
        BotKind.Masher => Color.FromHex("#ff7f0e"),
        _ => Color.FromHex("#d62728"),
    };

    /// <summary>Draws <paramref name="report"/> into <paramref name="path"/>; returns a line about the font when the text could not be drawn.</summary>
    public static string? Save(BalanceReport report, string path)
    {
        string? fontNote = UseFont();
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var rates = multiplot.GetPlot(0);
        var times = multiplot.GetPlot(1);
        rates.Title("Win rate per level (95% interval)");
        rates.YLabel("win rate");
        rates.XLabel("level");
        times.Title("Level time (median; dashed: 90th percentile)");
        times.YLabel("seconds");
        times.XLabel("level");

        foreach (var bot in BalanceBot.All)
        {
            var rows = report.RowsOf(bot);
            if (rows.Count == 0) continue;
            var color = ColorOf(bot);
            double[] x = rows.Select(r => (double)r.Level).ToArray();
            double[] rate = rows.Select(r => r.WinRate).ToArray();
            double[] low = rows.Select(r => r.Interval.Low).ToArray();
            double[] high = rows.Select(r => r.Interval.High).ToArray();

            var band = rates.Add.FillY(x, low, high);
            band.FillStyle.Color = color.WithAlpha(0.2);
            band.LineStyle.Width = 0;
            var line = rates.Add.Scatter(x, rate);
            line.Color = color;
            line.LineWidth = 2;
            line.MarkerSize = 5;
            line.LegendText = $"{BalanceBot.Name(bot)} bot";

            // A level whose attempts never reached a verdict has no time: it is left out rather than drawn at zero.
            var timed = rows.Where(r => !double.IsNaN(r.MedianSeconds)).ToList();
            double[] tx = timed.Select(r => (double)r.Level).ToArray();
            var median = times.Add.Scatter(tx, timed.Select(r => r.MedianSeconds).ToArray());
            median.Color = color;
            median.LineWidth = 2;
            median.MarkerSize = 5;
            median.LegendText = $"{BalanceBot.Name(bot)} bot";
            var p90 = times.Add.Scatter(tx, timed.Select(r => r.P90Seconds).ToArray());
            p90.Color = color.WithAlpha(0.6);
            p90.LineWidth = 1;
            p90.MarkerSize = 0;
            p90.LinePattern = LinePattern.Dashed;
        }
        foreach (var (mark, label) in new[] { (0.85, "85%"), (0.5, "50%"), (0.3, "30%"), (0.1, "10%"), (0.05, "5%") })
        {
            var h = rates.Add.HorizontalLine(mark);
            h.Color = Colors.Gray.WithAlpha(0.7);
            h.LinePattern = LinePattern.Dotted;
            h.LineWidth = 1;
            h.LabelText = label;
        }
        int last = report.Rows.Count == 0 ? 1 : report.Rows.Max(r => r.Level);
        int firstLevel = report.Rows.Count == 0 ? 1 : report.Rows.Min(r => r.Level);
        foreach (var plot in new[] { rates, times })
        {
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            plot.Axes.SetLimitsX(firstLevel - 0.5, last + 0.5);
        }
        rates.Axes.SetLimitsY(-0.02, 1.02);
        rates.ShowLegend(Alignment.LowerLeft);
        times.ShowLegend(Alignment.UpperLeft);
        multiplot.SavePng(path, Width, Height);
        return fontNote;
    }

    private static string? UseFont()
    {
        string? file = PlotFont.Find();
        if (file is null) return "PLOT: no TrueType font found (install fonts-dejavu-core) -> the plot has no text";
        Fonts.AddFontFile(FontName, file, bold: false, italic: false);
        // Titles are bold: without a bold face of the same name they would fall back to another font.
        Fonts.AddFontFile(FontName, PlotFont.Find(bold: true) ?? file, bold: true, italic: false);
        Fonts.Default = FontName;
        return null;
    }
}
