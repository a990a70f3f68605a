/*
 * Checks that CollectSoon waits CollectionDelayFrames frames, then collects once, thoroughly
 * enough to move surviving objects to the oldest generation.
 */
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Scene;

public sealed class RequestedCollectionTests
{
    [Fact]
    public void CollectSoon_RunsOnceAfterTheDelay_EvenWhenAskedAgain()
    {
        using var world = new World(ComponentErrorMode.Throw);
        world.CollectSoon();
        world.Frame(1f / 60f);
        world.CollectSoon(); // a second request before it ran starts the wait again and still makes one
        for (int f = 1; f < World.CollectionDelayFrames; f++)
        {
            world.Frame(1f / 60f);
            // Had the second request not restarted the wait, the first would fall due in the last
            // round of this loop.
            Assert.Equal(0, world.RequestedCollections);
        }
        int full = GC.CollectionCount(2), young = GC.CollectionCount(1);
        world.Frame(1f / 60f);
        Assert.Equal(1, world.RequestedCollections);
        Assert.True(GC.CollectionCount(2) >= full + 1);
        // A generation 2 collection also raises the generation 1 count, so a rise of two means two
        // collections. The runtime may add its own, hence lower limits.
        Assert.True(GC.CollectionCount(1) >= young + 2);
        for (int f = 0; f < 5; f++) world.Frame(1f / 60f);
        Assert.Equal(1, world.RequestedCollections);
    }

    [Fact]
    public void CollectedLater_ObjectsMadeBeforeTheRequest_AreOld()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var kept = new object();
        world.CollectSoon();
        for (int f = 0; f < World.CollectionDelayFrames; f++) world.Frame(1f / 60f);
        // A new object needs to survive two collections, 0 to 1 and 1 to 2. Using it here keeps it
        // alive until then.
        Assert.Equal(2, GC.GetGeneration(kept));
    }
}
