namespace ChairRing.Game.Behaviours;

/// <summary>Whether a step-list animator's values are relative to the object's parent or in world space.</summary>
public enum MoveSpace
{
    /// <summary>Relative to the parent.</summary>
    Local = 0,

    /// <summary>In world space.</summary>
    World = 1,
}
