/*
 * Checks that a component's exception leaves a replay file beside the log, that old replays are
 * pruned, and that the file reproduces the fault. A first world records frames until Thrower fails
 * and FaultReplays writes the recording, then a second world with the same component plays it
 * back. Both worlds log errors instead of throwing, so the frames can run on.
 */
using Pathcaster.Platform.Replay;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Replay;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("World")]
public sealed class FaultReplayTests
{
    private sealed class Thrower : Component, IUpdate
    {
        public int ThrowAtFrame = 5;
        public void Update()
        {
            if (World.Clock.FrameCount == ThrowAtFrame) throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AComponentThatThrows_LeavesAReplayBesideTheLog_NewestFewKept_AndItPlaysBackToTheFault()
    {
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Older replays of earlier runs: only the newest few stay.
            for (int i = 0; i < FaultReplays.Kept + 2; i++) File.WriteAllText(Path.Combine(folder, $"replay-20000101-00000{i}-000.replay"), "old");
            Recording written;
            using (var world = new World(ComponentErrorMode.Log, folder))
            {
                var recorder = ReplayRecorder.Attach(world);
                var faults = new FaultReplays(world, recorder);
                world.CreateObject<Thrower>("Thrower");
                string? path = null;
                for (int f = 0; f < 10; f++)
                {
                    world.Frame(1f / 60f);
                    // AfterFrame is asked once per frame until it returns a path; after that the
                    // first path is kept and no more calls are made.
                    path ??= faults.AfterFrame();
                }
                Assert.NotNull(path);
                Assert.Equal(folder, Path.GetDirectoryName(path));
                Assert.Contains($"Replay of this run written to {path} (a component threw", File.ReadAllText(world.Log.FilePath));
                written = Recording.Load(path!);
            }
            var kept = Directory.GetFiles(folder, "replay-*.replay");
            Assert.Equal(FaultReplays.Kept, kept.Length);
            Assert.Contains(kept, k => !File.ReadAllText(k).StartsWith("old", StringComparison.Ordinal));
            // The fault came in frame 5, so the five frames run after it are not in the file.
            Assert.Equal(5, written.Frames.Count);

            using var again = new World(ComponentErrorMode.Log);
            // Playback supplies the inputs but not the scene, so the throwing component must be
            // created again for the error to recur.
            again.CreateObject<Thrower>("Thrower");
            var playback = ReplayPlayback.Attach(again, written);
            Assert.Null(playback.PlayToEnd());
            Assert.Equal(1, again.ErrorCount);
        }
        finally { Directory.Delete(folder, true); }
    }
}
