using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Analytics;

namespace Pathcaster.Platform.Tests.Services;

public sealed class DependencyCheckTests
{
    [Fact]
    public void DependencyCheck_CompletesOffTheMainThread_AndTheDefaultsContinuationReachesItThroughTheQueue()
    {
        using var f = new ServicesFixture();
        int main = f.Host.World.MainThreadId;
        int checkThread = 0, continuationThread = 0;
        DependencyStatus? status = null;
        using var started = new ManualResetEventSlim();

        // The start-up chain of the game: the check's completion (on a worker) sets the defaults,
        // whose own continuation must come back to the main thread.
        f.Services.AppAnalytics.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            checkThread = Environment.CurrentManagedThreadId;
            status = t.Result;
            f.Services.AppAnalytics.SetAnalyticsCollectionEnabled(true);
            f.Services.RemoteConfig.SetDefaultsAsync(new Dictionary<string, object> { ["k"] = 1 })
                .ContinueWithOnMainThread(_ => continuationThread = Environment.CurrentManagedThreadId);
            started.Set();
        }, TaskScheduler.Default);

        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the dependency check never completed");
        Assert.Equal(0, continuationThread); // nothing has drained the queue yet
        f.Host.RunFrames(3);

        Assert.Equal(DependencyStatus.Available, status);
        Assert.NotEqual(main, checkThread);
        Assert.NotEqual(main, f.Services.AppAnalytics.DependencyCheckThreadId);
        Assert.Equal(main, continuationThread);
        Assert.Equal(1, f.Services.RemoteConfig.GetValue("k").LongValue);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public async Task DependencyCheck_GivesTheSteeredResult(DependencyStatus result)
    {
        using var f = new ServicesFixture();
        f.Services.AppAnalytics.DependencyResult = result;
        f.Services.AppAnalytics.DependencyCheckTime = TimeSpan.Zero;

        var status = await f.Services.AppAnalytics.CheckAndFixDependenciesAsync().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(result, status);
    }
}
