/*
 * Paints a shop cell from its item without changing that item. A full redraw sets the icon, then
 * passes the item's selection to SelectUI, which the shop's random unlock also reaches on its own
 * to hop the highlight between locked looks.
 */
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>One look's cell: its icon, dimmed while locked, on a panel with a highlight frame.</summary>
public sealed class UpdateSpellItem : UpdateShopItem
{
    public Image iconIm = null!;
    public Image panelIm = null!;
    public Image selectIm = null!;
    public Color lockIconCol;
    public Color unlockIconCol;
    public Color selectPanelCol;
    public Color unselectPanelCol;
    public Color selectSelectCol;
    public Color unselectSelectCol;

    public override void UpdateInfo(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        iconIm.Color = parameter.isUnlock ? unlockIconCol : lockIconCol;
        iconIm.Sprite = parameter.icon;
        // Ends any highlight moved by SelectUI alone, so a redraw brings the cell back to the
        // item's real selection.
        SelectUI(parameter.isSelect);
    }

    public override void SelectUI(bool isSelect)
    {
        panelIm.Color = isSelect ? selectPanelCol : unselectPanelCol;
        selectIm.Color = isSelect ? selectSelectCol : unselectSelectCol;
    }
}
