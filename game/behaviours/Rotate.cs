namespace ChairRing.Game.Behaviours;

/// <summary>A constant spinner about the object's own axes: a windmill, a wheel, a turning sign.</summary>
public sealed class Rotate : Behaviour
{
    [Tooltip("Multiplier of the turn rate.")]
    public float speed;
    [Tooltip("Degrees per second at speed 1 about the object's own x, y and z axes.")]
    public Vector3 eulerAngles;

    protected override void Update() => Transform.Rotate(eulerAngles * speed * Time.DeltaTime, worldSpace: false);
}
