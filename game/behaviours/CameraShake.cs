namespace ChairRing.Game.Behaviours;

/// <summary>
/// Shakes a transform's local position while <see cref="shakeDuration"/> counts down, and otherwise holds it at the
/// local position it had when the component was enabled. Any code starts a shake by setting a positive duration.
/// While enabled it rewrites the local position every frame, so the shaken transform is moved through its parent.
/// </summary>
public sealed class CameraShake : Behaviour
{
    [Tooltip("The transform that shakes; the component's own when empty.")]
    public Transform? camTransform;
    [Tooltip("How long the object should shake for.")]
    public float shakeDuration = 0f;
    [Tooltip("Amplitude of the shake. A larger value shakes the camera harder.")]
    public float shakeAmount = 0.7f;
    [Tooltip("How fast the duration should be reduced. 1 for normal speed")]
    public float decreaseFactor = 1.0f;

    [NonSerialized] private Vector3 originalPos;

    /// <summary>The local position the transform rests at outside a shake.</summary>
    public Vector3 OriginalPosition => originalPos;

    protected override void Awake()
    {
        if (camTransform is null) camTransform = Transform;
    }

    protected override void OnEnable() => originalPos = camTransform!.LocalPosition;

    protected override void Update()
    {
        if (shakeDuration > 0f && ReducedMotion.IsOn)
        {
            // Reduced motion: the shake's time passes with the camera held still; its random draw is still made, so
            // that the rest of the game's draws (and so play) are the same either way.
            _ = Rng.InsideUnitSphere;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            camTransform!.LocalPosition = originalPos;
        }
        else if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + Rng.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            // A negative remainder is cleared, so the next shake lasts exactly what it is given.
            shakeDuration = 0f;
            camTransform!.LocalPosition = originalPos;
        }
    }
}
