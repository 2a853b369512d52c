namespace ChairRing.Game.Flow;

/// <summary>One spin behaviour of the ring as written in the level file (degrees per second, seconds).</summary>
public sealed record SpinData(Vector3 SpeedMin, Vector3 SpeedMax, float HoldMin, float HoldMax);
