namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>Window tests that drive the mouse and keys share one virtual display and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
