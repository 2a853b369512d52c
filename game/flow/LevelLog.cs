using System.Globalization;

namespace ChairRing.Game.Flow;

/// <summary>
/// Writes one log line when a level starts and one with its verdict, in every run (window, headless, tests):
/// <c>LEVEL: 3 "Two Speeds" starts: 8 chairs, 7 allies, 4 enemies</c> and
/// <c>LEVEL: 3 "Two Speeds" won 7-1 of 8 chairs in 11.1 s</c>. It only watches the controller, after every other
/// component's update, and changes nothing. A level "starts" when it runs (the start screen or level card gone), and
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
    private readonly char[] line = new char[256];

    /// <summary>Verdict lines written for the level being played (1 once decided; more would be a fault).</summary>
    public int VerdictsThisLevel { get; private set; }

    /// <summary>Levels started since the scene was built.</summary>
    public int LevelsStarted { get; private set; }

    protected override void LateUpdate()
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
            if (line.AsSpan().TryWrite(CultureInfo.InvariantCulture,
                $"LEVEL: {Number()} {quotedName} starts: {current._Chairs.Count} chairs, {current.alliesCount} allies, {current.enemiesCount} enemies", out int n))
                Log.Write(line.AsSpan(0, n));
            else
                Log.Write(string.Create(CultureInfo.InvariantCulture,
                    $"LEVEL: {Number()} {quotedName} starts: {current._Chairs.Count} chairs, {current.alliesCount} allies, {current.enemiesCount} enemies"));
        }
        if (state == lastState) return;
        if (state is GameState.Completed or GameState.Failed)
        {
            VerdictsThisLevel++;
            int player = 0, enemy = 0;
            var chairs = current._Chairs;
            for (int i = 0; i < chairs.Count; i++)
            {
                if (chairs[i].occupiedByPlayer) player++;
                if (chairs[i].occupiedByEnemy) enemy++;
            }
            string verdict = state == GameState.Completed ? "won" : "lost";
            if (TryWriteVerdict(verdict, player, enemy, chairs.Count, gc.PlaySeconds, out int n))
                Log.Write(line.AsSpan(0, n));
            else
                Log.Write(string.Create(CultureInfo.InvariantCulture,
                    $"LEVEL: {Number()} {quotedName} {verdict} {player}-{enemy} of {chairs.Count} chairs in {gc.PlaySeconds:0.0} s"));
        }
        lastState = state;
    }

    // The seconds are written by the number itself: given a format, the interpolated writer allocates for a float.
    private bool TryWriteVerdict(string verdict, int player, int enemy, int chairs, float seconds, out int n)
    {
        var span = line.AsSpan();
        n = 0;
        if (!span.TryWrite(CultureInfo.InvariantCulture, $"LEVEL: {Number()} {quotedName} {verdict} {player}-{enemy} of {chairs} chairs in ", out int head)) return false;
        if (!seconds.TryFormat(span[head..], out int digits, "0.0", CultureInfo.InvariantCulture) || !" s".AsSpan().TryCopyTo(span[(head + digits)..])) return false;
        n = head + digits + 2;
        return true;
    }

    private static int Number() => LevelManager.Instance.IsNullOrDestroyed() ? 0 : LevelManager.Instance!._ExternalLevel;
}
