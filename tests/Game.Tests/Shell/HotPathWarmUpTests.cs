/*
 * Runs the warm-up while another headless host is alive, and compares the current world, its
 * object list and the data folder's entries with what they were before the call.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Shell;

public sealed class HotPathWarmUpTests
{
    [Fact]
    public void WarmUp_PlaysAThrowawayFight_AndLeavesTheCallersWorldAndFolderAlone()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataFolder: folder.Path);
        var before = Directory.GetFileSystemEntries(folder.Path);

        double ms = HotPathWarmUp.Run();

        Assert.True(ms > 0, "the warm-up failed");
        Assert.Same(host.World, World.Current);
        Assert.Empty(host.World.Objects);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path));
    }
}
