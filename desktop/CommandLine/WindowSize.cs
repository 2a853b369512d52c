using System.Globalization;

namespace ChairRing.Desktop.CommandLine;

/// <summary>A window's client size in pixels, written "WxH" on the command line (for example "540x960").</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The smallest window the game lays out sensibly in; also the window's minimum size.</summary>
    public static readonly WindowSize Minimum = new(240, 320);

    /// <summary>The largest size accepted, well beyond any monitor.</summary>
    public const int MaximumSide = 16384;

    /// <summary>Portrait, like the phones the game is made for.</summary>
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>Reads "WxH"; on failure <paramref name="error"/> says what is wrong in a full sentence.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT in pixels, for example 540x960.";
            return false;
        }
        if (w < Minimum.Width || h < Minimum.Height || w > MaximumSide || h > MaximumSide)
        {
            error = $"The window size {w}x{h} is out of range; it must be at least {Minimum} and at most {MaximumSide}x{MaximumSide}.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
