namespace ChairRing.Game.Behaviours;

/// <summary>Holds the object's world orientation at what it was when created, even while its parent turns.</summary>
public sealed class WorldRotationLock : Behaviour
{
    [NonSerialized] private Vector3 startRot;

    protected override void Awake() => startRot = Transform.EulerAngles;

    protected override void Update() => Transform.EulerAngles = startRot;
}
