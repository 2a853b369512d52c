namespace ChairRing.Game.UI;

/// <summary>
/// A part of the scene kept to build later, once: a quiet frame builds it, or the first use that needs it does,
/// whichever comes first.
/// </summary>
internal sealed class LateBuild
{
    private Action? build;

    /// <summary>Keeps <paramref name="part"/> to build on the next <see cref="Run"/>.</summary>
    public void Keep(Action part) => build = part;

    /// <summary>Builds the part kept, once; nothing when it is built or none was kept.</summary>
    public void Run()
    {
        var part = build;
        build = null;
        part?.Invoke();
    }
}
