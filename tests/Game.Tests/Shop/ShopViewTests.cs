/*
 * Checks how the shop's progress bar, spell tabs and look cells draw themselves, by building each
 * view by hand in a headless world and reading back colours, sprites, sizes and texts. Bar,
 * Compact, Rich and Look fill in the fields that the views draw into; a test then calls the view
 * and asserts at once, with no frames run in between. A spell tab draws from two inputs, the
 * spell's own Parameter for progress and selection and a ShopItem for the icon, while a look cell
 * draws from a single Parameter.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Shop;

/// <summary>The progress bar's texts and the spell tabs' and look cells' drawing from an item.</summary>
[Collection("World")]
public sealed class ShopViewTests : IDisposable
{
    /// <summary>
    /// The four colours differ from each other, so an assertion fails if a view picks the wrong
    /// state or swaps icon and panel.
    /// </summary>
    private static readonly Color LockIcon = new(0.2f, 0.2f, 0.2f), UnlockIcon = new(1f, 1f, 1f);
    private static readonly Color LockPanel = new(0.3f, 0f, 0f), UnlockPanel = new(0f, 0.6f, 0f);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case has its own host
    /// and world, released by Dispose.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The panel sits on the same object it uses as progressGo, so hiding the bar also deactivates
    /// the object that carries the component. Showing it again is therefore a call on a panel whose
    /// own object is inactive.
    /// </summary>
    private ProgressPanel Bar()
    {
        var world = _host.World;
        var go = world.CreateObject("Bar");
        var bar = go.AddComponent<ProgressPanel>();
        bar.progressGo = go;
        bar.progressIm = world.CreateObject<Image>("Fill", go.Node);
        bar.progressTextUi = world.CreateObject<Label>("Text", go.Node);
        return bar;
    }

    [Theory]
    [InlineData(90f, 100f, true, "90%", 0.9f)]
    [InlineData(100f, 100f, true, "Unlock", 1f)]
    [InlineData(120f, 100f, true, "Unlock", 1f)]
    [InlineData(0.5f, 100f, true, "0%", 0.005f)]   // half a percent rounds to the even 0
    [InlineData(1.5f, 100f, true, "2%", 0.015f)]   // one and a half rounds to the even 2
    [InlineData(7.8f, 10f, false, "7", 0.78f)]     // the plain value is truncated
    public void ProgressPanel_Texts(float value, float max, bool rate, string text, float fill)
    {
        var bar = Bar();
        if (rate) bar.SetProgressRate(value, max);
        else bar.SetProgress(value, max);
        Assert.Equal(text, bar.progressTextUi.Text);
        // Compared to three decimals, just enough to tell 0.005 from an empty bar.
        Assert.Equal(fill, bar.progressIm.FillAmount, 3);
        // The inputs are kept as given: 120 of 100 reads back as 120 although the fill stops at 1.
        Assert.Equal((value, max), (bar.value, bar.maxValue));
    }

    [Fact]
    public void ProgressPanel_ActiveShowsAndHides()
    {
        var bar = Bar();
        bar.Active(false);
        Assert.False(bar.progressGo.ActiveSelf);
        // The overload with numbers shows the bar and writes the plain value in one call: 3 of 4
        // reads 3, not 75%.
        bar.Active(3f, 4f);
        Assert.True(bar.progressGo.ActiveSelf);
        Assert.Equal("3", bar.progressTextUi.Text);
    }

    /// <summary>
    /// The bar is returned even when it is not attached to the view. No sizes are set here, so the
    /// widths of 200 and 175 that CompactTab_Table expects come from the view itself.
    /// </summary>
    private (UpdateSpellGroup View, ProgressPanel Bar) Compact(bool withBar)
    {
        var world = _host.World;
        var view = world.CreateObject<UpdateSpellGroup>("Tab");
        view.panelRt = world.CreateObject<RectNode>("Panel", view.Node);
        view.panelIm = view.panelRt.SceneObject.AddComponent<Image>();
        view.iconIm = world.CreateObject<Image>("Icon", view.Node);
        (view.lockIconCol, view.unlockIconCol, view.lockPanelCol, view.unlockPanelCol) = (LockIcon, UnlockIcon, LockPanel, UnlockPanel);
        var bar = Bar();
        if (withBar) view.progress = bar;
        return (view, bar);
    }

    /// <summary>
    /// Unlike the compact tab, this one is given both of its sizes and a separate overlay object,
    /// unlockPanelGo. The bar may be null, which the view has to cope with.
    /// </summary>
    private UpdateSpellGroup1 Rich(ProgressPanel? bar)
    {
        var world = _host.World;
        var view = world.CreateObject<UpdateSpellGroup1>("Tab1");
        view.panelRt = world.CreateObject<RectNode>("Panel", view.Node);
        view.panelIm = view.panelRt.SceneObject.AddComponent<Image>();
        view.det1Im = world.CreateObject<Image>("Det", view.Node);
        view.bgIm = world.CreateObject<Image>("Bg", view.Node);
        view.iconIm = world.CreateObject<Image>("Icon", view.Node);
        (view.lockPanelCol, view.unlockPanelCol, view.lockIconCol, view.unlockIconCol) = (LockPanel, UnlockPanel, LockIcon, UnlockIcon);
        (view.sizeSelect, view.sizeUnselect) = (new Vector2(300f, 320f), new Vector2(250f, 270f));
        view.unlockPanelGo = world.CreateObject("Ready", view.Node);
        view.progress = bar;
        return view;
    }

    private ShopItem Look(string name)
    {
        var item = _host.World.CreateObject<ShopItem>(name);
        item.parameter = new Parameter { name = name, icon = new Sprite(ArtTextures.Coin), maxProgress = 110, progress = 110, isSelect = true };
        return item;
    }

    // progress, selected: icon colour, panel colour, size, bar shown, bar text
    [Theory]
    [InlineData(110, true, true, true, 200f, false, "")]
    [InlineData(110, false, true, false, 175f, false, "")]
    [InlineData(50, true, false, false, 200f, true, "50%")]       // locked and selected: the lock panel colour
    [InlineData(100, false, false, false, 175f, true, "Unlock")]  // a full bar still shows, with Unlock
    public void CompactTab_Table(int progress, bool selected, bool unlockIcon, bool unlockPanel, float width, bool barShown, string barText)
    {
        var (view, bar) = Compact(withBar: true);
        var look = Look("Blue");
        // The bar is measured against 100, not against the maxProgress of 110: progress 50 reads
        // 50%, where 50 of 110 would read 45%. Progress 100 therefore fills the bar while the
        // spell is still locked, and only the rows at 110 are unlocked.
        view.UpdateInfo(new Parameter { name = "Fire", maxProgress = 110, progress = progress, isSelect = selected }, look);
        Assert.Equal(unlockIcon ? UnlockIcon : LockIcon, view.iconIm.Color);
        Assert.Equal(unlockPanel ? UnlockPanel : LockPanel, view.panelIm.Color);
        Assert.Equal(width, view.panelRt.SizeDelta.X);
        Assert.Same(look.parameter.icon, view.iconIm.Sprite);   // the selected look's icon, not the spell's
        Assert.Equal(barShown, bar.progressGo.ActiveSelf);
        if (barShown) Assert.Equal(barText, bar.progressTextUi.Text);
    }

    // progress: bar shown, ready overlay, icon colour unlocked, panel colour unlocked
    [Theory]
    [InlineData(50, true, false, false, false)]
    [InlineData(100, false, true, true, false)]    // full bar: the overlay instead of the bar, the icon already lit
    [InlineData(110, false, false, true, true)]
    public void RichTab_Table(int progress, bool barShown, bool ready, bool unlockIcon, bool unlockPanel)
    {
        var bar = Bar();
        var view = Rich(bar);
        // Selection is held at true, so the differences between the rows come from progress alone.
        // At 100 the panel still has its lock colour; by 110 it has changed.
        view.UpdateInfo(new Parameter { name = "Shield", maxProgress = 110, progress = progress, isSelect = true }, Look("Hex"));
        Assert.Equal(barShown, bar.progressGo.ActiveSelf);
        Assert.Equal(ready, view.unlockPanelGo.ActiveSelf);
        // The flag goes with the overlay: true at 100, and false again at 110, when nothing is
        // left to unlock.
        Assert.Equal(ready, view.IsToUnlock);
        Assert.Equal(unlockIcon ? UnlockIcon : LockIcon, view.iconIm.Color);
        Assert.Equal(unlockPanel ? UnlockPanel : LockPanel, view.panelIm.Color);
        // The selected size is expected in each row, locked or not, so size does not depend on
        // progress.
        Assert.Equal(new Vector2(300f, 320f), view.panelRt.SizeDelta);
    }

    [Fact]
    public void TabsWithoutABar_SkipTheBar()
    {
        var (compact, _) = Compact(withBar: false);
        // Progress 20 would show a bar if there were one, so this reaches the case where the view
        // must check for null. The missing look is tried in the same call.
        compact.UpdateInfo(new Parameter { name = "P", maxProgress = 110, progress = 20 }, null);
        var rich = Rich(null);
        rich.UpdateInfo(new Parameter { name = "P", maxProgress = 110, progress = 20 }, null);
        Assert.Null(compact.iconIm.Sprite);
        Assert.False(rich.unlockPanelGo.ActiveSelf);
    }

    [Fact]
    public void LookCell_DrawsLockAndHighlight_AndSelectUIMovesOnlyTheHighlight()
    {
        var world = _host.World;
        var cell = world.CreateObject<UpdateSpellItem>("Cell");
        cell.iconIm = world.CreateObject<Image>("Icon", cell.Node);
        cell.panelIm = world.CreateObject<Image>("Panel", cell.Node);
        cell.selectIm = world.CreateObject<Image>("Frame", cell.Node);
        (cell.lockIconCol, cell.unlockIconCol, cell.selectPanelCol, cell.unselectPanelCol, cell.selectSelectCol, cell.unselectSelectCol)
            = (LockIcon, UnlockIcon, UnlockPanel, LockPanel, Color.White, Color.Black);
        var p = new Parameter { name = "Look", icon = new Sprite(ArtTextures.Coin), maxProgress = 110, progress = 3, isSelect = true };
        cell.UpdateInfo(p);
        // Progress 3 of 110 is locked, so the icon has the lock colour, yet the panel has the
        // selected colour, which this test sets to UnlockPanel. The tabs differ: there a locked
        // spell keeps the lock panel even when selected.
        Assert.Equal((LockIcon, UnlockPanel, Color.White), (cell.iconIm.Color, cell.panelIm.Color, cell.selectIm.Color));
        Assert.Same(p.icon, cell.iconIm.Sprite);
        cell.SelectUI(false);
        Assert.Equal((LockPanel, Color.Black), (cell.panelIm.Color, cell.selectIm.Color));
        // SelectUI changes only what is drawn, so a later UpdateInfo with this same parameter
        // would draw the cell as selected again.
        Assert.True(p.isSelect);
    }
}
