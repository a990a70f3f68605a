using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The reward panels' look: the wheel of the completed panel (the amount with its coin, a bar of
/// coloured multiplier zones with a sweeping needle, the collect buttons) and the plain panel of a
/// fixed amount. Both pop in and out; the end of the pop-in shows the buttons, the end of the pop-out
/// tells the next screen.
/// </summary>
public sealed class RewardPanelScreen
{
    /// <summary>Base reward of a won level, coins.</summary>
    public const int LevelReward = 50;
    /// <summary>Multiplier the wheel starts on, before the needle's first zone event.</summary>
    public const int StartMultiplier = 2;
    /// <summary>Analytics and advert name of the wheel's video.</summary>
    public const string WheelAction = "endLevelMultiplier";
    /// <summary>Caption of the plain collect after the free multiplier is used.</summary>
    public const string PlainCollectText = "NO, THANKS";
    /// <summary>Font size of the amount.</summary>
    public const float AmountFont = 110f;
    /// <summary>Height of the wheel's bar, reference units.</summary>
    public const float BarHeight = 110f;

    private static readonly Color[] ZoneColours =
    {
        Color.FromHex("#39C15A"), Color.FromHex("#2F9BE0"), Color.FromHex("#E8403A"), Color.FromHex("#2F9BE0"), Color.FromHex("#39C15A"),
    };

    /// <summary>The wheel.</summary>
    public CurrencyMultiplierMoneyUI Wheel { get; private init; } = null!;
    /// <summary>The plain collect's caption of the free multiplier (one of the wheel's button captions).</summary>
    public SceneObject FreeCaption { get; private init; } = null!;
    /// <summary>The plain collect's caption once the free multiplier is used.</summary>
    public SceneObject PlainCaption { get; private init; } = null!;
    /// <summary>The plain collect button.</summary>
    public Button Plain { get; private init; } = null!;
    /// <summary>The video collect button.</summary>
    public Button Video { get; private init; } = null!;

