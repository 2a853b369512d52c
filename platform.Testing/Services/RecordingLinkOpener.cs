namespace ChairRing.Platform.Services;

/// <summary>A link opener that only records what it was asked to open, for tests to read.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> opened = new();

    /// <summary>The links opened, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    /// <inheritdoc />
    public void Open(Uri link) => opened.Add(link);
}
