using System.Diagnostics;
using System.Globalization;

namespace ChairRing.Game.UI;

/// <summary>
/// One text the game shows, named by its key in the strings file; <see cref="Places"/> is how many numbered places
/// ({0}, {1}, …) the text fills with values when it is shown.
/// </summary>
public sealed class TextKey
{
    internal TextKey(string name, int places)
    {
        Name = name;
        Places = places;
    }

    /// <summary>The key in the strings file.</summary>
    public string Name { get; }

    /// <summary>How many values the text is shown with: each of {0} to {Places - 1} appears in it.</summary>
    public int Places { get; }

    /// <summary>The text as the strings table in use on this thread has it (see <see cref="Texts.Table"/>).</summary>
    public string Text => Texts.Table[this];

    /// <summary>The text with <paramref name="first"/> in its place.</summary>
    public string Format(string first)
    {
        Debug.Assert(Places == 1, $"{Name} fills {Places} places.");
        return string.Format(CultureInfo.InvariantCulture, Text, first);
    }

    /// <summary>The text with <paramref name="first"/> and <paramref name="second"/> in their places.</summary>
    public string Format(string first, string second)
    {
        Debug.Assert(Places == 2, $"{Name} fills {Places} places.");
        return string.Format(CultureInfo.InvariantCulture, Text, first, second);
    }

    /// <summary>The text with three values in their places.</summary>
    public string Format(string first, string second, string third)
    {
        Debug.Assert(Places == 3, $"{Name} fills {Places} places.");
        return string.Format(CultureInfo.InvariantCulture, Text, first, second, third);
    }

    public override string ToString() => Name;
}
