using ChairRing.Game.Authoring;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Scenes;

/// <summary>The obstacle course's wiring of a wall: the player entering this volume bursts the wall from where it is.</summary>
public sealed class WallBreakTrigger : Behaviour
{
    public WallBreakEffect? _Wall;
    private bool broken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (broken || !other.CompareTag(Pebble.PlayerTag)) return;
        var wall = _Wall ?? throw new InvalidOperationException($"The WallBreakTrigger on '{Name}' has no _Wall.");
        broken = true;
        var impact = wall._PosEffect ?? throw new InvalidOperationException($"The WallBreakEffect on '{wall.Name}' has no _PosEffect.");
        impact.Position = other.Transform.Position;
        wall.DestroyEffect();
    }
}
