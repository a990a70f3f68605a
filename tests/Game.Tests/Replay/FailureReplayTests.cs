/*
 * Forces a failure inside a recorded run and checks that the exception names a replay file which,
 * played back in a fresh folder, ends with the digest the failed game had. The recording folder is
 * handed over through a process-wide environment variable, so it is set before the run and cleared
 * whatever the outcome.
 */
using Pathcaster.Platform.Replay;
using static Pathcaster.Game.Tests.ScriptedPlayer;

namespace Pathcaster.Game.Tests.Replay;

/// <summary>A recorded test that fails keeps its replay, which plays back to the state the failure saw.</summary>
public sealed class FailureReplayTests
{
    [Fact]
    public void AFailingRecordedRun_LeavesItsReplayInTheFolder_AndItPlaysBackToTheSameEnd()
    {
        using var replays = new TempFolder();
        Environment.SetEnvironmentVariable(FailureReplays.FolderVariable, replays.Path);
        try
        {
            ReplayKeptException kept;
            string endDigest;
            using (var game = new GameFixture(prepare: h => h.Services.IsOffline = true, record: true))
            {
                kept = Assert.Throws<ReplayKeptException>(() => FailureReplays.Keep(game.Recorder!, "forced", () =>
                {
                    game.TapToPlay();
                    game.Host.Step(2f);
                    if (Target(game.Logic) is { } point) Swipe(game.Host, point);
                    game.Host.Step(1.5f);
                    Assert.Fail("a forced failure");
                }));
                // Taken after the throw but before the fixture is disposed, because the digest is
                // computed from the live world.
                endDigest = StateDigest.Compute(game.World);
            }
            Assert.Equal(replays.Path, Path.GetDirectoryName(kept.ReplayPath));
            Assert.StartsWith("a forced failure\n", kept.Message, StringComparison.Ordinal);
            Assert.Contains($"--replay {kept.ReplayPath} --headless", kept.Message);

            using var playFolder = new TempFolder();
            using var replay = GameReplay.Playback(Recording.Load(kept.ReplayPath), playFolder.Path, out var playback);
            Assert.Null(playback.PlayToEnd());
            Assert.Equal(endDigest, StateDigest.Compute(replay.World));
            // Equal digests would also hold for a run that never left the menu, so this proves the
            // fight was reached.
            Assert.True(GameLogic.ins.isGame, "the replay did not reach the fight the failure was in");
        }
        finally
        {
            // Runs after a failed assert too, so later tests in this process do not inherit this
            // test's folder.
            Environment.SetEnvironmentVariable(FailureReplays.FolderVariable, null);
        }
    }
}
