namespace ChairRing.Game.Behaviours;

/// <summary>
/// A pendulum: every frame the pivot's local rotation is a swing about its local z axis of
/// <see cref="MaxAngleDeflection"/> × sin(<see cref="startTime"/> × <see cref="SpeedOfPendulum"/>) degrees, and the
/// phase time then grows by the frame time. Disabling the component pauses the swing where it is.
/// </summary>
public sealed class HarmonicMotion : Behaviour
{
    [Tooltip("Running phase time in seconds; set it to start the swing at another phase.")]
    public float startTime = 0f;
    [Tooltip("Amplitude of the swing in degrees.")]
    public float MaxAngleDeflection = 30.0f;
    [Tooltip("Angular frequency in radians per second.")]
    public float SpeedOfPendulum = 1.0f;
    [Tooltip("The transform that swings.")]
    public Transform? pivot;

    protected override void Update()
    {
        // Without a pivot there is nothing to swing; the phase still runs so a pivot given later joins in step.
        if (pivot is not null)
        {
            float angle = MaxAngleDeflection * MathF.Sin(startTime * SpeedOfPendulum);
            pivot.LocalRotation = MathUtil.FromEuler(0f, 0f, angle);
        }
        startTime += Time.DeltaTime;
    }
}
