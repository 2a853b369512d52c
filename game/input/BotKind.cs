namespace ChairRing.Game.Input;

/// <summary>How the bot plays.</summary>
public enum BotKind
{
    /// <summary>Taps at random moments while allies remain.</summary>
    Random,

    /// <summary>Taps when a free chair will be in front of the spawn by the time the thrown character reaches the ring.</summary>
    Aim,
}
