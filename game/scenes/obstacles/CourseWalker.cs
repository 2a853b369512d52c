namespace ChairRing.Game.Scenes;

/// <summary>A figure of the obstacle course that waits, then walks in a straight line to its spot and stays there.</summary>
public sealed class CourseWalker : Behaviour
{
    [Tooltip("Seconds of game time before it sets off.")]
    public float _Delay;
    [Tooltip("Walking speed in world units per second.")]
    public float _Speed = 2f;
    [Tooltip("Where it walks to, world units.")]
    public Vector3 _Spot;

    private float waited;

    protected override void Update()
    {
        waited += Time.DeltaTime;
        if (waited < _Delay) return;
        var at = Transform.Position;
        var to = _Spot - at;
        float step = _Speed * Time.DeltaTime;
        Transform.Position = to.Length() <= step ? _Spot : at + Vector3.Normalize(to) * step;
    }
}
