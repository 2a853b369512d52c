using ChairRing.Game.Common;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Environment;

/// <summary>A lookup of materials by colour name: the name at index i belongs to the material at index i.</summary>
public sealed class MaterialWithString : Behaviour
{
    public List<string> _ColorNames = new();
    public List<Material> _Mats = new();

    /// <summary>
    /// The material of the colour <paramref name="name"/> once its white space is removed; names compare exactly
    /// (letter case counts). A name with no entry, or an entry with no material, is an error naming both.
    /// </summary>
    public Material GetMaterialForName(string name)
    {
        string key = Util.RemoveWhitespace(name);
        int index = _ColorNames.IndexOf(key);
        if (index < 0)
            throw new KeyNotFoundException($"The MaterialWithString on '{Name}' has no colour named \"{key}\" (asked for \"{name}\").");
        if (index >= _Mats.Count)
            throw new InvalidOperationException($"The MaterialWithString on '{Name}': colour \"{key}\" is entry {index}, but _Mats has only {_Mats.Count} material(s).");
        return _Mats[index];
    }
}
