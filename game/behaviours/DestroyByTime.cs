namespace ChairRing.Game.Behaviours;

/// <summary>
/// Removes its object a set time after it is enabled (0: at the end of that frame). Every enabling makes a new
/// request, so an effect template copied into the scene cleans itself up.
/// </summary>
public sealed class DestroyByTime : Behaviour
{
    [Tooltip("Seconds of game time before the object is destroyed; 0 destroys it at the end of the frame.")]
    public float _Time;

    protected override void OnEnable() => Destroy(GameObject, _Time);
}
