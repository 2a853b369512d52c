namespace ChairRing.Platform.Physics;

/// <summary>
/// A set of layers (bit n for layer n), and the project's layer names. Layer 0 is "Default"; "TransparentFX",
/// "Ignore Raycast", "Water" and "UI" are 1, 2, 4 and 5, "DeadChar" is 8. Further names are added with <see cref="Define"/>
/// at start-up; names are shared by every engine of the process.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly object gate = new();
    private static readonly string?[] names = CreateDefaultNames();

    /// <summary>The mask bits: bit n set means layer n is in the set.</summary>
    public int value;

    /// <summary>A mask with the given bits.</summary>
    public LayerMask(int bits) => value = bits;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>True when layer <paramref name="layer"/> (0 to 31) is in the set.</summary>
    public readonly bool Contains(int layer) => (uint)layer < 32u && (value & (1 << layer)) != 0;

    private static string?[] CreateDefaultNames()
    {
        var n = new string?[32];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        n[8] = "DeadChar";
        return n;
    }

    /// <summary>
    /// Names layer <paramref name="layer"/> (0 to 31). Naming a layer again with the same name does nothing; giving a
    /// layer a second name, or a name that another layer already has, is an error.
    /// </summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} for the name \"{name}\" is outside 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"The name of layer {layer} cannot be empty.", nameof(name));
        lock (gate)
        {
            if (names[layer] == name) return;
            if (names[layer] is { } old)
                throw new ArgumentException($"Layer {layer} is already named \"{old}\" and cannot be renamed \"{name}\".", nameof(name));
            int other = Array.IndexOf(names, name);
            if (other >= 0) throw new ArgumentException($"The layer name \"{name}\" is already used by layer {other}.", nameof(name));
            names[layer] = name;
        }
    }

    /// <summary>The number of the layer named <paramref name="layerName"/>. An unknown name is an error that names it.</summary>
    public static int NameToLayer(string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        lock (gate)
        {
            int i = Array.IndexOf(names, layerName);
            if (i >= 0) return i;
        }
        throw new ArgumentException($"There is no layer named \"{layerName}\"; define it with LayerMask.Define first.", nameof(layerName));
    }

    /// <summary>True when a layer named <paramref name="layerName"/> exists.</summary>
    public static bool IsDefined(string layerName)
    {
        lock (gate) return Array.IndexOf(names, layerName) >= 0;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0 to 31.");
        lock (gate) return names[layer] ?? "";
    }

    /// <summary>The mask holding the named layers. An unknown name is an error that names it.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var n in layerNames) mask |= 1 << NameToLayer(n);
        return mask;
    }

    /// <summary>The mask bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask with the given bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);

    /// <inheritdoc />
    public readonly bool Equals(LayerMask other) => value == other.value;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;

    /// <inheritdoc />
    public override readonly int GetHashCode() => value;

    /// <summary>Same bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    /// <summary>Different bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
