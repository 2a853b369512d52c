namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Window tests of several classes that share one virtual display and run one at a time. A window test class usually
/// takes a display of its own instead (<c>IClassFixture&lt;VirtualDisplay&gt;</c>) and runs beside the others.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
