namespace ChairRing.Game.Behaviours;

/// <summary>Carries the positions of a rope's points, set by the designer, for whoever reads them; it acts in no step.</summary>
public sealed class SoftbodyParticleInfo : Behaviour
{
    [Tooltip("Positions of the rope's points.")]
    public Vector3[] ropePoses = Array.Empty<Vector3>();
#pragma warning disable CS0169 // Kept with the authored data for the rope drawer; nothing reads them yet.
    private int particlesPerDrawcall;
    private int drawcallCount;
#pragma warning restore CS0169
}
