using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

// The outside services, the banner's strip and the frame counter.
public static partial class GameScene
{
    /// <summary>The advert pacing keys and their local defaults, used until the remote values are ready.</summary>
    public static class AdsDefaults
    {
        public const string GraceLevelKey = "int_grace_level";
        /// <summary>First level with an interstitial countdown.</summary>
        public const int GraceLevel = 3;
        public const string GraceTimeKey = "int_grace_time";
        /// <summary>First countdown, seconds.</summary>
        public const int GraceTime = 60;
        public const string BetweenIntsKey = "cooldown_between_ints";
        /// <summary>Countdown after an interstitial, seconds.</summary>
        public const int BetweenInts = 45;
        public const string AfterRvsKey = "cooldown_after_rvs";
        /// <summary>Countdown after a rewarded video, seconds.</summary>
        public const int AfterRvs = 30;
        public const string ShowIntIfFailKey = "is_show_int_if_fail";
        public const bool ShowIntIfFail = true;
        public const string IntInStageKey = "is_int_in_stage";
        public const bool IntInStage = false;
        /// <summary>One step of the interstitial countdown, seconds.</summary>
        public const float TimerStep = 1f;
    }

    // Sort order of the canvas under the screens that holds the banner's background strip.
    private const int BannerCanvasOrder = -1;

    /// <summary>The six pacing keys with their local defaults.</summary>
    public static Config.AdsConfig DefaultAdsConfig() => new()
    {
        intGraceLevel = new() { name = AdsDefaults.GraceLevelKey, defaultValue = AdsDefaults.GraceLevel },
        intGraceTime = new() { name = AdsDefaults.GraceTimeKey, defaultValue = AdsDefaults.GraceTime },
        cooldownBetweenINTs = new() { name = AdsDefaults.BetweenIntsKey, defaultValue = AdsDefaults.BetweenInts },
        cooldownAfterRVs = new() { name = AdsDefaults.AfterRvsKey, defaultValue = AdsDefaults.AfterRvs },
        isShowIntIfFail = new() { name = AdsDefaults.ShowIntIfFailKey, defaultValue = AdsDefaults.ShowIntIfFail },
        isIntInStage = new() { name = AdsDefaults.IntInStageKey, defaultValue = AdsDefaults.IntInStage },
    };

    public static void BindServices(World world, GameLogic logic, ScreenSet screens)
    {
        var config = world.CreateObject<Config>("Config");
        config.adsConfig = DefaultAdsConfig();
        logic.sdk = world.CreateObject<SDK>("SDK");
        world.CreateObject<AdRevenueListener>("AdRevenueListener");

        // The banner's own background, on a canvas under the screens: shown once a banner has loaded.
        var bannerCanvas = world.CreateObject<Canvas>("BannerCanvas");
        bannerCanvas.SortOrder = BannerCanvasOrder;
        var strip = ScreenWidgets.Panel(world, "BannerBackground", bannerCanvas.Node, Palette.DeepBluePanel, 0f);
        var stripRt = strip.GetComponent<RectNode>()!;
        stripRt.AnchorMin = Vector2.Zero;
        stripRt.AnchorMax = new Vector2(1f, 0f);
        stripRt.Pivot = new Vector2(0.5f, 0f);
        stripRt.AnchoredPosition = Vector2.Zero;
        strip.SceneObject.SetActive(false);

        BuildAdsManager(world, strip.SceneObject);

        // No button may lie under the banner: the menu's corners and the alarms stand clear of it.
        var clearance = bannerCanvas.SceneObject.AddComponent<BannerClearance>();
        clearance.stripRt = stripRt;
        clearance.Lift(screens.MainMenu.ShopSlot, ScreenStyle.Margin);
        clearance.Lift(screens.MainMenu.SettingSlot, ScreenStyle.Margin);
        float alarmGap = ScreenStyle.AlarmSize.Y * 0.5f + ScreenStyle.Margin * 0.5f;
        clearance.Lift(screens.UI.noInternetAlarmGo.GetComponent<RectNode>()!, alarmGap);
        clearance.Lift(screens.UI.noInitIAPAlarmGo.GetComponent<RectNode>()!, alarmGap);

        BuildFrameCounter(world, screens.UI.canvas.Node);
    }

    /// <summary>The ads manager with its banner, interstitial and rewarded video; the banner shows its strip once loaded.</summary>
    public static AdsManager BuildAdsManager(World world, SceneObject bannerStrip)
    {
        var ads = world.CreateObject<AdsManager>("AdsManager");
        ads.bannerAds = ads.SceneObject.AddComponent<BannerAds>();
        ads.bannerAds.banerBgGo = bannerStrip;
        ads.interstitialAds = ads.SceneObject.AddComponent<InterstitialAds>();
        ads.interstitialAds.timeStepLoadAds = AdsDefaults.TimerStep;
        ads.rewardedVideo = ads.SceneObject.AddComponent<RewardedVideoAds>();
        ads.mediationSettings = MediationSettings.Read();
        return ads;
    }

    // The frame counter counts always and shows with the debug view (F3) only.
    private static void BuildFrameCounter(World world, SceneNode canvasRoot)
    {
        var holder = ScreenWidgets.Box(world, "Fps", canvasRoot, new Vector2(0f, 1f), new Vector2(ScreenStyle.Margin, -ScreenStyle.Margin), new Vector2(200f, 70f));
        var label = ScreenWidgets.Caption(world, "FpsText", holder.Node, "0", ScreenStyle.DebugFont, ScreenStyle.DebugText);
        label.Alignment = TextAnchor.MiddleLeft;
        label.OutlineWidth = 0f;
        holder.SceneObject.AddComponent<Fps>().fpsTextUi = label;
        holder.SceneObject.AddComponent<DebugLineToggle>().line = label.SceneObject;
    }
}
