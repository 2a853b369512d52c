namespace ChairRing.Game.Flow;

/// <summary>The authored values of one level, as read from the level file.</summary>
public sealed record LevelData(
    string Name,
    int ChairAmount,
    float ChairGap,
    int AlliesCount,
    int EnemiesCount,
    float BehaviourWaitMin,
    float BehaviourWaitMax,
    IReadOnlyList<BurstData> AIBehaviours,
    IReadOnlyList<SpinData> RotorBehaviours);
