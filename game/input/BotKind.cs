namespace ChairRing.Game.Input;

/// <summary>How the bot plays.</summary>
public enum BotKind
{
    /// <summary>Taps at random moments while allies remain.</summary>
    Random,

    /// <summary>Taps when a free chair will be in front of the spawn by the time the thrown character reaches the ring.</summary>
    Aim,

    /// <summary>Plays as a person does: sees only the portrait screen, judges the ring's speed by eye and taps a reaction time after deciding.</summary>
    Human,

    /// <summary>Taps blindly every 0.3 ± 0.05 s while allies remain.</summary>
    Masher,
}
