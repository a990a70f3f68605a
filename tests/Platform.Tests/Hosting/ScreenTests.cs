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

    [Theory]
    [InlineData(1f, 1f)]      // the default: the scene at the window's full size
    [InlineData(0.8f, 0.8f)]  // a lower quality choice
    [InlineData(0.3f, 0.6f)]  // never below what the game asked for
    [InlineData(2f, 1f)]      // never above the window
    public void SceneScale_IsTheQualityChoice_NoLowerThanTheGamesRequest(float choice, float expected)
    {
        using var host = new HeadlessHost(540, 960);
        Assert.Equal(1f, Screen.SceneScale);
        Screen.SetResolution(324, 576, fullScreen: true);
        Screen.SetSceneScale(choice);
        Assert.Equal(expected, Screen.SceneScale, 4);
    }
}
