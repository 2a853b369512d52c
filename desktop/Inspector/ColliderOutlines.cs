/*
 * Draws the wireframes of a scene's colliders for the inspector. One call to Draw gathers the
 * colliders under the active scene's root objects, opens the main camera's view and hands each
 * enabled one to the routine for its shape. Those routines work out points in the collider's local
 * space and pass them through its world matrix, so the lines follow its position, rotation and
 * scale. Spheres are made of circles, and capsules of two spheres joined by straight lines.
 * GameInspector reads the counts in Drawn after calling Draw.
 */
using System.Numerics;
using ChairRing.Desktop.Rendering;
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using Raylib_cs;
using EngineCamera = ChairRing.Platform.Rendering.Camera;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// The outlines of every enabled collider of the loaded scene, drawn through the main camera over the finished
/// picture and through whatever stands in front: solid colliders green, trigger volumes yellow.
/// </summary>
internal sealed class ColliderOutlines
{
    /// <summary>The colour of a solid collider's outline.</summary>
    public static readonly Raylib_cs.Color Solid = new(40, 255, 60, 255);

    /// <summary>The colour of a trigger volume's outline.</summary>
    public static readonly Raylib_cs.Color Trigger = new(255, 220, 0, 255);

    /// <summary>
    /// Each segment spans 360 / 24 = 15 degrees.
    /// </summary>
    private const int CircleSegments = 24;
    /// <summary>
    /// Kept between calls so that its storage is reused; Draw empties it before gathering.
    /// </summary>
    private readonly List<Collider> colliders = new();

    /// <summary>The solid colliders and triggers drawn the last time.</summary>
    public (int Solid, int Triggers) Drawn { get; private set; }

    /// <summary>Draws the outlines of <paramref name="engine"/>'s loaded scene.</summary>
    public void Draw(Engine engine)
    {
        var registry = RenderRegistry.Of(engine);
        var scene = engine.Scenes.ActiveScene;
        // With no scene or no usable main camera nothing is drawn, and Drawn keeps its earlier
        // counts.
        if (scene is null || MainCamera(registry) is not { } camera) return;
        colliders.Clear();
        foreach (var root in scene.RootObjects)
            if (!root.IsDestroyed) root.GetComponentsInChildren(colliders);
        int solid = 0, triggers = 0;
        SceneCamera.Begin(SceneCamera.ViewOf(camera, registry.ScreenWidth, registry.ScreenHeight));
        Rlgl.DisableDepthTest();
        foreach (var c in colliders)
        {
            if (!c.enabled || c.IsDestroyed) continue;
            var color = c.IsTrigger ? Trigger : Solid;
            if (c.IsTrigger) triggers++; else solid++;
            var world = c.Transform.LocalToWorldMatrix;
            // A collider type without a case here gets no outline.
            switch (c)
            {
                case BoxCollider box: DrawBox(world, box.Center, box.Size, color); break;
                case SphereCollider sphere: DrawSphere(world, sphere.Center, sphere.Radius, color); break;
                case CapsuleCollider capsule: DrawCapsule(world, capsule, color); break;
            }
        }
        SceneCamera.End();
        Drawn = (solid, triggers);
    }

    /// <summary>
    /// The first camera in the registry's order that is both tagged as main and active wins; null
    /// when none is.
    /// </summary>
    private static EngineCamera? MainCamera(RenderRegistry registry)
    {
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].CompareTag(EngineCamera.MainCameraTag) && cameras[i].IsActiveAndEnabled) return cameras[i];
        return null;
    }

    private static void DrawBox(Matrix4x4 world, Vector3 center, Vector3 size, Raylib_cs.Color color)
    {
        var h = size / 2f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The bits of i choose the signs of X, Y and Z: corner 5 (binary 101) is +X, -Y, +Z.
            // Two corners one bit apart therefore share an edge.
            var local = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Vector3.Transform(local, world);
        }
        // Each corner joins the corners that differ from it in one axis.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(corners[i], corners[i | bit], color);
    }

    private static void DrawSphere(Matrix4x4 world, Vector3 center, float radius, Raylib_cs.Color color)
    {
        // One circle in each local coordinate plane; a non-uniform scale turns them into ellipses.
        DrawCircle(world, center, Vector3.UnitX, Vector3.UnitY, radius, color);
        DrawCircle(world, center, Vector3.UnitY, Vector3.UnitZ, radius, color);
        DrawCircle(world, center, Vector3.UnitZ, Vector3.UnitX, radius, color);
    }

    private static void DrawCapsule(Matrix4x4 world, CapsuleCollider capsule, Raylib_cs.Color color)
    {
        var axis = capsule.Direction switch { CapsuleDirection.XAxis => Vector3.UnitX, CapsuleDirection.ZAxis => Vector3.UnitZ, _ => Vector3.UnitY };
        // Any unit axis other than the capsule's own will do, since the cross product then yields
        // the third.
        var side = capsule.Direction == CapsuleDirection.XAxis ? Vector3.UnitY : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        // Height includes the round ends: height 2 and radius 0.5 put the sphere centres 0.5 from
        // the middle. A height below twice the radius gives 0, leaving a single sphere.
        float r = capsule.Radius, half = MathF.Max(0f, capsule.Height / 2f - r);
        var top = capsule.Center + axis * half;
        var bottom = capsule.Center - axis * half;
        foreach (var end in (ReadOnlySpan<Vector3>)[top, bottom]) DrawSphere(world, end, r, color);
        foreach (var edge in (ReadOnlySpan<Vector3>)[side, -side, other, -other])
            Raylib.DrawLine3D(Vector3.Transform(top + edge * r, world), Vector3.Transform(bottom + edge * r, world), color);
    }

    /// <summary>
    /// u and v must be perpendicular unit vectors, or the outline is not round before the
    /// transform.
    /// </summary>
    private static void DrawCircle(Matrix4x4 world, Vector3 center, Vector3 u, Vector3 v, float radius, Raylib_cs.Color color)
    {
        var last = Vector3.Transform(center + u * radius, world);
        for (int i = 1; i <= CircleSegments; i++)
        {
            // Step 6 is a quarter turn, landing on v; step 24 is a full turn, closing the loop.
            float a = i * MathF.Tau / CircleSegments;
            var next = Vector3.Transform(center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, world);
            Raylib.DrawLine3D(last, next, color);
            last = next;
        }
    }
}
