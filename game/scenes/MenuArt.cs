using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>Icons and colours of the menu, the shop and the coin counter, drawn in code.</summary>
internal static class MenuArt
{
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Card = new(0.14f, 0.16f, 0.24f);
    public static readonly Color Row = new(1f, 1f, 1f, 0.1f);
    public static readonly Color Calm = new(0.25f, 0.38f, 0.72f);
    public static readonly Color Chip = new(0.05f, 0.06f, 0.1f, 0.88f);

    private const int Size = 64;

    /// <summary>A gold coin with a darker rim.</summary>
    public static readonly Texture2D Coin = Draw("Coin", (x, y, r) =>
    {
        if (r > 30.5f) return Color.Clear;
        float edge = Math.Clamp(30.5f - r, 0f, 1f);
        var face = r > 24f ? new Color(0.85f, 0.55f, 0.1f) : Gold;
        return face.WithAlpha(edge);
    });

    /// <summary>A white eight-toothed gear with a hole, tinted by the image's colour.</summary>
    public static readonly Texture2D Gear = Draw("Gear", (x, y, r) =>
    {
        float angle = MathF.Atan2(y, x);
        float outer = MathF.Cos(angle * 8f) > 0.2f ? 30f : 23f;
        float alpha = Math.Clamp(outer + 0.5f - r, 0f, 1f) * Math.Clamp(r - 9.5f, 0f, 1f);
        return Color.White.WithAlpha(alpha);
    });

    // Calls the shape once per pixel with its offset from the centre and its distance from it.
    private static Texture2D Draw(string name, Func<float, float, float, Color> shape)
    {
        var texture = new Texture2D(Size, Size, name) { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
                texture.SetPixel(x, y, shape(dx, dy, MathF.Sqrt(dx * dx + dy * dy)));
            }
        return texture;
    }
}
