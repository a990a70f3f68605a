using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.UI;

namespace Pathcaster.Bench;

/// <summary>
/// The real game scene in a headless host, in a throwaway data folder with adverts offline, driven
/// through the pointer as a player would: tap to play, swipe across the nearest enemy, continue.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    // Half a swipe's length across the aimed point, pixels, and the frames it takes (between a tap and a hold).
    private const float HalfSwipe = LevelCheck.HalfSwipe;
    private const int SwipeFrames = LevelCheck.SwipeFrames;
    private readonly string _folder;

    public BenchGame()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pathcaster-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Host = GameHost.Headless(_folder);
        Host.Services.IsOffline = true;
        var started = System.Diagnostics.Stopwatch.StartNew();
        while (Host.World.FindFirst<GameLogic>()?.gameLevel is null)
        {
            if (started.Elapsed.TotalSeconds > 60) throw new TimeoutException("the game scene did not build a level");
            Host.RunFrames(1);
        }
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public static GameLogic Logic => GameLogic.ins;

    /// <summary>Taps the main menu until the fight runs.</summary>
    public void TapToPlay()
    {
        var at = UIManager.ins.mainMenuGo.Node.FindChild("StartArea")!.SceneObject.GetComponent<RectNode>()!.ScreenRect.Center;
        for (int tries = 0; tries < 10 && !Logic.isGame; tries++)
        {
            if (tries > 0) Host.Step(0.5f);
            Tap(at);
        }
        if (!Logic.isGame) throw new InvalidOperationException("the menu's tap did not start play");
    }

    public void Tap(Vector2 at)
    {
        Host.Pointer.Down(at);
        Host.RunFrames(2);
        Host.Pointer.Up(at);
        Host.RunFrames(2);
    }

    /// <summary>True when the hero can throw and an enemy stands on screen; the swipe then runs its frames through <paramref name="frame"/>.</summary>
    public bool TrySwipe(Action frame)
    {
        var player = Logic.player;
        if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
        if (Target() is not { } through) return false;
        var from = through - new Vector2(HalfSwipe, 0f);
        var to = through + new Vector2(HalfSwipe, 0f);
        Host.Pointer.Down(from);
        for (int i = 0; i < SwipeFrames / 2; i++) frame();
        Host.Pointer.Drag(through);
        for (int i = 0; i < SwipeFrames / 2 - 1; i++) frame();
        Host.Pointer.Drag(to);
        frame();
        Host.Pointer.Up(to);
        frame();
        frame();
        return true;
    }

    /// <summary>The screen point of the nearest living enemy of the current section, aimed with the fireball's lead.</summary>
    public static Vector2? Target() => LevelCheck.Target(Logic);

    /// <summary>Plays the running level to its completed screen, one frame at a time through <paramref name="frame"/>.</summary>
    public void WinLevel(Action frame, float maxGameSeconds = 120f)
    {
        int number = Logic.LevelNumber;
        int frames = (int)(maxGameSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return;
            if (!Logic.player.isLive && !Logic.isDoneTask) throw new InvalidOperationException($"the hero died in level {number}");
            if (!TrySwipe(frame)) frame();
        }
        throw new InvalidOperationException($"level {number} was not won");
    }

    /// <summary>From the completed screen (collect on the wheel, leave the unlock panel) to the next level's running fight.</summary>
    public void ContinueToNext()
    {
        int n = Logic.LevelNumber;
        Host.Step(0.5f);
        var wheel = (CurrencyMultiplierMoneyUI)UIManager.ins.currencyMoneyUI!;
        if (!Host.RunUntil(() => wheel.buttonGo.ActiveInHierarchy, 5f)) throw new InvalidOperationException("the wheel's collect did not show");
        Host.Step(0.2f);
        Tap(wheel.buttonGo);
        var unlock = Logic.unlockManager!;
        Host.RunUntil(() => Logic.LevelNumber == n + 1 || (unlock.panelGo.ActiveInHierarchy && !unlock.IsAddUnlockAnim && LeaveButton(unlock) is not null), 8f);
        if (Logic.LevelNumber == n)
        {
            Host.Step(0.2f);
            if (LeaveButton(unlock) is { } leave) Tap(leave);
        }
        if (!Host.RunUntil(() => Logic.LevelNumber == n + 1 && UIManager.ins.mainMenuGo.ActiveInHierarchy, 5f))
            throw new InvalidOperationException($"continue after level {n} did not lead to the next menu");
        TapToPlay();
    }

    private void Tap(Platform.Scene.SceneObject target) => Tap(target.GetComponent<RectNode>()!.ScreenRect.Center);

    // The button a player leaving at once taps: the close, or the decline beside an offer.
    private static Platform.Scene.SceneObject? LeaveButton(UnlockManager unlock)
    {
        if (unlock.nextButtonGo.ActiveInHierarchy) return unlock.nextButtonGo;
        if (unlock.addUnlockButtonGo.ActiveInHierarchy) return unlock.addUnlockButtonGo.Node.FindChild("ButtonDecline")!.SceneObject;
        if (unlock.ulockButtonGo.ActiveInHierarchy) return unlock.ulockButtonGo.Node.FindChild("ButtonDecline")!.SceneObject;
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
