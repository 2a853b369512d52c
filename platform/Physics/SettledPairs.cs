using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Trigger pairs whose boxes touch but which the library's iterative test found apart, each with the direction that
/// separated them, kept in the trigger's body frame. Most such pairs last (a limb by the next chair, which the ring turns
/// with its own): as long as the shapes still lie apart along that direction by the world's deep margin, that settles
/// the pair without the iterative test; the direction is found again only once they stop doing so.
/// </summary>
internal sealed class SettledPairs
{
    // Entries unused for this many steps are let go (the pair's boxes no longer touch, or a side left).
    private const int KeepSteps = 50;

    private struct Entry
    {
        public ulong ShapeA, ShapeB;
        public JVector Axis;
        public int Stamp;
    }

    private readonly Dictionary<long, Entry> entries = new(64);
    private readonly List<long> stale = new(16);
    private int lastSweep;

    /// <summary>The separating direction (in the trigger's body frame) last found for this pair of these very shapes.</summary>
    public bool TryAxis(long key, ulong shapeA, ulong shapeB, int stamp, out JVector axis)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        if (Unsafe.IsNullRef(ref e) || e.ShapeA != shapeA || e.ShapeB != shapeB)
        {
            axis = default;
            return false;
        }
        e.Stamp = stamp;
        axis = e.Axis;
        return true;
    }

    public void Record(long key, ulong shapeA, ulong shapeB, in JVector axis, int stamp)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out _);
        e.ShapeA = shapeA;
        e.ShapeB = shapeB;
        e.Axis = axis;
        e.Stamp = stamp;
    }

    /// <summary>Lets go of entries unused for a while; cheap to call every step.</summary>
    public void Sweep(int stamp)
    {
        if (stamp - lastSweep < KeepSteps) return;
        lastSweep = stamp;
        foreach (var (key, e) in entries)
            if (stamp - e.Stamp >= KeepSteps) stale.Add(key);
        foreach (var key in stale) entries.Remove(key);
        stale.Clear();
    }
}
