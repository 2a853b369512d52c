using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// A view of the scene from its object's transform, looking along its forward axis (+z local) with its up axis up.
/// Screen points are in pixels from the bottom-left corner, y upwards; viewport points run 0..1 across the screen;
/// in both, z is the distance in world units in front of the camera, along its forward axis. The screen size comes
/// from <see cref="Screen"/>. Listed in the <see cref="RenderRegistry"/> while enabled.
/// </summary>
// Drawn while a scene is edited too, so an edited scene can be seen.
[ExecuteInEditMode]
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (default 60), between 0.01 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!(value >= 0.01f && value <= 179f))
                throw new ArgumentOutOfRangeException(nameof(value), $"The field of view of '{Name}' must be between 0.01 and 179 degrees, not {value}.");
            fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clip plane in world units (default 0.3).</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clip plane in world units (default 1000).</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>True for a parallel projection of <see cref="OrthographicSize"/>; false (default) for perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, world units (default 5).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>What is drawn behind the scene (default a solid colour).</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The colour behind the scene (default a mid blue).</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The colour at the top of the sky gradient when <see cref="ClearFlags"/> is <see cref="CameraClearFlags.Sky"/>.</summary>
    public Color SkyColor { get; set; } = new(0.45f, 0.65f, 0.9f, 1f);

    /// <summary>Drawing order among cameras: lower first (default 0).</summary>
    public int Depth { get; set; }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>
    /// The first enabled camera tagged "MainCamera" of the current engine; when none is tagged, the first enabled camera;
    /// null when there is none.
    /// </summary>
    public static Camera? Main => RenderRegistry.Current.MainCamera;

    /// <summary>A world point as a screen point: pixels, y up, z = distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A world point as a viewport point: 0..1 across the view, z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        HalfExtentsAt(v.Z, out float halfW, out float halfH);
        return new Vector3(0.5f + 0.5f * v.X / halfW, 0.5f + 0.5f * v.Y / halfH, v.Z);
    }

    /// <summary>A viewport point (0..1, z = distance in front of the camera) as a world point. For a perspective camera, z 0 gives the camera's position.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        HalfExtentsAt(viewport.Z, out float halfW, out float halfH);
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A screen point (pixels, y up, z = distance in front of the camera) as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A viewport point as a screen point (x and y scaled by the screen size, z kept).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>A screen point as a viewport point (x and y divided by the screen size, z kept).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    /// <summary>
    /// The world ray through a screen point (pixels, y up): it starts on the near plane and <paramref name="direction"/> is a unit vector.
    /// </summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen, FarClipPlane));
        origin = near;
        direction = Vector3.Normalize(far - near);
    }

    // Half the width and height of the view, in world units, at a distance in front of the camera.
    private void HalfExtentsAt(float distance, out float halfW, out float halfH)
    {
        halfH = Orthographic ? OrthographicSize : distance * MathF.Tan(fieldOfView * (MathF.PI / 360f));
        halfW = halfH * Aspect;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
