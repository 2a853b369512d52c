namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>The second group of picture tests (scenery, log lines, bad input), on a virtual display of its own; see <see cref="WindowPictureCollection"/>.</summary>
[CollectionDefinition(Name)]
public sealed class WindowSceneryCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window scenery";
}
