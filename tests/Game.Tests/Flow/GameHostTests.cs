/*
 * Starts a headless host on a temporary folder and checks that the loading scene is active first,
 * then gives way to the game scene, leaving no Loader object behind.
 */
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Flow;

public sealed class GameHostTests
{
    [Fact]
    public void Headless_LoadsTheGameSceneAfterTheLoadingScene()
    {
        using var folder = new TempFolder();
        using var host = GameHost.Headless(folder.Path);
        Assert.Equal(GameHost.LoadingSceneIndex, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene?.BuildIndex == GameHost.GameSceneIndex, 5f));
        Assert.Null(host.World.Find("Loader"));
    }
}
