using System.Numerics;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// What a camera's view can show: the frustum (or, for an orthographic camera, the box) between its near and far
/// planes. Meshes wholly outside it are not sent to the driver, which would shade and clip every one of their vertices
/// only to find nothing to draw. The test is on a sphere around the mesh, so it errs only towards drawing.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye, right, up, forward;
    private readonly float near, far;
    // Half width and half height of the view at distance 1 (perspective) or at any distance (orthographic), and the
    // lengths of the side planes' normals before normalising, so a sphere's distance to each plane is exact.
    private readonly float halfWidth, halfHeight, widthNorm, heightNorm;
    private readonly bool orthographic;

    /// <summary>The volume of a camera at <paramref name="eye"/> looking along <paramref name="forward"/> with the clip distances and the view's half size at the near plane, as <see cref="SceneCamera.ViewOf"/> works them out.</summary>
    public ViewVolume(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward, in FrameTape.View view)
    {
        this.eye = eye;
        this.right = right;
        this.up = up;
        this.forward = forward;
        near = (float)view.Near;
        far = (float)view.Far;
        orthographic = view.Orthographic;
        halfWidth = orthographic ? (float)view.Right : (float)(view.Right / view.Near);
        halfHeight = orthographic ? (float)view.Top : (float)(view.Top / view.Near);
        widthNorm = MathF.Sqrt(1f + halfWidth * halfWidth);
        heightNorm = MathF.Sqrt(1f + halfHeight * halfHeight);
    }

    /// <summary>False when a sphere of <paramref name="radius"/> around <paramref name="centre"/> lies wholly outside the view.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, right)), y = MathF.Abs(Vector3.Dot(d, up));
        if (orthographic) return x <= halfWidth + radius && y <= halfHeight + radius;
        // The side planes through the eye: a point is inside while x ≤ z · halfWidth; the signed distance beyond the
        // plane is (x − z · halfWidth) / √(1 + halfWidth²).
        return x - z * halfWidth <= radius * widthNorm && y - z * halfHeight <= radius * heightNorm;
    }

    /// <summary>
    /// The centre and radius of a sphere holding <paramref name="mesh"/> drawn at <paramref name="world"/> (a
    /// row-vector matrix). The radius adds the box's half sizes along each transformed axis, which holds under any
    /// scale, rotation or shear.
    /// </summary>
    public static (Vector3 Centre, float Radius) BoundsOf(EngineMesh mesh, in Matrix4x4 world)
    {
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var centre = Vector3.Transform((mesh.BoundsMax + mesh.BoundsMin) * 0.5f, world);
        var scale = AxisScales(world);
        float radius = half.X * scale.X + half.Y * scale.Y + half.Z * scale.Z;
        return (centre, radius);
    }

    /// <summary>The lengths of <paramref name="world"/>'s transformed x, y and z axes (its rows, as a row-vector matrix).</summary>
    public static Vector3 AxisScales(in Matrix4x4 world) => new(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        new Vector3(world.M21, world.M22, world.M23).Length(),
        new Vector3(world.M31, world.M32, world.M33).Length());
}
