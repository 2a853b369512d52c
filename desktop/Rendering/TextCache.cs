using System.Text;
using ChairRing.Platform.UI;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Each label's text laid out in lines as zero-terminated UTF-8: broken at line breaks, and between words where a
/// line would be wider than the label's rectangle (a single word wider than it keeps a line of its own). Text widths
/// grow in proportion to the font size, so lines are laid out against the width measured in font sizes, and are made
/// again only when the text, the font or that ratio changes: drawing text allocates nothing per frame, not even
/// while a label is scaled by a tween (and a label given equal text again keeps its lines).
/// </summary>
internal sealed unsafe class TextCache
{
    private readonly Dictionary<TextLabel, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> stale = new();

    /// <summary>The lines of <paramref name="label"/>'s text in <paramref name="font"/> at <paramref name="size"/> pixels, at most <paramref name="maxWidth"/> pixels wide where words allow.</summary>
    public byte[][] LinesOf(TextLabel label, Font font, float size, float spacing, float maxWidth)
    {
        string text = label.Text;
        // Width in font sizes, to a thousandth, so rounding in the layout does not look like a change.
        var key = new Layout(font.Texture.Id, MathF.Round(maxWidth / size * 1000f), MathF.Round(spacing / size * 1000f));
        if (entries.TryGetValue(label, out var e) && e.Layout == key && string.Equals(e.Text, text, StringComparison.Ordinal)) return e.Lines;
        var lines = LayOut(text, font, key);
        entries[label] = new Entry(text, key, lines);
        return lines;
    }

    // Apart from LinesOf, so the measuring closure is only made when a label's lines change.
    private static byte[][] LayOut(string text, Font font, Layout key)
    {
        // Measured at the font's own size, where the ratio says how wide a line may be.
        float reference = Math.Max(font.BaseSize, 1);
        float spacing = key.SpacingPerSize / 1000f * reference;
        var wrapped = TextWrap.Lines(text, line => Measure(line, font, reference, spacing), key.WidthPerSize / 1000f * reference);
        var lines = new byte[wrapped.Count][];
        for (int i = 0; i < lines.Length; i++) lines[i] = Encode(wrapped[i]);
        return lines;
    }

    private static float Measure(string text, Font font, float size, float spacing)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    private static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    /// <summary>Forgets labels that were destroyed.</summary>
    public void ReleaseDestroyed()
    {
        foreach (var (label, _) in entries)
            if (label.IsDestroyed) stale.Add(label);
        foreach (var label in stale) entries.Remove(label);
        stale.Clear();
    }

    private readonly record struct Layout(uint FontTexture, float WidthPerSize, float SpacingPerSize);

    private readonly record struct Entry(string Text, Layout Layout, byte[][] Lines);
}
