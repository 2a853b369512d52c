using System.Numerics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using Raylib_cs;
using EngineTexture = ChairRing.Platform.Rendering.Texture2D;
using Image = ChairRing.Platform.UI.Image;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the scene, back to front: images (tinted, textured, filled from one edge) and text labels
/// aligned in their rectangles, wrapped between words to their width. Widgets are laid out by the engine in pixels with y up; Raylib's 2D y runs down.
/// </summary>
internal sealed unsafe class UiPass
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private readonly List<PlacedGraphic> drawList = new();
    private readonly FontSet fonts;
    private readonly GpuTextureCache textures;
    private readonly TextCache texts = new();
    // The font of the last text drawn: plain rectangles take their white from its atlas, so that they and the text
    // around them are one batch, one draw call, instead of one call per change between them.
    private Font lastFont;

    public UiPass(FontSet fonts, GpuTextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        lastFont = fonts.Bold;
    }

    /// <summary>Where the calls are written down as they are made (null: nowhere).</summary>
    public FrameTape? Tape { get; set; }

    public void Draw(RenderRegistry registry, int screenHeight)
    {
        UILayout.CollectDrawList(registry, drawList);
        for (int i = 0; i < drawList.Count; i++)
        {
            var placed = drawList[i];
            if (placed.Graphic is Image image) DrawImage(image, placed.ScreenRect, screenHeight);
            else if (placed.Graphic is TextLabel label) DrawLabel(label, placed, screenHeight);
        }
        drawList.Clear();
        Rlgl.DrawRenderBatchActive();
        Tape?.Flush();
    }

    /// <summary>Forgets destroyed labels' text.</summary>
    public void ReleaseDestroyed() => texts.ReleaseDestroyed();

    private void DrawImage(Image image, Rect rect, int screenHeight)
    {
        var part = image.VisiblePart(rect, out var uv);
        if (part.Width <= 0f || part.Height <= 0f) return;
        var color = ColorConvert.ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        uint texture;
        if (image.Texture is EngineTexture t) texture = textures.Get(t).Id;
        else if (fonts.TryWhiteTexel(lastFont, out var white))
        {
            texture = lastFont.Texture.Id;
            uv = new Rect(white.X, white.Y, 0f, 0f);
        }
        else texture = Rlgl.GetTextureIdDefault();
        float left = part.X, right = part.X + part.Width;
        float top = screenHeight - (part.Y + part.Height), bottom = screenHeight - part.Y;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Engine textures' rows run from the bottom, as their coordinates do: v grows upwards on screen too.
        Corner(left, top, uv.X, uv.Y + uv.Height);
        Corner(left, bottom, uv.X, uv.Y);
        Corner(right, bottom, uv.X + uv.Width, uv.Y);
        Corner(right, top, uv.X + uv.Width, uv.Y + uv.Height);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (Tape is not { } tape) return;
        tape.BeginQuads(texture, flat: true);
        tape.AddQuad(new FrameTape.Quad
        {
            P0 = new(left, top, 0f),
            T0 = new(uv.X, uv.Y + uv.Height),
            P1 = new(left, bottom, 0f),
            T1 = new(uv.X, uv.Y),
            P2 = new(right, bottom, 0f),
            T2 = new(uv.X + uv.Width, uv.Y),
            P3 = new(right, top, 0f),
            T3 = new(uv.X + uv.Width, uv.Y + uv.Height),
            Color = color,
        });
    }

    private static void Corner(float x, float y, float u, float v)
    {
        // Rlgl stores the current texture coordinate with each vertex, so it must be set before
        // the vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private void DrawLabel(TextLabel label, PlacedGraphic placed, int screenHeight)
    {
        var color = ColorConvert.ToRaylib(label.DrawColor);
        if (color.A == 0 || label.Text.Length == 0) return;
        float size = label.FontSize * placed.PixelScale.Y;
        if (size < 1f) return;
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        lastFont = font;
        float spacing = fonts.Spacing(size);
        var rect = placed.ScreenRect;
        var lines = texts.LinesOf(label, font, size, spacing, rect.Width);
        float lineHeight = size * LineSpacing;
        float blockHeight = lineHeight * (lines.Length - 1) + size;
        int row = (int)label.Alignment / 3, column = (int)label.Alignment % 3;
        float rectTop = screenHeight - (rect.Y + rect.Height);
        float y = row switch
        {
            0 => rectTop,
            1 => rectTop + (rect.Height - blockHeight) * 0.5f,
            _ => rectTop + rect.Height - blockHeight,
        };
        for (int i = 0; i < lines.Length; i++, y += lineHeight)
        {
            fixed (byte* text = lines[i])
            {
                float width = Raylib.MeasureTextEx(font, (sbyte*)text, size, spacing).X;
                float x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - width) * 0.5f,
                    _ => rect.X + rect.Width - width,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                Raylib.DrawTextEx(font, (sbyte*)text, at, size, spacing, color);
                Tape?.Text(new FrameTape.TextLine(font, lines[i], at, size, spacing, color));
            }
        }
    }
}
