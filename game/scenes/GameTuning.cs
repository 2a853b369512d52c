namespace ChairRing.Game.Scenes;

/// <summary>
/// The game scene's authored tuning values, as read from game/content/tuning.json by
/// <see cref="Content.TuningFile"/> and checked against the limits below (listed in docs/content.md). A new field goes
/// into the file's entry, gets a check in the reader, and a property here.
/// </summary>
public sealed class GameTuning
{
    /// <summary>How far from the ring's centre, per axis, a spawn point or the ring itself may stand.</summary>
    public const float PlayArea = 50f;

    /// <summary>The fastest throw, world units per second.</summary>
    public const float MaximumThrowForce = 50f;

    /// <summary>The fastest rebound at an occupied chair, world units per second: faster ones leave the screen at once.</summary>
    public const float MaximumReboundSpeed = 30f;

    /// <summary>The fastest loose-limb push of a seated character, world units per second.</summary>
    public const float MaximumLimbSpeed = 10f;

    /// <summary>The farthest a thrown character may fly before it counts as a miss.</summary>
    public const float MaximumPlayAreaDistance = 100f;

    /// <summary>The largest step of the seated pose from the chair, per axis.</summary>
    public const float MaximumSitOffset = 3f;

    /// <summary>The narrowest and widest field of view, in degrees.</summary>
    public const float MinimumFieldOfView = 1f, MaximumFieldOfView = 179f;

    /// <summary>Speed of every thrown character, world units per second.</summary>
    public float ThrowForce { get; init; }

    /// <summary>The seated pose: y is the seated root's world height, z the step back against its facing.</summary>
    public float[] ChairSitOffsetPos { get; init; } = Array.Empty<float>();

    /// <summary>Name of the layer knocked-out characters fall on.</summary>
    public string DeadCharLayer { get; init; } = "";

    /// <summary>Rebound speed range at an occupied chair.</summary>
    public RangeValue CollisionForce { get; init; } = new();

    /// <summary>Speed range of the loose limbs of a seated character.</summary>
    public RangeValue RandomRagdollForce { get; init; } = new();

    /// <summary>How far a thrown character may fly from its spawn before it counts as a miss and is removed.</summary>
    public float PlayAreaDistance { get; init; }

    /// <summary>Where allies are thrown from.</summary>
    public float[] PlayerSpawn { get; init; } = Array.Empty<float>();

    /// <summary>Where enemies are thrown from.</summary>
    public float[] EnemySpawn { get; init; } = Array.Empty<float>();

    /// <summary>Centre of the chair ring on the floor.</summary>
    public float[] RingCenter { get; init; } = Array.Empty<float>();

    /// <summary>The camera's placement.</summary>
    public CameraValues Camera { get; init; } = new();

    /// <summary>The look of a knock-out at a taken chair: the camera's shake and the figure's fade.</summary>
    public KnockOutValues KnockOut { get; init; } = new();

    /// <summary>A min/max pair.</summary>
    public sealed class RangeValue
    {
        /// <summary>The low end.</summary>
        public float Min { get; init; }
        /// <summary>The high end.</summary>
        public float Max { get; init; }
    }

    /// <summary>Camera position, aim point and field of view (degrees).</summary>
    public sealed class CameraValues
    {
        /// <summary>Where the camera stands.</summary>
        public float[] Position { get; init; } = Array.Empty<float>();
        /// <summary>The point it looks at.</summary>
        public float[] LookAt { get; init; } = Array.Empty<float>();
        /// <summary>Vertical field of view, degrees.</summary>
        public float FieldOfView { get; init; } = 60f;
    }

    /// <summary>The knock-out's look; every value may be left out of the file, which then uses the one given here.</summary>
    public sealed class KnockOutValues
    {
        /// <summary>Seconds the camera shakes.</summary>
        public float ShakeSeconds { get; init; } = 0.2f;
        /// <summary>Radius of the shake, world units.</summary>
        public float ShakeAmount { get; init; } = 0.08f;
        /// <summary>Seconds from the knock-out to the start of the fade.</summary>
        public float FadeWait { get; init; } = 0.6f;
        /// <summary>Seconds the fade to invisible takes.</summary>
        public float FadeSeconds { get; init; } = 0.8f;
    }

    /// <summary>The longest knock-out shake, in seconds.</summary>
    public const float MaximumShakeSeconds = 2f;

    /// <summary>The widest knock-out shake, in world units.</summary>
    public const float MaximumShakeAmount = 1f;

    /// <summary>Turns a checked [x, y, z] into a vector.</summary>
    public static Vector3 V(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);
}
