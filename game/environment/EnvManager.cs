namespace ChairRing.Game.Environment;

/// <summary>
/// Chooses the scenery of the running level's group. For now it only offers the set-up call made at every level
/// start; the groups and their scenery are filled in with the level environment.
/// </summary>
public sealed class EnvManager : Behaviour
{
    /// <summary>Places the scenery of the current level's group.</summary>
    public void SetUpEnv() { }
}
