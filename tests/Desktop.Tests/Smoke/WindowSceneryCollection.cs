namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>A group of window tests on one shared display, one at a time; see <see cref="WindowCollection"/>.</summary>
[CollectionDefinition(Name)]
public sealed class WindowSceneryCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window scenery";
}
