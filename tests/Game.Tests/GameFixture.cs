using System.Diagnostics;
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;
using Pathcaster.Game.Tests.Screens;

namespace Pathcaster.Game.Tests;

/// <summary>The real game scene in a headless host, started and showing its first main menu, with saves counted.</summary>
internal sealed class GameFixture : IDisposable
{
    // The level files load on a worker thread; a cold process may need far more frames than usual.
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder? _folder;

    /// <summary>
    /// A game in a fresh data folder, or in a given one (to play a restart), with the run's switches;
    /// <paramref name="prepare"/> steers the host's services before the game scene is built. Without
    /// <paramref name="adverts"/> no advert ever fills (every load fails), so no interstitial comes
    /// between a test and its screens and a failed level offers the plain try-again.
    /// </summary>
    public GameFixture(string? dataFolder = null, GameOptions? options = null, Action<HeadlessHost>? prepare = null, bool adverts = false, bool record = false)
    {
        if (dataFolder is null) _folder = new TempFolder();
        void Steer(HeadlessHost h)
        {
            if (!adverts) h.Services.AdMediation.FillRate = 0;
            prepare?.Invoke(h);
        }
        if (record)
        {
            Host = GameReplay.Recorded(dataFolder ?? _folder!.Path, out var recorder, options, Steer);
            Recorder = recorder;
        }
        else Host = GameHost.Headless(dataFolder ?? _folder!.Path, options: options);
        try
        {
            if (!record) Steer(Host);
            var clock = Stopwatch.StartNew();
            while (Host.World.FindFirst<GameLogic>()?.gameLevel is null)
            {
                if (clock.Elapsed > BuildTimeout) throw new TimeoutException("the game scene did not build a level");
                Host.RunFrames(1);
            }
            Host.RunFrames(2);
            // The start's own saves land first: the counting layer sees only the test's.
            SaveSystem.ins.Flush();
            SaveSystem.ins.files = Saves;
        }
        catch
        {
            Host.Dispose();
            _folder?.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    /// <summary>The recorder of the run from its first frame, when the fixture was asked to record.</summary>
    public Pathcaster.Platform.Replay.ReplayRecorder? Recorder { get; }
    public CountingFileLayer Saves { get; } = new();
    public GameLogic Logic => GameLogic.ins;
    public UIManager UI => UIManager.ins;
    public World World => Host.World;

    public IEnumerable<HapticPreset> Haptics => Host.Services.Haptics.Played.Select(p => p.Preset);

    /// <summary>A press and release in the middle of an object's rectangle, then one frame.</summary>
    public void Tap(SceneObject target)
    {
        Vector2 at = target.GetComponent<RectNode>()!.ScreenRect.Center;
        Host.Pointer.Down(at);
        Host.RunFrames(1);
        Host.Pointer.Up(at);
        Host.RunFrames(1);
    }

    /// <summary>Starts play from the main menu by a tap on the start control.</summary>
    public void TapToPlay()
    {
        Tap(UI.mainMenuGo.Node.FindChild("StartArea")!.SceneObject);
        Assert.True(Logic.isGame, "the tap did not start play");
    }

    /// <summary>Ends the running fight as a death would.</summary>
    public void Die()
    {
        Logic.player.isLive = false;
        Logic.EndLevel();
        Settle();
    }

    /// <summary>Ends the running fight as the last section's check would, and waits for the completed panel.</summary>
    public void Win()
    {
        Logic.isDoneTask = true;
        Logic.player.isLive = false;
        Logic.EndLevel();
        Assert.True(Host.RunUntil(() => UI.panelCompleteGo.ActiveInHierarchy, 5f), "the completed panel did not open");
        Settle();
    }

    /// <summary>Runs frames until the condition holds, within real seconds (services answer from other threads).</summary>
    public bool WaitFor(Func<bool> condition, double realSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Host.RunFrames(1);
        }
        return true;
    }

    /// <summary>Finishes the full-screen advert that shows, if any (watched to its end), and lets its close step run.</summary>
    public bool FinishAdvert()
    {
        if (!Host.Services.AdMediation.FinishCurrentAd()) return false;
        Host.Step(1f);
        return true;
    }

    /// <summary>Lets a panel finish popping in, so its buttons stand where a player would tap.</summary>
    public void Settle() => Host.Step(PanelAnimations.ShowLength + 0.1f);

    public void Dispose()
    {
        Host.Dispose();
        _folder?.Dispose();
    }
}
