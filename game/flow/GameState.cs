namespace ChairRing.Game.Flow;

/// <summary>The state of the running level.</summary>
public enum GameState
{
    /// <summary>The controller exists but no level has been started.</summary>
    Idle = 0,

    /// <summary>A level is being played; throwing is allowed.</summary>
    Gameplay = 1,

    /// <summary>The win sequence has begun.</summary>
    Completed = 2,

    /// <summary>The loss sequence has run.</summary>
    Failed = 3,
}
