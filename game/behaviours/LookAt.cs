namespace ChairRing.Game.Behaviours;

/// <summary>
/// Turns its object every frame so that its forward axis points at a target (world up as the up hint), then adds a
/// fixed Euler offset. With <see cref="_Lerp"/> set it leaves the rotation alone: no smoothed turn is defined.
/// </summary>
public sealed class LookAt : Behaviour
{
    [Tooltip("When set, the component leaves the rotation alone.")]
    public bool _Lerp;
    public float _LookAtSpeed = 10;
    public Transform? _Target;
    [Tooltip("Euler angles in degrees added after facing the target.")]
    public Vector3 offset;

    protected override void Update()
    {
        if (_Target.IsNullOrDestroyed() || _Lerp) return;
        Transform.LookAt(_Target!.Position, Vector3.UnitY);
        Transform.EulerAngles += offset;
    }
}
