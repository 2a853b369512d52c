using ChairRing.Game.UI;

namespace ChairRing.Game.Content;

/// <summary>The texts of a checked strings file, one for every key of <see cref="Texts.All"/>. Never changed once read.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> texts;

    internal StringTable(Dictionary<string, string> texts) => this.texts = texts;

    /// <summary>The text of <paramref name="key"/>.</summary>
    public string this[TextKey key] => texts[key.Name];
}
