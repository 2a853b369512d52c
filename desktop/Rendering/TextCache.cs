using System.Text;
using ChairRing.Platform.UI;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Each label's text split into lines as zero-terminated UTF-8, made again only when the label's text changes, so
/// drawing text allocates nothing per frame (a label given equal text again keeps its lines).
/// </summary>
internal sealed class TextCache
{
    private readonly Dictionary<TextLabel, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> stale = new();

    /// <summary>The lines of <paramref name="label"/>'s text.</summary>
    public byte[][] LinesOf(TextLabel label)
    {
        string text = label.Text;
        if (entries.TryGetValue(label, out var e) && string.Equals(e.Text, text, StringComparison.Ordinal)) return e.Lines;
        var parts = text.Replace("\r\n", "\n").Split('\n');
        var lines = new byte[parts.Length][];
        for (int i = 0; i < parts.Length; i++)
        {
            int n = Encoding.UTF8.GetByteCount(parts[i]);
            lines[i] = new byte[n + 1];
            Encoding.UTF8.GetBytes(parts[i], lines[i]);
        }
        entries[label] = new Entry(text, lines);
        return lines;
    }

    /// <summary>Forgets labels that were destroyed.</summary>
    public void ReleaseDestroyed()
    {
        foreach (var (label, _) in entries)
            if (label.IsDestroyed) stale.Add(label);
        foreach (var label in stale) entries.Remove(label);
        stale.Clear();
    }

    private readonly record struct Entry(string Text, byte[][] Lines);
}
