/*
 * Records games on a headless host, then plays the recordings back in separate empty folders and
 * compares state digests. A null from PlayToEnd means no digest differed; otherwise it returns the
 * point where the runs parted. The tests cover a won level sent through a file, a deliberately
 * altered recording, uneven frames with work arriving from other threads, and a stream read before
 * it is closed. Results are copied to locals inside the recording host's using block, because
 * playback starts only after that host is disposed. StartPlay and WinLevel drive the game by
 * pointer input alone.
 */
using System.Diagnostics;
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Replay;
using Pathcaster.Platform.UI;
using static Pathcaster.Game.Tests.ScriptedPlayer;

namespace Pathcaster.Game.Tests.Replay;

/// <summary>A whole level played, recorded and played back headless: the same state every second and the same end.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Checked against a Stopwatch, not game time: the loops that use it may run any number of
    /// frames before the awaited work is there.
    /// </summary>
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void ScriptedLevel_PlaysBackWithTheSameDigestEverySecond_AndTheSameEnd()
    {
        using var folder = new TempFolder();
        // A first run leaves a save behind, so the recording's start state holds a real save record.
        using (var first = new GameFixture(folder.Path)) first.Host.RunFrames(5);

        // Declared outside the using block so the values outlive the recording host and can be
        // compared with the playback.
        Recording recording;
        string endDigest;
        int endLevel;
        using (var host = GameReplay.Recorded(folder.Path, out var recorder, prepare: h => h.Services.AdMediation.FillRate = 0))
        {
            StartPlay(host);
            WinLevel(host);
            host.Step(1f);
            endLevel = GameLogic.ins.LevelNumber;
            recording = recorder.Finish();
            // Relies on the last frame carrying a digest once Finish has run; the same value is
            // later compared with one computed from the replayed world.
            endDigest = recording.Frames[^1].Digest!;
        }
        Assert.Contains(recording.Files.Keys, k => k.StartsWith("Save/", StringComparison.Ordinal));
        // The cast drops the part second, so 12.7 recorded seconds ask for at least 12 digests.
        // Summing as double keeps rounding from building up over many short frames.
        int seconds = (int)recording.Frames.Sum(f => (double)f.Seconds);
        Assert.True(recording.Frames.Count(f => f.Digest is not null) >= seconds, "a digest was not written every second");

        // Through the file, as a developer would get it.
        using var files = new TempFolder();
        string path = Path.Combine(files.Path, "run.replay");
        recording.Save(path);
        var loaded = Recording.Load(path);

        using var playFolder = new TempFolder();
        using var replay = GameReplay.Playback(loaded, playFolder.Path, out var playback);
        Assert.Null(playback.PlayToEnd());
        // A null result alone could also come from a playback that stopped early or compared
        // nothing, so the frame and digest counts are checked as well.
        Assert.Equal(recording.Frames.Count, playback.FramesPlayed);
        Assert.True(playback.DigestsCompared >= seconds);
        Assert.Equal(endDigest, StateDigest.Compute(replay.World));
        Assert.True(UIManager.ins.panelCompleteGo.ActiveInHierarchy, "the replay did not end on the completed screen");
        Assert.Equal(endLevel, GameLogic.ins.LevelNumber);
    }

    [Fact]
    public void TamperedRecording_IsReported_AtTheFirstDigestAfterTheChange()
    {
        using var folder = new TempFolder();
        Recording recording;
        using (var host = GameReplay.Recorded(folder.Path, out var recorder, prepare: h => h.Services.AdMediation.FillRate = 0))
        {
            StartPlay(host);
            host.Step(2f);
            if (Target(GameLogic.ins) is { } point) Swipe(host, point);
            host.Step(3f);
            recording = recorder.Finish();
        }
        // Lengthen one frame in the middle: everything after it runs on another clock.
        int tampered = recording.Frames.Count / 2;
        var text = new StringWriter();
        recording.Write(text);
        var lines = text.ToString().Split('\n').ToList();
        int frameLine = -1;
        // f counts frame lines only, because the prefix test short-circuits before f++ is reached.
        // With tampered at 2, the first two frame lines raise f to 2 and the third one matches.
        for (int i = 0, f = 0; i < lines.Count; i++)
            if (lines[i].StartsWith("f ", StringComparison.Ordinal) && f++ == tampered) { frameLine = i; break; }
        // The whole line is replaced, so only the new length is left on it. Had no line matched,
        // the index of -1 would throw here.
        lines[frameLine] = "f 0.03";
        var altered = Recording.Read(new StringReader(string.Join('\n', lines)));
        // Looked up in the altered recording, from the changed frame on. With 301 frames and the
        // change at 150, the range covers 150 to 300, and the first of these with a digest is
        // where the difference must show.
        int expectedAt = Enumerable.Range(tampered, altered.Frames.Count - tampered).First(i => altered.Frames[i].Digest is not null);

        using var playFolder = new TempFolder();
        using var replay = GameReplay.Playback(altered, playFolder.Path, out var playback);
        var parted = playback.PlayToEnd();
        Assert.NotNull(parted);
        Assert.Equal(expectedAt, parted!.Frame);
        Assert.Contains($"frame {expectedAt}", parted.ToString());
    }

    [Fact]
    public void UnevenFrames_WithBackgroundWorkArrivingWhenItWill_PlayBackIdentically()
    {
        using var folder = new TempFolder();
        // A fixed seed gives the same sequence of frame lengths in each run, between 1/144 and
        // 1/24 of a second; the moment at which other threads deliver still varies.
        var rng = new Random(5);
        Recording recording;
        using (var host = GameReplay.Recorded(folder.Path, out var recorder, prepare: h => h.Services.AdMediation.FillRate = 0))
        {
            // As the window does: frames of whatever length they took, and nothing waits for the level load.
            void Frame() => host.World.Frame((float)(1.0 / 144 + rng.NextDouble() * (1.0 / 24 - 1.0 / 144)));
            var clock = Stopwatch.StartNew();
            // Frames have to be run inside the loop, since the level only appears as the world
            // advances. The null-conditional also covers the time before a GameLogic exists.
            while (host.World.FindFirst<GameLogic>()?.gameLevel is null)
            {
                Assert.True(clock.Elapsed < BuildTimeout, "the game scene did not build a level");
                Frame();
            }
            // Headless frames outrun the clock: go on until the services' answers from other threads have come.
            while (!recorder.Recording.Frames.Exists(f => f.Inputs.Exists(i => i.Kind == ReplayInputKind.Arrivals)))
            {
                // The clock has been running since before the level wait, so both waits share the
                // one limit.
                Assert.True(clock.Elapsed < BuildTimeout, "nothing came from the services' threads");
                Frame();
            }
            for (int i = 0; i < 10; i++) Frame();
            var start = UIManager.ins.mainMenuGo.Node.FindChild("StartArea")!.SceneObject.GetComponent<RectNode>()!.ScreenRect.Center;
            // Press and release are kept one frame apart so that the game sees the pointer down
            // before it goes up.
            host.Pointer.Down(start);
            Frame();
            host.Pointer.Up(start);
            // At the chosen frame lengths, 120 frames last between about 0.8 and 5 seconds.
            for (int i = 0; i < 120; i++) Frame();
            Assert.True(GameLogic.ins.isGame, "the tap did not start play");
            for (int swipes = 0; swipes < 3; swipes++)
            {
                // No target left is not a failure: the swipes end early and the recording made so
                // far is still compared.
                if (Target(GameLogic.ins) is not { } point) break;
                // A swipe of about a fifth of a second, however the frames fall.
                host.Pointer.Down(point - new Vector2(HalfSwipe, 0f));
                // The swipe is timed on the world's clock instead of in frames, so its drag and
                // release come at about 0.1 and 0.2 seconds whatever lengths the generator gives.
                double began = host.World.Clock.RealTime;
                while (host.World.Clock.RealTime - began < 0.1) Frame();
                host.Pointer.Drag(point);
                while (host.World.Clock.RealTime - began < 0.2) Frame();
                host.Pointer.Up(point + new Vector2(HalfSwipe, 0f));
                for (int i = 0; i < 60; i++) Frame();
            }
            recording = recorder.Finish();
        }
        // These two checks make sure the recording really holds a scene becoming ready and
        // arrivals from other threads; without them a matching playback would prove nothing about
        // such work.
        Assert.Contains(recording.Frames, f => f.Inputs.Exists(i => i.Kind == ReplayInputKind.SceneReady));
        Assert.Contains(recording.Frames, f => f.Inputs.Exists(i => i.Kind == ReplayInputKind.Arrivals));

        using var playFolder = new TempFolder();
        using var replay = GameReplay.Playback(recording, playFolder.Path, out var playback);
        Assert.Null(playback.PlayToEnd());
        Assert.Equal(recording.Frames[^1].Digest, StateDigest.Compute(replay.World));
    }

    [Fact]
    public void StreamedRecording_KilledMidRun_ReadsToItsLastFlush_AndALevelEndIsOnDisk_ThenClosesWhole()
    {
        using var folder = new TempFolder();
        using var files = new TempFolder();
        string path = Path.Combine(files.Path, "run.replay");
        Recording cut;
        int lastSecond, recorded;
        string lastSecondDigest, endDigest;
        using (var host = GameReplay.Recorded(folder.Path, out var recorder, prepare: h => h.Services.AdMediation.FillRate = 0))
        {
            // Streaming starts before the first frame is run, so frame counts in the file can be
            // compared directly with those in memory.
            recorder.StreamTo(path);
            StartPlay(host);
            host.Step(2.5f);

            // Read while the game still writes, as a killed game leaves it: whole up to the last second at least.
            cut = Recording.Load(path);
            // The note is set on a recording whose stream was not closed; after CloseStream the
            // same file must load without one.
            Assert.NotNull(cut.CutOffNote);
            lastSecond = recorder.Recording.Frames.FindLastIndex(f => f.Digest is not null);
            lastSecondDigest = recorder.Recording.Frames[lastSecond].Digest!;
            // lastSecond is a zero-based index, hence the added one: with the last digest at index
            // 149, the file must hold at least 150 frames. It cannot hold more than the recorder
            // has in memory.
            Assert.InRange(cut.Frames.Count, lastSecond + 1, recorder.Recording.Frames.Count);

            // The frame in which the level ends is handed to the system with it.
            var logic = GameLogic.ins;
            // The condition also plays: it swipes whenever the hero is idle and a target exists.
            // It ends as soon as isGame turns false, so a lost level serves as well as a won one.
            Assert.True(host.RunUntil(() =>
            {
                if (!logic.isGame) return true;
                var player = logic.player;
                if (!player.isMove && !player.isActiveBullet && !player.isPlayAction && Target(logic) is { } point) Swipe(host, point);
                return false;
            }, 120f), "the level did not end");
            // No frame runs between the level's end and this load, so equal counts show that the
            // final frame had already reached the file.
            Assert.Equal(recorder.Recording.Frames.Count, Recording.Load(path).Frames.Count);

            host.Step(1f);
            Assert.Equal(path, recorder.CloseStream());
            // Count and digest are read after the stream is closed but while the host is still
            // alive, so they describe the same end as the finished file.
            recorded = recorder.Recording.Frames.Count;
            endDigest = StateDigest.Compute(host.World);
        }

        using (var playFolder = new TempFolder())
        using (var replay = GameReplay.Playback(cut, playFolder.Path, out var playback))
        {
            // The cut recording must be playable by itself: each digest it still holds has to
            // match, up to its last frame.
            Assert.Null(playback.PlayToEnd());
            Assert.Equal(cut.Frames.Count, playback.FramesPlayed);
            Assert.Equal(lastSecondDigest, cut.Frames[lastSecond].Digest);
        }
        var whole = Recording.Load(path);
        Assert.Null(whole.CutOffNote);
        Assert.Equal(recorded, whole.Frames.Count);
        using var endFolder = new TempFolder();
        using var end = GameReplay.Playback(whole, endFolder.Path, out var endPlayback);
        Assert.Null(endPlayback.PlayToEnd());
        Assert.Equal(endDigest, StateDigest.Compute(end.World));
    }

    [Fact]
    public void Playback_RefusesAFolderThatIsNotEmpty()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "Player.log"), "a player's log");
        var recording = new Recording { ScreenWidth = 540, ScreenHeight = 960 };
        var ex = Assert.Throws<InvalidOperationException>(() => GameReplay.Playback(recording, folder.Path, out _));
        Assert.Contains("empty data folder", ex.Message);
        // The refusal must also leave the existing file as it was, so its content is read again
        // after the throw.
        Assert.Equal("a player's log", File.ReadAllText(Path.Combine(folder.Path, "Player.log")));
    }

    /// <summary>
    /// Runs single frames until a level exists, then taps the centre of the menu's start area. On
    /// return play has begun, which WinLevel and the swipes depend on.
    /// </summary>
    private static void StartPlay(HeadlessHost host)
    {
        var clock = Stopwatch.StartNew();
        while (host.World.FindFirst<GameLogic>()?.gameLevel is null)
        {
            Assert.True(clock.Elapsed < BuildTimeout, "the game scene did not build a level");
            host.RunFrames(1);
        }
        host.RunFrames(2);
        var start = UIManager.ins.mainMenuGo.Node.FindChild("StartArea")!.SceneObject.GetComponent<RectNode>()!.ScreenRect.Center;
        host.Pointer.Down(start);
        host.RunFrames(1);
        host.Pointer.Up(start);
        host.RunFrames(1);
        Assert.True(GameLogic.ins.isGame, "the tap did not start play");
    }

    /// <summary>
    /// Plays by swiping at targets until the completed panel shows, which is looked at before
    /// anything else so that no swipe lands on that panel. The hero's death is not detected
    /// separately; such a run goes on to the limit and fails the final assert.
    /// </summary>
    private static void WinLevel(HeadlessHost host)
    {
        var logic = GameLogic.ins;
        bool won = host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            var player = logic.player;
            // A swipe is sent only when the hero is neither moving, nor acting, nor waiting for a
            // shot in flight.
            if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
            if (Target(logic) is { } point) Swipe(host, point);
            return false;
        }, 120f);
        Assert.True(won, "the scripted player did not win the level");
    }
}