    /// <summary>Builds the wheel into a slot; the caller binds what follows its closing.</summary>
    public static RewardPanelScreen BuildWheel(World world, RectNode slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var root = world.CreateObject<RectNode>("RewardWheel", slot.Node).Place(new Vector2(0.5f), Vector2.Zero, slot.SizeDelta);
        var anim = root.SceneObject.AddComponent<Animator>();
        anim.Controller = PanelAnimations.Controller;
        var (amount, amountRt) = Amount(world, root.Node, new Vector2(0f, 120f));

        var wheelRt = ScreenWidgets.Box(world, "Multiplier", root.Node, new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(RewardWheelAnimations.BarWidth, BarHeight));
        float zoneWidth = RewardWheelAnimations.BarWidth / RewardWheelAnimations.Zones.Length;
        for (int i = 0; i < RewardWheelAnimations.Zones.Length; i++)
        {
            var zone = ScreenWidgets.Panel(world, $"Zone{i}", wheelRt.Node, ZoneColours[i % ZoneColours.Length], 18f);
            zone.GetComponent<RectNode>()!.Place(new Vector2(0.5f), new Vector2(-RewardWheelAnimations.BarWidth * 0.5f + zoneWidth * (i + 0.5f), 0f), new Vector2(zoneWidth - 8f, BarHeight));
            ScreenWidgets.Caption(world, "Caption", zone.Node, "X" + RewardWheelAnimations.Zones[i], 64f);
        }
        var needle = ScreenWidgets.Panel(world, "Needle", wheelRt.Node, Palette.UiWhite, 8f);
        var needleRt = needle.GetComponent<RectNode>()!.Place(new Vector2(0.5f), new Vector2(-RewardWheelAnimations.BarWidth * 0.5f, 0f), new Vector2(18f, BarHeight + 50f));
        var needleAnim = needle.SceneObject.AddComponent<Animator>();
        needleAnim.Controller = RewardWheelAnimations.CreateNeedle();

        var getX = ScreenWidgets.Caption(world, "GetX", wheelRt.Node, "", 96f, Palette.Gold);
        var getXRt = getX.GetComponent<RectNode>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 120f));
        var getXAnim = getX.SceneObject.AddComponent<Animator>();
        getXAnim.Controller = RewardWheelAnimations.CreateGetX();
        getX.SceneObject.SetActive(false);
        wheelRt.SceneObject.SetActive(false);

        var video = ScreenWidgets.BigButton(world, "ButtonCollectRV", root.Node, "", ScreenStyle.ReviveButton, new Vector2(0.5f), new Vector2(0f, -190f));
        var videoCaption = video.SceneObject.Node.FindChild("Caption")!.SceneObject.GetComponent<Label>()!;
        videoCaption.FontSize = 64f;
        video.SceneObject.SetActive(false);
        var plain = ScreenWidgets.BigButton(world, "ButtonCollect", root.Node, "", Palette.ButtonGreen, new Vector2(0.5f), new Vector2(0f, -372f));
        plain.GetComponent<RectNode>()!.SizeDelta = new Vector2(ScreenStyle.ButtonWidth, 150f);
        var freeCaption = plain.SceneObject.Node.FindChild("Caption")!.SceneObject.GetComponent<Label>()!;
        freeCaption.FontSize = 64f;
        var plainCaption = ScreenWidgets.Caption(world, "PlainCaption", plain.SceneObject.Node, PlainCollectText, 64f);
        plainCaption.SceneObject.SetActive(false);
        plain.SceneObject.SetActive(false);

        var wheel = root.SceneObject.AddComponent<CurrencyMultiplierMoneyUI>();
        wheel.panelAnim = anim;
        wheel.currencyTextUI = amount;
        wheel.currencyRt = amountRt;
        wheel.nameAction = WheelAction;
        wheel.buttonGo = plain.SceneObject;
        wheel.buttonRVGo = video.SceneObject;
        wheel.multiplierPanelGo = wheelRt.SceneObject;
        wheel.buttonTextUIs = new[] { videoCaption, freeCaption };
        wheel.getXTextUI = getX;
        wheel.multiplierAnim = needleAnim;
        wheel.getXGo = getX.SceneObject;
        wheel.getXRt = getXRt;
        wheel.addMoney = LevelReward;
        wheel.multiplierPointRt = needleRt;
        wheel.SetXRv(StartMultiplier);

        // The needle's zones set the multiplier; the won label pays after its pause.
        for (int i = 0; i < RewardWheelAnimations.Zones.Length; i++)
        {
            int x = RewardWheelAnimations.Zones[i];
            needleAnim.BindEvent(RewardWheelAnimations.ZoneEvent(i), () => wheel.SetXRv(x));
        }
        // Shown only after a free or a video collect, both of which pay the multiplier.
        getXAnim.BindEvent(RewardWheelAnimations.PayEvent, () => wheel.GetCurencyAction(true));
        anim.BindEvent(PanelAnimations.DeactiveEvent, wheel.DeactiveAction);
        plain.onClick.AddListener(() =>
        {
            wheel.ClickGetX(false);
            wheel.ClickButton(false);
        });
        video.onClick.AddListener(() =>
        {
            wheel.ClickGetX(true);
            wheel.ClickButton(true);
        });
        wheel.onClickButtonEvent.AddListener(wheel.ClickButtonEvent);
        var screen = new RewardPanelScreen
        {
            Wheel = wheel, FreeCaption = freeCaption.SceneObject, PlainCaption = plainCaption.SceneObject, Plain = plain, Video = video,
        };
        anim.BindEvent(PanelAnimations.ActiveEvent, screen.ShowButtons);
        wheel.CheckSetUp();
        return screen;
    }

    // The end of the pop-in: the wheel's own buttons, and once the free multiplier is used, the plain
    // collect beside the video one, so a player without a video still collects and goes on.
    private void ShowButtons()
    {
        Wheel.ActiveButton();
        FreeCaption.SetActive(!Wheel.IsOne);
        PlainCaption.SetActive(Wheel.IsOne);
        if (Wheel.IsOne) Plain.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A plain reward panel of a fixed amount (times <paramref name="xRv"/> for a video). Its collect
    /// only flies the coins, so its close is bound to the end of the wallet's fly-in: without it the
    /// panel would stay up and nothing after it would open.
    /// </summary>
    public static CurrencyMoneyUI BuildPlain(World world, SceneNode parent, Money money, int amount, int xRv, string nameAction)
    {
        ArgumentNullException.ThrowIfNull(money);
        var root = world.CreateObject<RectNode>("RewardPlain", parent).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(760f, ScreenStyle.RewardSlotHeight * 2f));
        var anim = root.SceneObject.AddComponent<Animator>();
        anim.Controller = PanelAnimations.Controller;
        var (label, labelRt) = Amount(world, root.Node, new Vector2(0f, 160f));
        var video = ScreenWidgets.BigButton(world, "ButtonCollectRV", root.Node, "X" + xRv, ScreenStyle.ReviveButton, new Vector2(0.5f), new Vector2(0f, -10f));
        var plain = ScreenWidgets.BigButton(world, "ButtonCollect", root.Node, "COLLECT", Palette.ButtonGreen, new Vector2(0.5f), new Vector2(0f, -210f));
        var panel = root.SceneObject.AddComponent<CurrencyMoneyUI>();
        panel.panelAnim = anim;
        panel.currencyTextUI = label;
        panel.currencyRt = labelRt;
        panel.nameAction = nameAction;
        panel.buttonGo = plain.SceneObject;
        panel.buttonRVGo = video.SceneObject;
        panel.addMoney = amount;
        panel.XRv = xRv;
        anim.BindEvent(PanelAnimations.DeactiveEvent, panel.DeactiveAction);
        plain.onClick.AddListener(() => panel.ClickButton(false));
        video.onClick.AddListener(() => panel.ClickButton(true));
        panel.onClickButtonEvent.AddListener(panel.ClickButtonEvent);
        money.onEndAddMoney.AddListener(panel.Deactive);
        panel.CheckSetUp();
        return panel;
    }

    // The amount with its coin, centred as one line.
    private static (Label Label, RectNode Rect) Amount(World world, SceneNode parent, Vector2 at)
    {
        var row = ScreenWidgets.Box(world, "Amount", parent, new Vector2(0.5f), at, new Vector2(420f, 130f));
        var coin = ScreenWidgets.Box(world, "Coin", row.Node, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 110f));
        coin.Pivot = new Vector2(0f, 0.5f);
        coin.SceneObject.AddComponent<Image>().Sprite = ArtTextures.Coin;
        var label = ScreenWidgets.Caption(world, "Value", row.Node, "0", AmountFont, Palette.Gold);
        label.GetComponent<RectNode>()!.Stretch(left: 140f);
        label.Alignment = TextAnchor.MiddleLeft;
        return (label, row);
    }
}
