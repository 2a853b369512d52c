using System.Globalization;
using ChairRing.Game.Characters;
using ChairRing.Game.Common;

namespace ChairRing.Game.Flow;

/// <summary>
/// Writes one log line when a level starts and one with its verdict, in every run (window, headless, tests):
/// <c>LEVEL: 3 "Two Speeds" starts: 8 chairs, 7 allies, 4 enemies</c> and
/// <c>LEVEL: 3 "Two Speeds" won 7-1 of 8 chairs in 11.1 s</c>. It only watches the controller, after every other
/// component's update and when the controller tells it of its verdict, and changes nothing. A level "starts" when it runs (the start screen or level card gone), and
/// the verdict's time is the controller's <see cref="GameController.PlaySeconds"/>, the figure the bot prints too.
/// A level whose verdict changes afterwards gets a second verdict line, so the log never hides it.
/// </summary>
public sealed class LevelLog : Behaviour
{
    private LevelDetailScript? level;
    private GameState lastState = GameState.Idle;
    private bool startLogged;
    // The level's name as the lines show it, made when the level changes (a loading or held frame), and one buffer the
    // lines are formatted into, so that the start and verdict lines, written on frames in play, make no garbage.
    private string quotedName = "";
    private string? quotedFrom;
    // Grows for a name too long for it (the line is written again into the larger one).
    private char[] line = new char[256];

    /// <summary>Verdict lines written for the level being played (1 once decided; more would be a fault).</summary>
    public int VerdictsThisLevel { get; private set; }

    /// <summary>Levels started since the scene was built.</summary>
    public int LevelsStarted { get; private set; }

    protected override void LateUpdate() => Observe();

    /// <summary>
    /// The controller has just given its verdict: the verdict line is written now rather than after the frame's
    /// updates, so that the lines of what the verdict sets off (the win's pay) follow it.
    /// </summary>
    public void NoteVerdict() => Observe();

    private void Observe()
    {
        var gc = GameController.Instance;
        if (gc.IsNullOrDestroyed() || gc!._CurrentLevelInfo.IsNullOrDestroyed()) return;
        var current = gc._CurrentLevelInfo!;
        if (!ReferenceEquals(current, level))
        {
            level = current;
            lastState = GameState.Idle;
            startLogged = false;
            VerdictsThisLevel = 0;
        }
        if (!ReferenceEquals(current._Name, quotedFrom))
        {
            quotedFrom = current._Name;
            quotedName = LogText.Quote(current._Name);
        }
        var state = gc._State;
        if (!startLogged && state == GameState.Gameplay && !gc.IsLevelHeld)
        {
            startLogged = true;
            LevelsStarted++;
            ReadOnlySpan<char> text;
            while (!TryWriteStart(current, out text)) line = new char[line.Length * 2];
            Log.Write(text);
        }
        if (state == lastState) return;
        if (state is GameState.Completed or GameState.Failed)
        {
            VerdictsThisLevel++;
            var chairs = current._Chairs;
            var (player, enemy) = ChairCount.Of(chairs);
            string verdict = state == GameState.Completed ? "won" : "lost";
            ReadOnlySpan<char> text;
            while (!TryWriteVerdict(verdict, player, enemy, chairs.Count, gc.PlaySeconds, out text)) line = new char[line.Length * 2];
            Log.Write(text);
        }
        lastState = state;
    }

    // "LEVEL: <number> <quoted name>", the head of every line about the level.
    private LogLine StartLine()
    {
        var w = new LogLine(line, CultureInfo.InvariantCulture);
        w.Append("LEVEL: ");
        w.Append(Number());
        w.Append(" ");
        w.Append(quotedName);
        return w;
    }

    private bool TryWriteStart(LevelDetailScript level, out ReadOnlySpan<char> text)
    {
        var w = StartLine();
        w.Append(" starts: ");
        w.Append(level._Chairs.Count);
        w.Append(" chairs, ");
        w.Append(level.alliesCount);
        w.Append(" allies, ");
        w.Append(level.enemiesCount);
        w.Append(" enemies");
        return w.TryGet(out text);
    }

    private bool TryWriteVerdict(string verdict, int player, int enemy, int chairs, float seconds, out ReadOnlySpan<char> text)
    {
        var w = StartLine();
        w.Append(" ");
        w.Append(verdict);
        w.Append(" ");
        w.Append(player);
        w.Append("-");
        w.Append(enemy);
        w.Append(" of ");
        w.Append(chairs);
        w.Append(" chairs in ");
        w.Append(seconds, "0.0");
        w.Append(" s");
        return w.TryGet(out text);
    }

    /// <summary>
    /// A run that ends with a level in play (the window closed, QUIT, a frame limit) says how far it got:
    /// <c>LEVEL: 3 "Two Speeds" left in play: 2 of 7 allies thrown, 1-0 of 8 chairs</c>.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!startLogged || VerdictsThisLevel > 0 || level.IsNullOrDestroyed()) return;
        var player = PlayerController.Instance;
        int thrown = player.IsAlive() ? level!.alliesCount - player!.AlliesCount : 0;
        var (mine, theirs) = ChairCount.Of(level!._Chairs);
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"LEVEL: {Number()} {quotedName} left in play: {thrown} of {level.alliesCount} allies thrown, {mine}-{theirs} of {level._Chairs.Count} chairs"));
    }

    private static int Number() => LevelManager.Instance.IsNullOrDestroyed() ? 0 : LevelManager.Instance!._ExternalLevel;
}
