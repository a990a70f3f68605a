using Pathcaster.Platform.Hosting;

namespace Pathcaster.Platform.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void LateReport_ListsOnlyLateFrames_WithTheirPartsAndWhatWasLoggedInThem()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 30; i++) stats.Record(0, 0, 0);
        // A line logged in a frame that comes out on time is not carried into a later one.
        stats.Note("quiet frame");
        stats.Record(0.1, 0.2, 0.3);
        Thread.Sleep(30);
        stats.Note("Logic.SaveJson");
        stats.Record(1, 2, 3, 4, 0.5);

        string report = stats.LateReport();
        Assert.Contains("late (over 17.5 ms): 1", report);
        Assert.Contains("sim 1.00, draw 2.00, swap 3.00, wait 4.00 (woke 0.50 late)", report);
        Assert.Contains("Logic.SaveJson", report);
        Assert.DoesNotContain("quiet frame", report);

        stats.Reset();
        Assert.Equal("", stats.LateReport());
    }
}
