namespace ChairRing.Game.Behaviours;

/// <summary>
/// Switches its object off a set time after its first frame, once per life: an object switched on again afterwards
/// stays on.
/// </summary>
public sealed class DisableByTime : Behaviour
{
    [Tooltip("Seconds of game time before the object is switched off.")]
    public float time;

    protected override void Start() => Invoke(nameof(DisableSelf), time);

    /// <summary>Deactivates the object; called by name after the delay.</summary>
    public void DisableSelf() => GameObject.SetActive(false);
}
