using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The spell shop's screen: the entry button (with its notice badge) in the menu's corner slot, and
/// a panel over the menu with one tab per spell (its bar, and an overlay once ready to unlock), a
/// page of look cells per spell, the buy button with its price, the money video button, the unlock
/// video button, the "all unlocked" caption and a close button. Built under the money counter, so
/// the counter stays in view (and shakes) while the shop is open.
/// </summary>
public sealed class ShopScreen
{
    /// <summary>Caption of the entry button.</summary>
    public const string ShopText = "SHOP";
    /// <summary>Title of the panel.</summary>
    public const string TitleText = "SPELL SHOP";
    /// <summary>Shown instead of the buy button once every look of the spell is unlocked.</summary>
    public const string AllUnlockedText = "ALL LOOKS UNLOCKED";
    /// <summary>Caption of the unlock video button.</summary>
    public const string UnlockText = "UNLOCK SPELL";
    /// <summary>Caption of a tab's ready overlay.</summary>
    public const string ReadyText = "READY!";

    /// <summary>Size of the panel, reference units; its top stands below the money counter's band.</summary>
    public static readonly Vector2 PanelSize = new(1000f, 1400f);
    /// <summary>Gap from the screen's top to the panel, reference units.</summary>
    public const float PanelTop = 230f;
    /// <summary>Size of an open tab and of a closed one, reference units.</summary>
    public static readonly Vector2 TabSelect = new(290f, 310f), TabUnselect = new(250f, 270f);
    /// <summary>Distance between the tabs' middles, reference units.</summary>
    public const float TabSpacing = 310f;
    /// <summary>Size of a look cell, reference units, and the gap between cells.</summary>
    public static readonly Vector2 CellSize = new(430f, 300f);
    public const float CellGap = 30f;

    private static readonly Color TabLockPanel = Color.FromHex("#4A5578"), TabUnlockPanel = Palette.Gold;
    private static readonly Color TabLockDet = Color.FromHex("#2A3350"), TabUnlockDet = Palette.PanelLight;
    private static readonly Color TabLockBg = Color.FromHex("#262E4E"), TabUnlockBg = Color.FromHex("#24397F");
    private static readonly Color IconLock = new(0.1f, 0.1f, 0.16f, 0.85f), IconUnlock = Color.White;
    private static readonly Color CellSelect = Palette.PanelLight, CellUnselect = Color.FromHex("#22306A");
    private static readonly Color FrameSelect = Palette.Gold, FrameUnselect = new(0f, 0f, 0f, 0f);
    private static readonly Color CloseRed = Color.FromHex("#D8434B");
    private static readonly Color VideoViolet = Color.FromHex("#8E44E0");

    private ShopScreen(SceneObject entry, SceneObject alert, SceneObject panel)
    {
        Entry = entry;
        Alert = alert;
        Panel = panel;
    }

    /// <summary>The entry button in the menu's corner slot.</summary>
    public SceneObject Entry { get; }
    /// <summary>The badge on the entry button: a look can be bought.</summary>
    public SceneObject Alert { get; }
    /// <summary>The whole open shop (backdrop and panel).</summary>
    public SceneObject Panel { get; }
    public Button Close { get; private set; } = null!;
    public Button Buy { get; private set; } = null!;
    public Label Price { get; private set; } = null!;
    public Button AddMoney { get; private set; } = null!;
    public Label AddMoneyText { get; private set; } = null!;
    public Button UnlockGroup { get; private set; } = null!;
    public SceneObject AllUnlocked { get; private set; } = null!;
    /// <summary>One tab per spell, in display order.</summary>
    public IReadOnlyList<ShopTab> Tabs { get; private set; } = Array.Empty<ShopTab>();

    /// <summary>Builds the entry button in a slot and the closed panel under the canvas root, one tab per spell with its number of looks.</summary>
    public static ShopScreen Build(World world, SceneNode root, RectNode slot, IReadOnlyList<(string Caption, int Looks)> spells)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(spells);
        var (entry, alert) = BuildEntry(world, slot);

