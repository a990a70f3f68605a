using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The compact spell tab: lock or unlock colours, a bigger size while open, the selected look's icon and a bar while locked.</summary>
public sealed class UpdateSpellGroup : UpdateShopGroup
{
    /// <summary>Size of the open tab and of a closed one, UI pixels (width × height).</summary>
    public static readonly Vector2 SizeSelect = new(200f, 250f), SizeUnselect = new(175f, 225f);

    public RectNode panelRt = null!;
    public Image iconIm = null!;
    public Image panelIm = null!;
    public Color lockIconCol;
    public Color unlockIconCol;
    public Color lockPanelCol;
    public Color unlockPanelCol;
    public ProgressPanel? progress;

    public override void UpdateInfo(Parameter parameter, ShopItem? item)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        iconIm.Color = parameter.isUnlock ? unlockIconCol : lockIconCol;
        panelIm.Color = parameter.isUnlock && parameter.isSelect ? unlockPanelCol : lockPanelCol;
        panelRt.SizeDelta = parameter.isSelect ? SizeSelect : SizeUnselect;
        iconIm.Sprite = item?.parameter.icon;
        if (progress is null) return;
        if (parameter.isUnlock) progress.Active(false);
        else
        {
            progress.SetProgressRate(parameter.progress, parameter.maxProgress - Parameter.ReadyToUnlockPoints);
            progress.Active(true);
        }
    }
}
