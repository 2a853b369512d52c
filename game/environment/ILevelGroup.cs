namespace ChairRing.Game.Environment;

/// <summary>A group record of a scenery selector: how many consecutive levels it covers.</summary>
public interface ILevelGroup
{
    /// <summary>The number of consecutive levels the group covers (its <c>_LevelsCount</c>).</summary>
    int LevelsCount { get; }
}
