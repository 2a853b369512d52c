namespace ChairRing.Platform.Services;

/// <summary>
/// Opens nothing and keeps nothing: the link opener of runs with no one to read a page (headless runs, tools), and
/// the default until a host hands the engine its own. Links still pass the engine's checks first, and a refused one is
/// still logged.
/// </summary>
public sealed class NoLinkOpener : ILinkOpener
{
    /// <inheritdoc />
    public void Open(Uri link) { }
}