        var layer = ScreenWidgets.Layer(world, "Shop", root);
        // The backdrop takes every press off the menu under it.
        var backdrop = layer.SceneObject.AddComponent<Image>();
        backdrop.Color = ScreenStyle.Backdrop;
        var panel = ScreenWidgets.Panel(world, "ShopPanel", layer.Node, Palette.DeepBluePanel);
        panel.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -PanelTop), PanelSize, new Vector2(0.5f, 1f));
        var title = ScreenWidgets.Caption(world, "Title", panel.Node, TitleText, 84f, Palette.Gold);
        title.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(700f, 110f), new Vector2(0.5f, 1f));

        var screen = new ShopScreen(entry, alert, layer.SceneObject);
        screen.Close = RoundButton(world, "Close", panel.Node, "X", CloseRed, new Vector2(1f, 1f), new Vector2(-30f, -30f), 130f, new Vector2(1f, 1f));
        var tabs = new List<ShopTab>();
        for (int i = 0; i < spells.Count; i++)
            tabs.Add(BuildTab(world, panel.Node, spells[i].Caption, spells[i].Looks, (i - (spells.Count - 1) * 0.5f) * TabSpacing));
        screen.Tabs = tabs;
        screen.BuildButtons(world, panel.Node);
        layer.SceneObject.SetActive(false);
        return screen;
    }

    private static (SceneObject Entry, SceneObject Alert) BuildEntry(World world, RectNode slot)
    {
        var button = ScreenWidgets.Panel(world, "ShopButton", slot.Node, Palette.DeepBluePanel, ScreenStyle.CornerSlotSize.X * 0.5f);
        button.GetComponent<RectNode>()!.Stretch();
        button.SceneObject.AddComponent<Button>();
        var coin = world.CreateObject<RectNode>("Icon", button.Node).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(96f, 96f));
        var image = coin.SceneObject.AddComponent<Image>();
        image.Sprite = ArtTextures.Coin;
        image.RaycastTarget = false;
        var caption = ScreenWidgets.Caption(world, "Caption", button.Node, ShopText, 46f);
        caption.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(180f, 56f), new Vector2(0.5f, 0f));
        var badge = ScreenWidgets.Panel(world, "Alert", button.Node, CloseRed, 36f);
        badge.GetComponent<RectNode>()!.Place(new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(72f, 72f));
        badge.RaycastTarget = false;
        ScreenWidgets.Caption(world, "Mark", badge.Node, "!", 56f);
        badge.SceneObject.SetActive(false);
        return (button.SceneObject, badge.SceneObject);
    }

    private static ShopTab BuildTab(World world, SceneNode panel, string caption, int looks, float x)
    {
        var tab = ScreenWidgets.Panel(world, caption + "Tab", panel, TabLockPanel, 40f);
        var rt = tab.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(x, -320f), TabUnselect, new Vector2(0.5f));
        var button = tab.SceneObject.AddComponent<Button>();
        var bg = Decor(world, "Bg", tab.Node, TabLockBg, 32f);
        bg.GetComponent<RectNode>()!.Stretch(12f, 12f, 12f, 12f);
        var det = Decor(world, "Det1", tab.Node, TabLockDet, 24f);
        det.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(210f, 56f), new Vector2(0.5f, 0f));
        ScreenWidgets.Caption(world, "Name", det.Node, caption, 40f);
        var icon = Decor(world, "Icon", tab.Node, IconLock, 0f);
        icon.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(150f, 150f), new Vector2(0.5f, 1f));

        var bar = BuildBar(world, tab.Node);
        var ready = Decor(world, "Ready", tab.Node, Palette.Gold.WithAlpha(0.88f), 40f);
        ready.GetComponent<RectNode>()!.Stretch();
        ScreenWidgets.Caption(world, "Caption", ready.Node, ReadyText + "\nWATCH TO UNLOCK", 40f);
        ready.SceneObject.SetActive(false);

        var view = tab.SceneObject.AddComponent<UpdateSpellGroup1>();
        view.panelRt = rt;
        view.panelIm = tab;
        view.det1Im = det;
        view.bgIm = bg;
        view.iconIm = icon;
        (view.lockPanelCol, view.unlockPanelCol, view.lockDet1Col, view.unlockDet1Col) = (TabLockPanel, TabUnlockPanel, TabLockDet, TabUnlockDet);
        (view.lockBgCol, view.unlockBgCol, view.lockIconCol, view.unlockIconCol) = (TabLockBg, TabUnlockBg, IconLock, IconUnlock);
        (view.sizeSelect, view.sizeUnselect) = (TabSelect, TabUnselect);
        view.progress = bar;
        view.unlockPanelGo = ready.SceneObject;

        var page = ScreenWidgets.Box(world, caption + "Page", panel, new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(2 * CellSize.X + CellGap, 2 * CellSize.Y + CellGap));
        var cells = new List<ShopCell>();
        for (int i = 0; i < looks; i++)
        {
            // Two columns, rows downwards from the page's top.
            float cx = (i % 2 - 0.5f) * (CellSize.X + CellGap);
            float cy = -(i / 2) * (CellSize.Y + CellGap) + (CellSize.Y + CellGap) * 0.5f;
            cells.Add(BuildCell(world, page.Node, i, new Vector2(cx, cy)));
        }
        page.SceneObject.SetActive(false);
        return new ShopTab(button, view, page.SceneObject, cells);
    }

    private static ProgressPanel BuildBar(World world, SceneNode tab)
    {
        var back = Decor(world, "Progress", tab, Color.FromHex("#111833"), 18f);
        back.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(210f, 40f), new Vector2(0.5f, 0f));
        var fill = Decor(world, "Fill", back.Node, Palette.ButtonGreen, 18f);
        fill.GetComponent<RectNode>()!.Stretch(4f, 4f, 4f, 4f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        var text = ScreenWidgets.Caption(world, "Text", back.Node, "", 32f);
        text.OutlineWidth = 4f;
        var bar = back.SceneObject.AddComponent<ProgressPanel>();
        bar.progressGo = back.SceneObject;
        bar.progressIm = fill;
        bar.progressTextUi = text;
        return bar;
    }

    private static ShopCell BuildCell(World world, SceneNode page, int index, Vector2 at)
    {
        var frame = ScreenWidgets.Panel(world, $"Look{index}", page, FrameUnselect, 36f);
        frame.GetComponent<RectNode>()!.Place(new Vector2(0.5f), at, CellSize);
        var button = frame.SceneObject.AddComponent<Button>();
        var panel = Decor(world, "Panel", frame.Node, CellUnselect, 30f);
        panel.GetComponent<RectNode>()!.Stretch(10f, 10f, 10f, 10f);
        var icon = Decor(world, "Icon", frame.Node, IconUnlock, 0f);
        icon.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(190f, 190f), new Vector2(0.5f, 1f));
        var name = ScreenWidgets.Caption(world, "Name", frame.Node, "", 40f);
        name.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(400f, 60f), new Vector2(0.5f, 0f));
        var view = frame.SceneObject.AddComponent<UpdateSpellItem>();
        view.iconIm = icon;
        view.panelIm = panel;
        view.selectIm = frame;
        (view.lockIconCol, view.unlockIconCol) = (IconLock, IconUnlock);
        (view.selectPanelCol, view.unselectPanelCol, view.selectSelectCol, view.unselectSelectCol) = (CellSelect, CellUnselect, FrameSelect, FrameUnselect);
        return new ShopCell(button, view, name);
    }

    private void BuildButtons(World world, SceneNode panel)
    {
        var bottom = new Vector2(0.5f, 0f);
        Buy = ScreenWidgets.BigButton(world, "Buy", panel, "", Palette.ButtonGreen, bottom, new Vector2(-170f, 40f));
        Buy.GetComponent<RectNode>()!.SizeDelta = new Vector2(560f, 200f);
        Buy.GetComponent<RectNode>()!.Node.FindChild("Caption")!.SceneObject.SetActive(false);
        var buyCaption = ScreenWidgets.Caption(world, "What", Buy.Node, "RANDOM LOOK", 44f);
        buyCaption.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(520f, 70f), new Vector2(0.5f, 1f));
        var coin = world.CreateObject<RectNode>("Coin", Buy.Node).Place(new Vector2(0.5f, 0f), new Vector2(-110f, 24f), new Vector2(80f, 80f), new Vector2(0.5f, 0f));
        var coinImage = coin.SceneObject.AddComponent<Image>();
        coinImage.Sprite = ArtTextures.Coin;
        coinImage.RaycastTarget = false;
        Price = ScreenWidgets.Caption(world, "Price", Buy.Node, "0", 76f, Palette.Gold);
        Price.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(40f, 16f), new Vector2(260f, 100f), new Vector2(0.5f, 0f));

        AddMoney = ScreenWidgets.BigButton(world, "AddMoney", panel, "", VideoViolet, bottom, new Vector2(300f, 40f));
        AddMoney.GetComponent<RectNode>()!.SizeDelta = new Vector2(320f, 200f);
        AddMoney.GetComponent<RectNode>()!.Node.FindChild("Caption")!.SceneObject.SetActive(false);
        var watch = ScreenWidgets.Caption(world, "What", AddMoney.Node, "WATCH", 40f);
        watch.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(300f, 64f), new Vector2(0.5f, 1f));
        AddMoneyText = ScreenWidgets.Caption(world, "Amount", AddMoney.Node, "+0", 76f, Palette.Gold);
        AddMoneyText.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), Vector2.Zero + new Vector2(0f, 16f), new Vector2(300f, 100f), new Vector2(0.5f, 0f));

        UnlockGroup = ScreenWidgets.BigButton(world, "UnlockGroup", panel, UnlockText, VideoViolet, bottom, new Vector2(-170f, 40f));
        UnlockGroup.GetComponent<RectNode>()!.SizeDelta = new Vector2(560f, 200f);
        UnlockGroup.SceneObject.SetActive(false);

        var all = ScreenWidgets.Caption(world, "AllUnlocked", panel, AllUnlockedText, 52f, Palette.Gold);
        all.GetComponent<RectNode>()!.Place(bottom, new Vector2(-170f, 40f), new Vector2(560f, 200f));
        all.SceneObject.SetActive(false);
        AllUnlocked = all.SceneObject;
    }

    private static Button RoundButton(World world, string name, SceneNode parent, string text, Color colour, Vector2 anchor, Vector2 at, float size, Vector2 pivot)
    {
        var image = ScreenWidgets.Panel(world, name, parent, colour, size * 0.5f);
        image.GetComponent<RectNode>()!.Place(anchor, at, new Vector2(size), pivot);
        ScreenWidgets.Caption(world, "Caption", image.Node, text, size * 0.6f);
        return image.SceneObject.AddComponent<Button>();
    }

    // An image that only decorates: presses go through it to the button it lies on.
    private static Image Decor(World world, string name, SceneNode parent, Color colour, float radius)
    {
        var image = ScreenWidgets.Panel(world, name, parent, colour, radius);
        image.RaycastTarget = false;
        return image;
    }
}

/// <summary>A spell's tab on the shop's panel: its button, its view and its page of looks.</summary>
public sealed record ShopTab(Button Button, UpdateSpellGroup1 View, SceneObject Page, IReadOnlyList<ShopCell> Cells);

/// <summary>A look's cell: its button, its view and its name caption.</summary>
public sealed record ShopCell(Button Button, UpdateSpellItem View, Label Name);
