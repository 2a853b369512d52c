namespace ChairRing.Platform.Services;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum HapticKind
{
    /// <summary>The lightest tick, for a change of selection in the UI.</summary>
    Selection = 0,
    /// <summary>A notification pattern for a success.</summary>
    Success = 1,
    /// <summary>A notification pattern for a warning.</summary>
    Warning = 2,
    /// <summary>A notification pattern for a failure.</summary>
    Failure = 3,
    /// <summary>A light impact.</summary>
    LightImpact = 4,
    /// <summary>A medium impact.</summary>
    MediumImpact = 5,
    /// <summary>A heavy impact.</summary>
    HeavyImpact = 6,
}
