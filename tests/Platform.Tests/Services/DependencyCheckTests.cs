/*
 * Checks the thread hops of the start-up chain: a dependency check that finishes on a worker, and
 * continuations that ContinueWithOnMainThread brings back to the main thread. The thread running
 * the test plays the main thread, so work queued for it waits until the test calls RunFrames. The
 * worker's side is therefore awaited with events and time limits, and the main side is driven with
 * frames afterwards. The last test steers the check's result and delay instead.
 */
using Pathcaster.Platform.Replay;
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
        // Zero marks a continuation that has not run yet, as no running managed thread has that
        // id.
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
            // Set last, so the wait below ends only after the continuation is registered and the
            // fields above are written. If the check had faulted, t.Result would throw before this
            // and the wait would time out.
            started.Set();
        }, TaskScheduler.Default);

        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the dependency check never completed");
        Assert.Equal(0, continuationThread); // nothing has drained the queue yet
        // More than one frame, because finishing the defaults' task and running the continuation
        // it releases may fall on different frames.
        f.Host.RunFrames(3);

        Assert.Equal(DependencyStatus.Available, status);
        Assert.NotEqual(main, checkThread);
        Assert.NotEqual(main, f.Services.AppAnalytics.DependencyCheckThreadId);
        Assert.Equal(main, continuationThread);
        Assert.Equal(1, f.Services.RemoteConfig.GetValue("k").LongValue);
    }

    [Fact]
    public void AContinuationFromAWorker_ReachesTheMainThreadTheSameWay_WhetherOrNotTheTaskHadFinished()
    {
        // Counts the work a recording saw arriving from other threads when a worker sets the defaults and
        // registers its continuation before, or only after, the main thread has finished the defaults' task.
        (int Arrivals, int Thread) Run(bool registerAfterItFinished)
        {
            using var f = new ServicesFixture();
            // Attached before the worker starts, so that none of its arrivals is missed.
            var recorder = ReplayRecorder.Attach(f.Host.World);
            int continuationThread = 0;
            Task? defaults = null;
            using var set = new ManualResetEventSlim();
            using var finished = new ManualResetEventSlim();
            var worker = Task.Run(() =>
            {
                defaults = f.Services.RemoteConfig.SetDefaultsAsync(new Dictionary<string, object> { ["k"] = 1 });
                // Publishes defaults: the main thread reads that variable only after waiting on
                // this event.
                set.Set();
                if (registerAfterItFinished) Assert.True(finished.Wait(TimeSpan.FromSeconds(10)));
                defaults.ContinueWithOnMainThread(_ => continuationThread = Environment.CurrentManagedThreadId);
            });
            Assert.True(set.Wait(TimeSpan.FromSeconds(10)), "the worker never started");
            if (registerAfterItFinished)
            {
                // Bounded, so a task that never finishes fails the next assertion and does not
                // hang the run.
                for (int i = 0; i < 600 && !defaults!.IsCompleted; i++) f.Host.RunFrames(1);
                Assert.True(defaults!.IsCompleted);
                finished.Set();
            }
            // Waiting also rethrows an assertion that failed inside the worker.
            Assert.True(worker.Wait(TimeSpan.FromSeconds(10)), "the worker never registered");
            f.Host.RunFrames(3);
            int arrivals = recorder.Recording.Frames.Sum(fr => fr.Inputs.Where(i => i.Kind == ReplayInputKind.Arrivals).Sum(i => i.Count));
            Assert.Equal(f.Host.World.MainThreadId, continuationThread);
            return (arrivals, continuationThread);
        }

        var before = Run(registerAfterItFinished: false);
        var after = Run(registerAfterItFinished: true);
        // The two runs are compared with each other and not with a fixed count: what matters is
        // that a recording does not depend on which thread got there first.
        Assert.Equal(before.Arrivals, after.Arrivals);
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

        // No frames are run here, so the check has to finish without help from the main thread;
        // WaitAsync turns a hang into a TimeoutException.
        var status = await f.Services.AppAnalytics.CheckAndFixDependenciesAsync().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(result, status);
    }
}
