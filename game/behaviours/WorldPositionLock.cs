namespace ChairRing.Game.Behaviours;

/// <summary>
/// Pins chosen world axes of the object's position to their values when it was created: a locked axis stays put
/// however the parent moves, an unlocked one goes wherever the object is moved.
/// </summary>
public sealed class WorldPositionLock : Behaviour
{
    [NonSerialized] private Vector3 startPos;
    [Tooltip("Lock the world x coordinate.")]
    public bool X;
    [Tooltip("Lock the world y coordinate.")]
    public bool Y;
    [Tooltip("Lock the world z coordinate.")]
    public bool Z;
    [NonSerialized] private Vector3 pos;

    protected override void Awake() => startPos = Transform.Position;

    protected override void Update()
    {
        pos = startPos;
        var now = Transform.Position;
        if (!X) pos.X = now.X;
        if (!Y) pos.Y = now.Y;
        if (!Z) pos.Z = now.Z;
        Transform.Position = pos;
    }
}
