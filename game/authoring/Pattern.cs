namespace ChairRing.Game.Authoring;

/// <summary>The layouts a <see cref="PatternGenerator"/> can walk.</summary>
public enum Pattern
{
    /// <summary>A block of floors and rows.</summary>
    Rectangle = 0,
    /// <summary>The rectangle, after logging the source mesh's vertex count.</summary>
    Mesh = 1,
    /// <summary>The outline of a triangle pointing along world +z.</summary>
    Triangle = 2,
    /// <summary>Shrinking rows (a cup), then the rectangle.</summary>
    CupPattern = 3,
    /// <summary>Shrinking rows (a filled triangle).</summary>
    TriangleFill = 4,
}
