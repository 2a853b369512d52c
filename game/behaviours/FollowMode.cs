namespace ChairRing.Game.Behaviours;

/// <summary>Which engine step moves a <see cref="Follow"/>.</summary>
public enum FollowMode
{
    /// <summary>The per-frame step.</summary>
    Frame = 0,

    /// <summary>The fixed physics step.</summary>
    FixedStep = 1,

    /// <summary>The step that runs after every component's per-frame step.</summary>
    LateFrame = 2,
}
