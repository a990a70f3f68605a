using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The rich spell tab: panel, detail and background colours, sizes of its own, a bar while collecting and an overlay once ready to unlock.</summary>
public sealed class UpdateSpellGroup1 : UpdateShopGroup
{
    public RectNode panelRt = null!;
    public Image panelIm = null!;
    public Image det1Im = null!;
    public Image bgIm = null!;
    public Image iconIm = null!;
    public Color lockPanelCol;
    public Color unlockPanelCol;
    public Color lockDet1Col;
    public Color unlockDet1Col;
    public Color lockBgCol;
    public Color unlockBgCol;
    public Color lockIconCol;
    public Color unlockIconCol;
    public Vector2 sizeSelect;
    public Vector2 sizeUnselect;
    public ProgressPanel? progress;
    public SceneObject unlockPanelGo = null!;
    private bool isToUnlock;

    /// <summary>The ready state the last redraw found: locked with a full bar.</summary>
    public bool IsToUnlock => isToUnlock;

    public override void UpdateInfo(Parameter parameter, ShopItem? item)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        int full = parameter.maxProgress - Parameter.ReadyToUnlockPoints;
        bool unlocked = parameter.isUnlock;
        isToUnlock = !unlocked && parameter.progress >= full;
        panelIm.Color = unlocked ? unlockPanelCol : lockPanelCol;
        det1Im.Color = unlocked ? unlockDet1Col : lockDet1Col;
        bgIm.Color = unlocked ? unlockBgCol : lockBgCol;
        // A full bar already shows the icon in its unlocked colour.
        iconIm.Color = parameter.progress < full && !unlocked ? lockIconCol : unlockIconCol;
        panelRt.SizeDelta = parameter.isSelect ? sizeSelect : sizeUnselect;
        iconIm.Sprite = item?.parameter.icon;
        if (progress is not null)
        {
            if (unlocked || isToUnlock) progress.Active(false);
            else
            {
                progress.SetProgressRate(parameter.progress, full);
                progress.Active(true);
            }
        }
        unlockPanelGo.SetActive(isToUnlock);
    }
}
