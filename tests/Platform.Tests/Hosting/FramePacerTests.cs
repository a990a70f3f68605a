using System.Diagnostics;
using Pathcaster.Platform.Hosting;

namespace Pathcaster.Platform.Tests.Hosting;

public sealed class FramePacerTests
{
    private static readonly long Period = (long)System.Math.Round(Stopwatch.Frequency / 60.0);

    // Arrivals and the expected waits are in periods from the first frame's arrival.
    [Theory]
    [InlineData(new[] { 0.0, 0.2, 1.1, 2.5 }, new[] { 0.0, 1.0, 2.0, 3.0 })]     // early frames wait for their deadline
    [InlineData(new[] { 0.0, 1.5, 1.7, 3.4 }, new[] { 0.0, 1.5, 2.0, 3.4 })]     // a late frame goes at once; the next is on the old schedule
    [InlineData(new[] { 0.0, 1.3, 1.4, 2.2 }, new[] { 0.0, 1.3, 2.0, 3.0 })]     // a half-period frame is made up by the next
    [InlineData(new[] { 0.0, 4.0, 4.5, 5.2 }, new[] { 0.0, 4.0, 5.0, 6.0 })]     // far behind: a new schedule from the late frame
    public void Schedule_KeepsFramesOnAbsoluteDeadlines(double[] arrivals, double[] expected)
    {
        var pacer = new FramePacer { FrameRate = 60 };
        const long start = 1_000_000;
        for (int i = 0; i < arrivals.Length; i++)
        {
            long until = pacer.Schedule(start + (long)(arrivals[i] * Period));
            Assert.Equal(expected[i], (until - start) / (double)Period, 2);
        }
    }

    [Fact]
    public void Schedule_Uncapped_NeverWaits_AndANewRateStartsANewSchedule()
    {
        var pacer = new FramePacer { FrameRate = 0 };
        Assert.Equal(500, pacer.Schedule(500));
        pacer.FrameRate = 60;
        Assert.Equal(10_000, pacer.Schedule(10_000));
        Assert.Equal(10_000 + Period, pacer.Schedule(10_001));
        pacer.FrameRate = 30;
        Assert.Equal(90_000, pacer.Schedule(90_000));
    }
}
