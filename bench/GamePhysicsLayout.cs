using System.Numerics;

namespace ChairRing.Bench;

/// <summary>
/// The bodies of one level in play, in the proportions the bot meets: a turning ring of sixteen kinematic trigger chairs,
/// figures held on two of every three (hips, chest and legs frozen, head and arms loose, every collider a trigger), two
/// figures waiting to be thrown (kinematic, arms swinging), two in flight (ragdolls without gravity, thrown again every
/// 1.2 s, the first of them a new figure each time: the old one leaves the world and a fresh one joins it), two knocked
/// out (ragdolls falling onto the floor, dropped again every 8 s) and a visitor that takes an empty chair and leaves
/// it again every 1 s (its colliders turning triggers and back). Both sides of the benchmark drive their bodies from
/// these poses, step by step. Its work per step (trigger pairs, events, joins and leaves) is held within 20 % of a level
/// in play's (the quick figures print both).
/// </summary>
internal static class GamePhysicsLayout
{
    public const int Chairs = 16;
    public const float RingRadius = 4f;
    public const float RingTurn = 0.8f;
    public const int FlyingPeriod = 60;
    public const int KnockedOutPeriod = 400;
    public const int VisitPeriod = 50;

    /// <summary>The empty chair the visitor takes.</summary>
    public const int VisitedChair = 2;
    public const float ThrowSpeed = 8f;
    public const float SeatHeight = 1.05f;

    public const int CharacterLayer = 10;
    public const int FloorLayer = 9;
    public const int DeadLayer = 11;
    public const int ChairLayer = 12;

    /// <summary>The limbs frozen while seated: hips, chest and both legs.</summary>
    public static bool IsFrozenWhenSeated(int limb) => limb is 0 or 1 or 7 or 8 or 9 or 10;

    /// <summary>The limbs the waiting pose swings: both upper arms (their lower arms follow).</summary>
    public static bool IsSwinging(int limb) => limb is 3 or 5;

    public static bool IsSeated(int chair) => chair % 3 != 2;

    /// <summary>True on the steps where the visitor sits down or stands up again.</summary>
    public static bool IsVisitStep(int step) => step % VisitPeriod == 0;

    /// <summary>Whether the visitor is seated after the visit steps up to <paramref name="step"/>.</summary>
    public static bool IsVisitorSeated(int step) => step / VisitPeriod % 2 == 1;

    /// <summary>Where the visitor stands while it is not seated (beside the waiting figures).</summary>
    public static readonly Vector3 StandPosition = new(-3.5f, 1.05f, -9f);

    /// <summary>The flight whose figure is a new one at every throw.</summary>
    public const int RenewedFlight = 0;

    /// <summary>The ring's turn after <paramref name="step"/> steps.</summary>
    public static Quaternion RingRotation(int step) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, RingTurn * ChairRing.Platform.Physics.PhysicsWorld.StepSeconds * step);

    /// <summary>A chair's pose at ring angle zero: on the circle, its forward axis towards the centre.</summary>
    public static (Vector3 position, Quaternion rotation) ChairPose(int i)
    {
        float a = i * MathF.PI * 2f / Chairs;
        var p = new Vector3(MathF.Cos(a) * RingRadius, 0f, MathF.Sin(a) * RingRadius);
        var yaw = MathF.Atan2(-p.X, -p.Z);
        return (p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>Where the hips of a seated figure sit at ring angle zero.</summary>
    public static Vector3 SeatPosition(int chair) => ChairPose(chair).position + new Vector3(0f, SeatHeight, 0f);

    public static Vector3 WaitingPosition(int i) => new(i == 0 ? -1.2f : 1.2f, 1.05f, -9f);

    /// <summary>The swing of the waiting figures' upper arms after <paramref name="step"/> steps.</summary>
    public static Quaternion ArmSwing(int step, int figure) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f * MathF.Sin(step * 0.08f + figure));

    public static Vector3 ThrowStart(int i) => WaitingPosition(i) + new Vector3(0f, 0.3f, 1.5f);

    public static Vector3 ThrowVelocity(int i) => new(i == 0 ? 0.6f : -0.4f, 0f, ThrowSpeed);

    public static Vector3 DropStart(int i) => new(i == 0 ? -2f : 2.5f, 2.5f, i == 0 ? 1f : -1.5f);

    public static Vector3 DropVelocity(int i) => new(i == 0 ? -2f : 1.5f, 2f, i == 0 ? -1f : 2f);

    /// <summary>True on the steps where flight <paramref name="i"/> starts again (staggered, so both are never relaunched together).</summary>
    public static bool IsThrowStep(int step, int i) => (step + i * FlyingPeriod / 2) % FlyingPeriod == 0;

    public static bool IsDropStep(int step, int i) => (step + i * KnockedOutPeriod / 2) % KnockedOutPeriod == 0;
}
