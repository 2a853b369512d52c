namespace ChairRing.Platform.UI;

/// <summary>A text label: its text, size in canvas units, colour, alignment in its rectangle and weight.</summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    private int fontSize = 40;

    /// <summary>Makes a black label.</summary>
    public TextLabel() => Color = Rendering.Color.Black;

    /// <summary>The text shown; never null (null is stored as empty). Line breaks start new lines.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The height of a line of text in canvas units (default 40); at least 1.</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    /// <summary>Where the text sits in the rectangle (default upper left).</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>True for bold lettering.</summary>
    public bool Bold { get; set; }
}
