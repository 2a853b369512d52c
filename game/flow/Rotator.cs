namespace ChairRing.Game.Flow;

/// <summary>
/// Spins its object: every frame adds <see cref="_Speed"/> times the frame time to the object's world Euler angles.
/// The ring's rotor routine tweens the speed; the chairs lie under this object and turn with it.
/// </summary>
public sealed class Rotator : Behaviour
{
    [Tooltip("Spin speed about the world x, y and z axes, in degrees per second.")]
    public Vector3 _Speed;

    protected override void Update()
    {
        // A ring waits with its level until the player starts it.
        if (GameController.Instance is { } game && game.IsAlive() && game.IsLevelHeld) return;
        // Read back from the orientation each frame rather than kept here, so other turns of the object add up.
        Transform.EulerAngles += _Speed * Time.DeltaTime;
    }
}
