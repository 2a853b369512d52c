namespace ChairRing.Game.Scenes;

/// <summary>Follows the course's pusher from behind and above, looking a little ahead of it, after every frame's updates.</summary>
public sealed class CourseCamera : Behaviour
{
    public Transform? _Target;
    [Tooltip("Offset from the target, world units.")]
    public Vector3 _Offset = new(0f, 9f, -9f);
    [Tooltip("How far ahead of the target the camera looks, world units along +z.")]
    public float _LookAhead = 6f;

    protected override void LateUpdate()
    {
        if (_Target.IsNullOrDestroyed()) return;
        Place(Transform, _Target!.Position, _Offset, _LookAhead);
    }

    /// <summary>Puts <paramref name="camera"/> at <paramref name="offset"/> from <paramref name="target"/>, looking <paramref name="lookAhead"/> ahead of it.</summary>
    public static void Place(Transform camera, Vector3 target, Vector3 offset, float lookAhead)
    {
        // Only the course's length is followed: lane changes and steps do not shake the view.
        var anchor = new Vector3(0f, 0f, target.Z);
        camera.Position = anchor + offset;
        camera.LookAt(anchor + new Vector3(0f, 0f, lookAhead), Vector3.UnitY);
    }
}
