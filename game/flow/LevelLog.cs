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
        var state = gc._State;
        if (!startLogged && state == GameState.Gameplay && !gc.IsLevelHeld)
        {
            startLogged = true;
            LevelsStarted++;
            Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"LEVEL: {Number()} {LogText.Quote(current._Name)} starts: {current._Chairs.Count} chairs, {current.alliesCount} allies, {current.enemiesCount} enemies"));
        }
        if (state == lastState) return;
        if (state is GameState.Completed or GameState.Failed)
        {
            VerdictsThisLevel++;
            int player = 0, enemy = 0;
            foreach (var chair in current._Chairs)
            {
                if (chair.occupiedByPlayer) player++;
                if (chair.occupiedByEnemy) enemy++;
            }
            Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"LEVEL: {Number()} {LogText.Quote(current._Name)} {(state == GameState.Completed ? "won" : "lost")} {player}-{enemy} of {current._Chairs.Count} chairs in {gc.PlaySeconds:0.0} s"));
        }
        lastState = state;
    }

    private static int Number() => LevelManager.Instance.IsNullOrDestroyed() ? 0 : LevelManager.Instance!._ExternalLevel;
}
