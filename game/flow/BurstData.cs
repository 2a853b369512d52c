namespace ChairRing.Game.Flow;

/// <summary>One burst pattern of the opponent as written in the level file.</summary>
public sealed record BurstData(int EnemiesToShoot, float ShootWaitMin, float ShootWaitMax);
