using System.Globalization;

namespace ChairRing.Game.UI;

/// <summary>
/// The result panels' count lines for one ring size. They are made when a level starts, so that the frame that decides
/// the level and shows its panel makes no strings; a count outside the prepared ring is written on the spot.
/// </summary>
public static class ResultTexts
{
    private sealed class Ring(int chairs, Content.StringTable strings)
    {
        public readonly int Chairs = chairs;
        // Lines made from other texts (a strings file changed since) are made again.
        public readonly Content.StringTable Strings = strings;
        public readonly string[] Win = new string[chairs + 1];
        public readonly string[,] Loss = new string[chairs + 1, chairs + 1];
    }

    // Per thread, as every engine (and each test's game) runs on its own thread.
    [ThreadStatic]
    private static Ring? prepared;

    /// <summary>Makes the lines for a ring of <paramref name="chairs"/> chairs, unless they are made already.</summary>
    public static void Prepare(int chairs)
    {
        if (chairs < 0 || Prepared(chairs) is not null) return;
        var ring = new Ring(chairs, Texts.Table);
        for (int enemy = 0; enemy <= chairs; enemy++)
        {
            ring.Win[enemy] = MakeWin(enemy, chairs);
            // A loss has the player at most level with the red team.
            for (int player = 0; player <= enemy && player + enemy <= chairs; player++)
                ring.Loss[player, enemy] = MakeLoss(player, enemy, chairs);
        }
        prepared = ring;
    }

    /// <summary>The win panel's line: how many chairs the red team held.</summary>
    public static string Win(int enemy, int chairs) =>
        Prepared(chairs) is { } ring && (uint)enemy <= (uint)chairs ? ring.Win[enemy] : MakeWin(enemy, chairs);

    /// <summary>The loss panel's line: both counts.</summary>
    public static string Loss(int player, int enemy, int chairs) =>
        Prepared(chairs) is { } ring && (uint)player <= (uint)chairs && (uint)enemy <= (uint)chairs && ring.Loss[player, enemy] is { } line
            ? line
            : MakeLoss(player, enemy, chairs);

    private static Ring? Prepared(int chairs) => prepared is { } ring && ring.Chairs == chairs && ReferenceEquals(ring.Strings, Texts.Table) ? ring : null;

    private static string MakeWin(int enemy, int chairs) => Texts.WinRedSeated.Format(Number(enemy), Number(chairs));

    private static string MakeLoss(int player, int enemy, int chairs) =>
        Texts.LoseCounts.Format(Number(player), Number(enemy), Number(chairs));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
