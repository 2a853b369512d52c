namespace ChairRing.Game.Scenes;

/// <summary>
/// How the game's events move to the eye, as read from game/content/motion.json by <see cref="Content.MotionFile"/>
/// and checked against the limits there (listed in docs/content.md): the figure's leap, its limbs' swing in flight,
/// the seat's squash, the chair's pop and the dust, the knock-back's flash, hit-stop, jolt and tumble, and the
/// HUD's flying coins, purchase pops and refused-press shake. Degrees, seconds, world units in the scene and canvas
/// units on the HUD.
/// </summary>
public sealed class MotionTuning
{
    /// <summary>The flight pose the figures are made in: lean of the body, arms ahead and legs back, degrees.</summary>
    public required LeapValues Leap { get; init; }

    /// <summary>The forearms' and shins' swing in flight.</summary>
    public required FlightValues Flight { get; init; }

    /// <summary>The figure's squash into a seat.</summary>
    public required SeatValues Seat { get; init; }

    /// <summary>The taken chair's pop.</summary>
    public required PopValues ChairPop { get; init; }

    /// <summary>The puff of dust at a seat.</summary>
    public required PuffValues Puff { get; init; }

    /// <summary>The knock-back's impact.</summary>
    public required KnockBackValues KnockBack { get; init; }

    /// <summary>The coins flying from the win's pay line to the coin box.</summary>
    public required CoinValues Coins { get; init; }

    /// <summary>The pop of a bought row and of its new price.</summary>
    public required PurchasePopValues PurchasePop { get; init; }

    /// <summary>The shake of a row whose BUY is refused.</summary>
    public required ShakeValues RefusedShake { get; init; }

    /// <summary>Lean of the whole figure, arms ahead of the chest and thighs back from the pelvis, degrees.</summary>
    public sealed record LeapValues(float LeanDegrees, float ArmsAheadDegrees, float LegsBackDegrees);

    /// <summary>Largest swing of a limb, degrees, and swings per second.</summary>
    public sealed record FlightValues(float SwingDegrees, float SwingsPerSecond);

    /// <summary>The share the figure gets shorter (and wider), and the seconds the squash and spring back take.</summary>
    public sealed record SeatValues(float Squash, float Seconds);

    /// <summary>Largest scale of a pop and the seconds it takes.</summary>
    public sealed record PopValues(float Scale, float Seconds);

    /// <summary>Seconds a puff takes, how far its balls spread (world units) and the alpha it starts at.</summary>
    public sealed record PuffValues(float Seconds, float Spread, float Alpha);

    /// <summary>
    /// The flash (seconds of real time, its ball's size at the start and the end, world units), the hit-stop
    /// (seconds of real time), the camera's jolt (world units, seconds of real time, swings per second) and the
    /// figure's tumble (degrees per second).
    /// </summary>
    public sealed record KnockBackValues(float FlashSeconds, float FlashStartSize, float FlashEndSize, float HitStopSeconds,
        float JoltAmount, float JoltSeconds, float JoltsPerSecond, float TumbleDegreesPerSecond);

    /// <summary>Seconds one coin flies, seconds from the first coin's start to the last one's, and the bow of the path (canvas units).</summary>
    public sealed record CoinValues(float FlightSeconds, float SpreadSeconds, float Arc);

    /// <summary>Largest scale of the bought row's pop and of its price's, and the seconds of real time both take.</summary>
    public sealed record PurchasePopValues(float RowScale, float PriceScale, float Seconds);

    /// <summary>Largest swing (canvas units), seconds of real time and swings per second.</summary>
    public sealed record ShakeValues(float Amplitude, float Seconds, float SwingsPerSecond);
}
