namespace ChairRing.Game.Flow;

/// <summary>One burst pattern of the opponent as written in the level file.</summary>
public sealed record BurstData(int EnemiesToShoot, float ShootWaitMin, float ShootWaitMax);

/// <summary>One spin behaviour of the ring as written in the level file (degrees per second, seconds).</summary>
public sealed record SpinData(Vector3 SpeedMin, Vector3 SpeedMax, float HoldMin, float HoldMax);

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
