using Pathcaster.Platform.Hosting;

namespace Pathcaster.Platform.Tests.Hosting;

public sealed class ScreenTests
{
    [Fact]
    public void SetResolution_RemembersTheShareOfTheScreen_SoAResizedWindowKeepsIt()
    {
        using var host = new HeadlessHost(540, 960);
        Screen.SetResolution(324, 576, fullScreen: true);
        Assert.Equal(0.6f, Screen.RequestedRenderScale.X, 4);
        Assert.Equal(0.6f, Screen.RequestedRenderScale.Y, 4);
        // A window made landscape later keeps the share rather than the old pixel size.
        Screen.SetSize(1280, 720);
        Assert.Equal(0.6f, Screen.RequestedRenderScale.X, 4);
    }
}
