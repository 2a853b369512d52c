using System.Numerics;
using Raylib_cs;
using EngineCamera = ChairRing.Platform.Rendering.Camera;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Sets Raylib's 3D view from an engine camera. The scene's frame is left-handed (x right, y up, z forward) and
/// OpenGL's is right-handed, so the view mirrors z: world positions stay in scene coordinates all the way into the
/// shader, and an object at +x seen along +z lands on the right of the screen. The mirror turns every triangle's
/// winding around, so the faces culled are the ones OpenGL calls front.
/// </summary>
internal static class SceneCamera
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The Raylib view and projection of <paramref name="camera"/> on a <paramref name="width"/> × <paramref name="height"/> pixel screen.</summary>
    public static FrameTape.View ViewOf(EngineCamera camera, int width, int height)
    {
        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D
        {
            Position = Mirror(position),
            Target = Mirror(position + t.Forward),
            Up = Mirror(t.Up),
            FovY = camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        // Raylib's own projection ignores the camera's clip planes.
        double aspect = (float)width / Math.Max(height, 1);
        double near = Math.Max(camera.NearClipPlane, 0.001f);
        double far = Math.Max(camera.FarClipPlane, near + 0.01);
        double top = camera.Orthographic ? camera.OrthographicSize : near * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
        return new FrameTape.View(view, camera.Orthographic, near, far, top, top * aspect);
    }

    /// <summary>Begins 3D drawing in <paramref name="view"/>.</summary>
    public static void Begin(in FrameTape.View view)
    {
        Raylib.BeginMode3D(view.Camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (view.Orthographic) Rlgl.Ortho(-view.Right, view.Right, -view.Top, view.Top, view.Near, view.Far);
        else Rlgl.Frustum(-view.Right, view.Right, -view.Top, view.Top, view.Near, view.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.MultMatrixf(MirrorZ);
        Rlgl.SetCullFace(0);
    }

    /// <summary>Ends 3D drawing and puts culling back for 2D.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
