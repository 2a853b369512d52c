namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Window tests that only look at what a run draws or prints (no mouse or keys): they run one at a time on a virtual
/// display of their own, beside the input tests of <see cref="WindowCollection"/> on theirs, so the two groups do not
/// wait for each other. <see cref="WindowSceneryCollection"/> is a second such group.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowPictureCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window pictures";
}
