namespace ChairRing.Game.UI;

/// <summary>
/// On a hidden panel whose contents are made later: the first time the panel shows, whatever switched it on, the
/// contents are made before it is drawn.
/// </summary>
public sealed class BuildOnShow : Behaviour
{
    [NonSerialized] private readonly LateBuild contents = new();

    /// <summary>Takes the panel's contents to build on a quiet frame or when the panel first shows.</summary>
    public void Keep(Action build) => contents.Keep(build);

    /// <summary>Builds the contents now if they were left for later; once built, does nothing.</summary>
    public void Build() => contents.Run();

    protected override void OnEnable() => Build();
}
