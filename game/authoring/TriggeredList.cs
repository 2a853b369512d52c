using ChairRing.Platform.Physics;

namespace ChairRing.Game.Authoring;

/// <summary>Collects every collider tagged <see cref="_Tag"/> that enters its object's trigger volume, once each, in order; none is ever removed.</summary>
public sealed class TriggeredList : Behaviour
{
    [Tooltip("Tag of the colliders to collect.")]
    public string _Tag = "";
    public List<Collider> triggeredCols = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(_Tag) && !triggeredCols.Contains(other)) triggeredCols.Add(other);
    }
}
