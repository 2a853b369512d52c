namespace ChairRing.Game.Flow;

/// <summary>
/// The authored values of one level, as read from the level file. <paramref name="CamFieldOfView"/> is the camera's
/// view for the level in degrees, top to bottom of the screen (0: the camera's own).
/// </summary>
public sealed record LevelData(
    string Name,
    int ChairAmount,
    float ChairGap,
    int AlliesCount,
    int EnemiesCount,
    float BehaviourWaitMin,
    float BehaviourWaitMax,
    IReadOnlyList<BurstData> AIBehaviours,
    IReadOnlyList<SpinData> RotorBehaviours,
    float CamFieldOfView = 0f);
