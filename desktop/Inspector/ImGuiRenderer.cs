using System.Numerics;
using ImGuiNET;
using Raylib_cs;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// Draws Dear ImGui's draw lists into the window through rlgl, over whatever the frame has drawn so far: each draw
/// command is one batch of textured triangles clipped to its rectangle. Holds the font atlas's texture. Needs an open
/// window and the ImGui context it was made in.
/// </summary>
internal sealed unsafe class ImGuiRenderer : IDisposable
{
    private Texture2D fontTexture;

    /// <summary>Builds the font atlas of the current context and hands its texture to ImGui.</summary>
    public ImGuiRenderer()
    {
        var io = ImGui.GetIO();
        io.BackendFlags |= ImGuiBackendFlags.RendererHasVtxOffset;
        io.Fonts.AddFontDefault();
        io.Fonts.GetTexDataAsRGBA32(out byte* pixels, out int width, out int height, out _);
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fontTexture = Raylib.LoadTextureFromImage(image);
        io.Fonts.SetTexID((nint)fontTexture.Id);
        io.Fonts.ClearTexData();
    }

    /// <summary>Draws <paramref name="data"/> (from <c>ImGui.GetDrawData</c>) on a <paramref name="framebufferHeight"/> pixel high target.</summary>
    public void Render(ImDrawDataPtr data, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var scale = data.FramebufferScale;
        for (int n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            for (int c = 0; c < list.CmdBuffer.Size; c++)
            {
                var cmd = list.CmdBuffer[c];
                // No callbacks are ever added to the inspector's lists.
                if (cmd.UserCallback != 0 || cmd.ElemCount == 0) continue;
                Clip(cmd.ClipRect - new Vector4(data.DisplayPos, data.DisplayPos.X, data.DisplayPos.Y), scale, framebufferHeight);
                DrawTriangles(list, cmd, data.DisplayPos);
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    // OpenGL's scissor box counts rows from the bottom of the target.
    private static void Clip(Vector4 rect, Vector2 scale, int framebufferHeight)
    {
        int x = (int)(rect.X * scale.X), y = (int)(rect.Y * scale.Y);
        int w = (int)((rect.Z - rect.X) * scale.X), h = (int)((rect.W - rect.Y) * scale.Y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, framebufferHeight - (y + h), Math.Max(w, 0), Math.Max(h, 0));
    }

    private static void DrawTriangles(ImDrawListPtr list, ImDrawCmdPtr cmd, Vector2 origin)
    {
        var vertices = (ImDrawVert*)list.VtxBuffer.Data;
        var indices = (ushort*)list.IdxBuffer.Data;
        uint texture = (uint)cmd.TextureId;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        for (uint i = 0; i + 2 < cmd.ElemCount; i += 3)
        {
            // A full batch is drawn and a new one begun; the new one must be told the texture again.
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(texture);
            }
            for (uint k = 0; k < 3; k++)
            {
                var v = vertices[cmd.VtxOffset + indices[cmd.IdxOffset + i + k]];
                uint col = v.col;
                Rlgl.Color4ub((byte)col, (byte)(col >> 8), (byte)(col >> 16), (byte)(col >> 24));
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(v.pos.X - origin.X, v.pos.Y - origin.Y);
            }
        }
        Rlgl.End();
    }

    /// <summary>Frees the font texture.</summary>
    public void Dispose()
    {
        if (fontTexture.Id != 0) Raylib.UnloadTexture(fontTexture);
        fontTexture = default;
    }
}
