namespace ChairRing.Game.Behaviours;

/// <summary>
/// Shakes its object's local position on demand. For now an empty holder that the player thrower can refer to;
/// the shake itself is filled in with the camera behaviours.
/// </summary>
public sealed class CameraShake : Behaviour
{
}
