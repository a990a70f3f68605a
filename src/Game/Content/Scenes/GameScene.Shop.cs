/*
 * Wires the spell shop from widgets that the shop screen has already built. BindShop copies those
 * widgets and the ShopContent numbers onto a ShopManager, has Group turn each tab into a ShopGroup
 * with one ShopItem per cell, then connects buttons and events to the manager's methods. The
 * hero's three spell parameters must be set before this runs, because Group writes to them.
 * Templates reach the hero later, through the equip delegate that each item's onGetItem holds.
 */
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>
    /// The spell shop: one group per spell on its tab, whose item is the hero's item for that spell,
    /// and one look per cell, each equipping its template on the hero when chosen. A new player starts
    /// with every spell's first look, and the fireball's page open.
    /// </summary>
    public static ShopManager BindShop(World world, GameLogic logic, Player player, ScreenSet screens)
    {
        // Checked before anything is created, so a screen set without a shop leaves no half-built
        // manager in the world.
        var screen = screens.Shop ?? throw new InvalidOperationException("The screens were built without the shop.");
        var shop = world.CreateObject<ShopManager>("ShopManager");
        shop.panelGo = screen.Panel;
        shop.alertGo = screen.Alert;
        shop.buttonClose = screen.Close.SceneObject;
        shop.buttonShopGo = screen.Entry;
        shop.minIteration = ShopContent.MinIteration;
        shop.maxIteration = ShopContent.MaxIteration;
        shop.minTimeUnlockItem = ShopContent.MinTimeUnlockItem;
        shop.maxTimeUnlockItem = ShopContent.MaxTimeUnlockItem;
        shop.buttonUnlockItemGo = screen.Buy.SceneObject;
        shop.unlockAllItemTextGo = screen.AllUnlocked;
        shop.buttonUnlockItemMoneyTextUI = screen.Price;
        shop.buttonAddMoneyTextUI = screen.AddMoneyText;
        shop.buttonUnlockGroupGo = screen.UnlockGroup.SceneObject;

        // Array position ties a group to its tab: entry 0 must be built from Tabs[0], and so on,
        // since the click wiring below finds the tab by the group's index.
        shop.shopGrops = new[]
        {
            Group(screen.Tabs[0], player.bulletSpellParameter, ShopContent.FireballPrice, ShopContent.FireballVideoMoney, open: true,
                SpellLooks.Fireballs.Select(l => (l.Name, l.Icon, (Action)(() => player.SetBulletSpell(l.Template)))).ToList()),
            Group(screen.Tabs[1], player.armorSpellParameter, ShopContent.ShieldPrice, ShopContent.ShieldVideoMoney, open: false,
                SpellLooks.Shields.Select(l => (l.Name, l.Icon, (Action)(() => player.SetArmorSpell(l.Template)))).ToList()),
            Group(screen.Tabs[2], player.portalSpellParameter, ShopContent.PortalPrice, ShopContent.PortalVideoMoney, open: false,
                SpellLooks.Portals.Select(l => (l.Name, l.Icon, (Action)(() => player.SetPortalSpell(l.Template)))).ToList()),
        };

        screen.Entry.GetComponent<Button>()!.onClick.AddListener(shop.Active);
        screen.Close.onClick.AddListener(shop.Deactive);
        screen.Buy.onClick.AddListener(shop.ClickUnlockGroupItemRandom);
        screen.AddMoney.onClick.AddListener(shop.ClickAddMoney);
        screen.UnlockGroup.onClick.AddListener(shop.ClickUnlockGroup);
        foreach (var group in shop.shopGrops)
        {
            var tab = screen.Tabs[Array.IndexOf(shop.shopGrops, group)];
            tab.Button.onClick.AddListener(() => shop.ClickSelectGroup(group));
            // The button is looked up on the item's own scene object, the one that holds the
            // cell's view, so each cell needs a Button there.
            foreach (var item in group.items) item.GetComponent<Button>()!.onClick.AddListener(() => shop.ClickSelectItem(item));
        }
        shop.onDeactiveEvent.AddListener(shop.DeactiveEvent);
        shop.onAddMoneyEvent.AddListener(shop.AddMoneyEvent);
        shop.onUnlockGroupEvent.AddListener(shop.UnlockGroupEvent);
        logic.spellManager = shop;
        return shop;
    }

    /// <summary>
    /// The spell parameter is the hero's own instance, not a copy, so setting isSelect here changes
    /// the item he holds.
    /// </summary>
    private static ShopGroup Group(ShopTab tab, Parameter spell, int price, int videoMoney, bool open, IReadOnlyList<(string Name, Sprite Icon, Action Equip)> looks)
    {
        // Looks and cells pair up by index: a missing cell would fail below, and a spare one would
        // stay without an item.
        if (looks.Count != tab.Cells.Count) throw new InvalidOperationException($"The spell '{spell.name}' has {looks.Count} looks for {tab.Cells.Count} cells.");
        var group = tab.View.SceneObject.AddComponent<ShopGroup>();
        group.parameter = spell;
        // A new player's first save opens this page; later the save decides.
        spell.isSelect = open;
        group.unlockMoney = price;
        group.addMoney = videoMoney;
        group.panelGo = tab.Page;
        group.updateShopGroup = tab.View;
        // Select is lazy; the closing ToArray runs it once, so each cell gets exactly one
        // ShopItem.
        group.items = looks.Select((look, i) =>
        {
            var cell = tab.Cells[i];
            var item = cell.View.SceneObject.AddComponent<ShopItem>();
            // Look 0 starts at MaxProgress and selected; looks 1 and up start at 0 and unselected.
            item.parameter = new Parameter
            {
                name = look.Name,
                icon = look.Icon,
                maxProgress = SpellLooks.MaxProgress,
                progress = i == 0 ? SpellLooks.MaxProgress : 0,
                isSelect = i == 0,
            };
            item.onGetItem.AddListener(look.Equip);
            item.updateShopItem = cell.View;
            cell.Name.Text = look.Name.ToUpperInvariant();
            return item;
        }).ToArray();
        return group;
    }
}
