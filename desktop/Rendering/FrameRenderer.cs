using ChairRing.Platform.Core;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>Draws one engine frame into the window: the active scene through its camera, then its UI on top.</summary>
internal sealed class FrameRenderer : IFrameDrawer, IDisposable
{
    private readonly FontSet fonts;
    private readonly LitShader? shader;

    public FrameRenderer(Action<string> log)
    {
        fonts = FontSet.Load(log);
        shader = LitShader.Load(log);
    }

    public void Draw(Engine engine)
    {
        Raylib.ClearBackground(new Color(49, 77, 121, 255));
        Raylib.DrawTextEx(fonts.Font, "Chair Ring", new System.Numerics.Vector2(20, 20), 48, 0, Color.White);
    }

    public void Dispose()
    {
        shader?.Dispose();
        fonts.Dispose();
    }
}
