using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Packaging;

public sealed class InstallHooksTests
{
    [Theory]
    [InlineData("/tmp/.mount_Chair/ChairRing.AppImage", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_package_asks_the_packaging_library(string? appImage, bool packaged) =>
        Assert.Equal(packaged, InstallHooks.IsPackaged(appImage, AppContext.BaseDirectory));

    [Fact]
    public void A_development_run_leaves_the_packaging_library_alone()
    {
        // The test run is no package: this returns without asking it anything (it would exit on a package step).
        InstallHooks.Run(["--veloapp-install", "1.0.0"]);
    }
}
