namespace ChairRing.Game.Flow;

/// <summary>The shape of a level's layout. Every level is a ring; the box shape is reserved.</summary>
public enum LevelType
{
    /// <summary>Chairs in a ring.</summary>
    Circle = 0,

    /// <summary>Reserved.</summary>
    Box = 1,
}
