namespace ChairRing.Platform.Physics;

/// <summary>
/// What the world's steps did, added up since it was made: the work the layer does around the library's step, which
/// the bench compares between its scene and a level in play. Plain counters, bumped where the work is done.
/// </summary>
internal struct PhysicsStepCounts
{
    /// <summary>Physics steps run.</summary>
    public long Steps;

    /// <summary>Trigger pairs overlapping after each step, summed over the steps.</summary>
    public long TriggerPairs;

    /// <summary>Contact pairs touching after each step, summed over the steps.</summary>
    public long ContactPairs;

    /// <summary>Trigger enters and exits delivered.</summary>
    public long TriggerEvents;

    /// <summary>Contact begins and ends delivered.</summary>
    public long ContactEvents;

    /// <summary>Colliders attached to the world: joining it, or rebuilt after a change of size, layer or body.</summary>
    public long ShapesBuilt;

    /// <summary>Rigid bodies that joined the world, and that left it.</summary>
    public long BodiesJoined, BodiesLeft;

    /// <summary>Joints connected.</summary>
    public long JointsConnected;
}
