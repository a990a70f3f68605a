using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests;

/// <summary>What a player does on the completed screen: collect on the reward wheel, then close the unlock panel, up to the next level's menu.</summary>
internal static class CompletedScreen
{
    public static CurrencyMultiplierMoneyUI Wheel => (CurrencyMultiplierMoneyUI)UIManager.ins.currencyMoneyUI!;
    public static UnlockManager Unlock => GameLogic.ins.unlockManager!;

    /// <summary>A press and release in the middle of an object's rectangle.</summary>
    public static void Tap(HeadlessHost host, SceneObject target)
    {
        var at = target.GetComponent<RectNode>()!.ScreenRect.Center;
        host.Pointer.Down(at);
        host.RunFrames(2);
        host.Pointer.Up(at);
        host.RunFrames(2);
    }

    /// <summary>Waits for the wheel's buttons and collects: the plain button, or the video one (the advert watched to its end).</summary>
    public static void Collect(HeadlessHost host, bool video = false)
    {
        var wheel = Wheel;
        var button = video ? wheel.buttonRVGo : wheel.buttonGo;
        Assert.True(host.RunUntil(() => button.ActiveInHierarchy, 5f), $"the wheel's {(video ? "video" : "plain")} collect did not show");
        host.Step(0.2f);
        Tap(host, button);
        if (video)
        {
            Assert.True(host.Services.AdMediation.FinishCurrentAd(), "no video showed for the collect");
            host.Step(1f);
        }
    }

    /// <summary>After a collect: closes the unlock panel if it opens (once its fill ends), and waits for the next level's menu.</summary>
    public static void Leave(HeadlessHost host)
    {
        int level = GameLogic.ins.LevelNumber;
        var unlock = Unlock;
        Assert.True(host.RunUntil(() => GameLogic.ins.LevelNumber == level + 1 || (unlock.panelGo.ActiveInHierarchy && !unlock.IsAddUnlockAnim && AnyButton(unlock) is not null), 8f),
            $"after the collect of level {level} neither the unlock panel's buttons nor the next level came");
        if (GameLogic.ins.LevelNumber == level)
        {
            host.Step(0.2f);
            Tap(host, AnyButton(unlock)!);
        }
        Assert.True(host.RunUntil(() => GameLogic.ins.LevelNumber == level + 1 && UIManager.ins.mainMenuGo.ActiveInHierarchy, 5f), $"the completed screen of level {level} did not lead to the next menu");
    }

    /// <summary>Collects and leaves.</summary>
    public static void Pass(HeadlessHost host, bool video = false)
    {
        Collect(host, video);
        Leave(host);
    }

    // The button a player leaving at once taps: the close, or the decline beside an offer.
    private static SceneObject? AnyButton(UnlockManager unlock)
    {
        if (unlock.nextButtonGo.ActiveInHierarchy) return unlock.nextButtonGo;
        if (unlock.addUnlockButtonGo.ActiveInHierarchy) return unlock.addUnlockButtonGo.Node.FindChild("ButtonDecline")!.SceneObject;
        if (unlock.ulockButtonGo.ActiveInHierarchy) return unlock.ulockButtonGo.Node.FindChild("ButtonDecline")!.SceneObject;
        return null;
    }
}
