using System.Numerics;

namespace ChairRing.Bench;

/// <summary>The limbs of one benchmark figure: 11 bodies, 10 joints, the hips first, each limb after its parent.</summary>
internal static class PhysicsRagdollLayout
{
    public enum Kind { Box, Sphere, Capsule }

    /// <summary>One limb: its parent (−1 for the hips), centre and joint point relative to the hips, shape and twist axis.</summary>
    public readonly record struct Limb(string Name, int Parent, Vector3 Center, Vector3 JointPoint, Kind Shape, Vector3 Size, Vector3 Axis);

    public static readonly Limb[] Limbs =
    {
        new("Hips", -1, Vector3.Zero, Vector3.Zero, Kind.Box, new(0.35f, 0.2f, 0.2f), Vector3.UnitY),
        new("Chest", 0, new(0, 0.3f, 0), new(0, 0.11f, 0), Kind.Box, new(0.35f, 0.35f, 0.2f), Vector3.UnitY),
        new("Head", 1, new(0, 0.6f, 0), new(0, 0.48f, 0), Kind.Sphere, new(0.12f, 0, 0), Vector3.UnitY),
        new("UpperArmL", 1, new(-0.34f, 0.4f, 0), new(-0.185f, 0.4f, 0), Kind.Capsule, new(0.06f, 0.3f, 0), Vector3.UnitX),
        new("LowerArmL", 3, new(-0.65f, 0.4f, 0), new(-0.495f, 0.4f, 0), Kind.Capsule, new(0.06f, 0.3f, 0), Vector3.UnitX),
        new("UpperArmR", 1, new(0.34f, 0.4f, 0), new(0.185f, 0.4f, 0), Kind.Capsule, new(0.06f, 0.3f, 0), Vector3.UnitX),
        new("LowerArmR", 5, new(0.65f, 0.4f, 0), new(0.495f, 0.4f, 0), Kind.Capsule, new(0.06f, 0.3f, 0), Vector3.UnitX),
        new("ThighL", 0, new(-0.1f, -0.32f, 0), new(-0.1f, -0.11f, 0), Kind.Capsule, new(0.07f, 0.4f, 0), Vector3.UnitY),
        new("ShinL", 7, new(-0.1f, -0.74f, 0), new(-0.1f, -0.53f, 0), Kind.Capsule, new(0.07f, 0.4f, 0), Vector3.UnitY),
        new("ThighR", 0, new(0.1f, -0.32f, 0), new(0.1f, -0.11f, 0), Kind.Capsule, new(0.07f, 0.4f, 0), Vector3.UnitY),
        new("ShinR", 9, new(0.1f, -0.74f, 0), new(0.1f, -0.53f, 0), Kind.Capsule, new(0.07f, 0.4f, 0), Vector3.UnitY),
    };

    public const int Figures = 20;
    public const int Chairs = 20;
    public const float RingRadius = 8f;
    public static readonly Vector3 ChairSize = new(1f, 1f, 1f);
    public static readonly Vector3 FloorSize = new(60f, 1f, 60f);
    public static readonly Vector3 FloorCenter = new(0f, -0.5f, 0f);

    /// <summary>Where figure <paramref name="i"/>'s hips start: a 5 × 4 grid above the floor, inside the ring.</summary>
    public static Vector3 FigurePosition(int i) => new((i % 5 - 2) * 2.2f, 1.5f + 0.3f * (i % 3), (i / 5 - 1.5f) * 2.2f);

    public static Vector3 ChairPosition(int i)
    {
        float a = i * MathF.PI * 2f / Chairs;
        return new Vector3(MathF.Cos(a) * RingRadius, 0.5f, MathF.Sin(a) * RingRadius);
    }

    /// <summary>Each figure starts tumbling so that the pile is not a stack of identical poses.</summary>
    public static Vector3 StartVelocity(int i) => new(0.5f * (i % 3 - 1), 1f, 0.4f * (i % 4 - 1.5f));
}
