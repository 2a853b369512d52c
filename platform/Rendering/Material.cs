using System.Numerics;
using System.Runtime.InteropServices;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// How a surface looks: a main colour, textures by property name (the main one is "_MainTex") each with its own
/// offset and scale in texture units, and colours by property name (the main colour is "_Color").
/// Renderers share a material unless one asks for its own copy (<see cref="Renderer.Material"/>).
/// A colour with alpha below 1 is drawn blended.
/// </summary>
public sealed class Material : EngineObject, ChairRing.Platform.Tweens.IColorTarget
{
    /// <summary>The property name of the main texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The property name of the main colour.</summary>
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, TextureSlot> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private TextureSlot mainTexture = TextureSlot.Default;

    /// <summary>Makes a white, lit material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>Makes a copy of <paramref name="source"/> (its colours, textures, offsets, scales and flags) under its name.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        Unlit = source.Unlit;
        mainTexture = source.mainTexture;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
    }

    /// <summary>Sets this material's colours, textures, offsets, scales and flags to those of <paramref name="source"/>; the name stays.</summary>
    internal void CopyValuesFrom(Material source)
    {
        Color = source.Color;
        Unlit = source.Unlit;
        mainTexture = source.mainTexture;
        textures.Clear();
        foreach (var (k, v) in source.textures) textures[k] = v;
        colors.Clear();
        foreach (var (k, v) in source.colors) colors[k] = v;
    }

    /// <summary>The main colour ("_Color"), RGBA; default white. A plain property, so tweens can drive it.</summary>
    public Color Color { get; set; } = Color.White;

    System.Numerics.Vector4 ChairRing.Platform.Tweens.IColorTarget.Color
    {
        get => Color.ToVector4();
        set => Color = Color.FromVector4(value);
    }

    /// <summary>True to draw the colour and texture as they are, without lights or ambient (for glowing or flat surfaces).</summary>
    public bool Unlit { get; set; }

    /// <summary>The main texture ("_MainTex"), or null for a plain colour.</summary>
    public Texture2D? MainTexture
    {
        get => mainTexture.Texture;
        set => mainTexture.Texture = value;
    }

    /// <summary>Offset of the main texture in texture units.</summary>
    public Vector2 MainTextureOffset
    {
        get => mainTexture.Offset;
        set => mainTexture.Offset = value;
    }

    /// <summary>Scale (tiling) of the main texture; default (1, 1).</summary>
    public Vector2 MainTextureScale
    {
        get => mainTexture.Scale;
        set => mainTexture.Scale = value;
    }

    /// <summary>Sets the texture of a property ("_MainTex" is the main one).</summary>
    public void SetTexture(string property, Texture2D? texture) => Slot(property).Texture = texture;

    /// <summary>The texture of a property, or null.</summary>
    public Texture2D? GetTexture(string property) => Peek(property).Texture;

    /// <summary>Sets the offset of a property's texture, in texture units.</summary>
    public void SetTextureOffset(string property, Vector2 offset) => Slot(property).Offset = offset;

    /// <summary>The offset of a property's texture; (0, 0) when never set.</summary>
    public Vector2 GetTextureOffset(string property) => Peek(property).Offset;

    /// <summary>Sets the scale (tiling) of a property's texture.</summary>
    public void SetTextureScale(string property, Vector2 scale) => Slot(property).Scale = scale;

    /// <summary>The scale of a property's texture; (1, 1) when never set.</summary>
    public Vector2 GetTextureScale(string property) => Peek(property).Scale;

    /// <summary>Sets a colour by property name ("_Color" is <see cref="Color"/>).</summary>
    public void SetColor(string property, Color color)
    {
        CheckName(property);
        if (property == MainColorProperty) Color = color;
        else colors[property] = color;
    }

    /// <summary>A colour by property name; opaque black when never set ("_Color" is <see cref="Color"/>).</summary>
    public Color GetColor(string property)
    {
        CheckName(property);
        if (property == MainColorProperty) return Color;
        return colors.TryGetValue(property, out var c) ? c : Color.Black;
    }

    private ref TextureSlot Slot(string property)
    {
        CheckName(property);
        if (property == MainTextureProperty) return ref mainTexture;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(textures, property, out bool existed);
        if (!existed) slot = TextureSlot.Default;
        return ref slot;
    }

    private TextureSlot Peek(string property)
    {
        CheckName(property);
        if (property == MainTextureProperty) return mainTexture;
        return textures.TryGetValue(property, out var s) ? s : TextureSlot.Default;
    }

    private void CheckName(string property)
    {
        if (string.IsNullOrEmpty(property))
            throw new ArgumentException($"A property name of the material '{Name}' cannot be empty.", nameof(property));
    }

    private struct TextureSlot
    {
        public Texture2D? Texture;
        public Vector2 Offset;
        public Vector2 Scale;

        public static TextureSlot Default => new() { Scale = Vector2.One };
    }
}
