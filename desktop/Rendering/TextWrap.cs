namespace ChairRing.Desktop.Rendering;

/// <summary>Breaks text into lines: at line breaks, and between words where a line would grow wider than allowed.</summary>
internal static class TextWrap
{
    /// <summary>
    /// The lines of <paramref name="text"/> at most <paramref name="maxWidth"/> wide as <paramref name="measure"/>
    /// reports widths; a word wider than that on its own keeps a line of its own rather than being cut.
    /// </summary>
    public static List<string> Lines(string text, Func<string, float> measure, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || measure(candidate) <= maxWidth) line = candidate;
                else
                {
                    lines.Add(line);
                    line = word;
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
