/*
 * Runs the same crowded scene several times and compares the final limb positions exactly, without
 * tolerance. The seed given to the engine drives the random throw velocities, so equal seeds must
 * give equal lists and a different seed a different one.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class DeterminismTests
{
    // Figures thrown with seeded velocities into a turning ring of chairs, falling and piling up.
    private static List<Vector3> Run(ulong seed)
    {
        var chains = new List<LimbChain>();
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var ring = new GameObject("Ring");
            ring.AddComponent<Turner>().DegreesPerSecond = 40f;
            for (int i = 0; i < 6; i++)
            {
                // Six chairs stand 60 degrees apart on a circle of radius 3; chair 1, for example,
                // is at x 1.5, z 2.6.
                float a = i * MathF.PI / 3f;
                var chair = Box($"Chair{i}", new Vector3(3 * MathF.Cos(a), 0.5f, 3 * MathF.Sin(a)), Vector3.One, ring.Transform);
                chair.AddComponent<Rigidbody>().IsKinematic = true;
            }
            for (int i = 0; i < 4; i++) chains.Add(new LimbChain($"Figure{i}", new Vector3(i - 1.5f, 3, -6), 4));
        }, seed);
        foreach (var chain in chains)
        {
            // Drawn once per figure, so all its limbs start with the same velocity and the joints
            // are not strained by the throw.
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(0f, 2f), Rng.Range(4f, 8f));
            foreach (var b in chain.Bodies) b.AddForce(v, ForceMode.VelocityChange);
        }
        t.Runner.RunFor(3f);
        var poses = new List<Vector3>();
        foreach (var chain in chains)
            foreach (var b in chain.Bodies) poses.Add(b.Transform.Position);
        return poses;
    }

    [Fact]
    public void A_seeded_run_replays_to_the_same_poses()
    {
        var first = Run(7);
        var again = Run(7);
        Assert.Equal(first, again);
        // Without this, a run that ignored its seed would pass the comparison above.
        Assert.NotEqual(first, Run(8));
    }
}
