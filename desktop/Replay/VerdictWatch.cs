using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// Prints a bot run's verdict lines while its recording plays back: the bot's input is in the recording, so the bot
/// itself does not run, but its lines and closing tally come out as it printed them. It looks where the bot looks
/// (the result panel, before each frame) and changes nothing.
/// </summary>
internal sealed class VerdictWatch
{
    private readonly Action<string> print;
    private readonly List<BotVerdict> verdicts = new();
    private GameController? controller;
    private bool taken;

    /// <summary>A watch printing each line to <paramref name="print"/>.</summary>
    public VerdictWatch(Action<string> print) => this.print = print;

    /// <summary>The closing line, as the bot prints it.</summary>
    public string Summary => BotVerdict.Summary(verdicts);

    /// <summary>
    /// Looks at the level before a frame's input is reported and prints its verdict the first time the result panel is
    /// up. The bot does not look while its finger is on the screen from its last tap, so neither does the watch.
    /// </summary>
    public void BeforeFrame(InputState input)
    {
        if (input.IsFingerDown(GameBot.FingerId)) return;
        var gc = GameController.Instance;
        if (gc.IsNullOrDestroyed() || gc!._CurrentLevelInfo.IsNullOrDestroyed()) return;
        if (!ReferenceEquals(gc, controller))
        {
            controller = gc;
            taken = false;
        }
        if (taken || gc._State == GameState.Gameplay) return;
        var ui = gc._UIManager;
        bool won = ui._LevelCompletePanel.ActiveInHierarchy;
        if (!won && !ui._LevelFailPanel.ActiveInHierarchy) return;
        var level = gc._CurrentLevelInfo!;
        var (player, enemy) = ChairCount.Of(level._Chairs);
        var verdict = new BotVerdict(LevelManager.Instance!._ExternalLevel, level._Name, won, player, enemy, level._Chairs.Count, gc.PlaySeconds);
        verdicts.Add(verdict);
        taken = true;
        print(verdict.ToString());
    }
}
