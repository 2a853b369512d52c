using ChairRing.Platform.Physics;

namespace ChairRing.Game.Authoring;

/// <summary>
/// A wall of separate blocks (the colliders its <see cref="TriggeredList"/> collected) that bursts from
/// <see cref="_PosEffect"/>: nearest blocks first, five per frame, each given a body, a spin and a push along world
/// forward, then left to fall through everything. An event wired up in the scene calls <see cref="DestroyEffect"/>.
/// </summary>
public sealed class WallBreakEffect : Behaviour
{
    /// <summary>Blocks released before the routine waits for the end of the frame.</summary>
    private const int BlocksPerFrame = 5;

    [Tooltip("Number of stack this will remove from player")]
    public int _StackHeight = 2;
    public LayerMask _Layer;
    [Tooltip("The impact point the wall bursts from.")]
    public Transform? _PosEffect;
    public float _Radius;
    [Tooltip("Supplies the blocks.")]
    public TriggeredList? _TriggeredList;

    /// <summary>Breaks the wall: the wall's own collider is left out, and the blocks are released over the coming frames.</summary>
    public void DestroyEffect()
    {
        var list = _TriggeredList ?? throw new InvalidOperationException($"The WallBreakEffect on '{Name}' has no _TriggeredList.");
        var own = GetComponent<Collider>();
        if (own is not null) list.triggeredCols.Remove(own);
        StartCoroutine(DestroyEnum());
    }

    private IEnumerator DestroyEnum()
    {
        var from = (_PosEffect ?? throw new InvalidOperationException($"The WallBreakEffect on '{Name}' has no impact point in _PosEffect.")).Position;
        var blocks = _TriggeredList!.triggeredCols;
        // Nearest first; equal distances keep the list's order, as a stable sort would.
        var order = new int[blocks.Count];
        var distances = new float[blocks.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            distances[i] = Vector3.Distance(blocks[i].Transform.Position, from);
        }
        Array.Sort(order, (a, b) => distances[a] != distances[b] ? distances[a].CompareTo(distances[b]) : a.CompareTo(b));
        var sorted = new Collider[order.Length];
        for (int i = 0; i < order.Length; i++) sorted[i] = blocks[order[i]];

        int released = 0;
        foreach (var block in sorted)
        {
            if (block.IsNullOrDestroyed()) continue;
            var body = block.GameObject.AddComponent<Rigidbody>();
            float k1 = Rng.Range(0.6f, 1f), k2 = Rng.Range(0.6f, 1f);
            var at = body.Position;
            body.AddTorque(new Vector3(-(at.Y - from.Y) * k2, k1 * at.X, 0f), ForceMode.Impulse);
            body.AddForce(Vector3.UnitZ * Rng.Range(10.5f, 12.5f), ForceMode.Impulse);
            body.IsKinematic = false;
            body.UseGravity = true;
            block.enabled = false;
            released++;
            if (released % BlocksPerFrame == 0) yield return new WaitForEndOfFrame();
        }
    }
}
