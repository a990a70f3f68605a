using System.Globalization;
using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The after-level panel that moves the player towards the next spell: the first locked spell with its
/// icon and a bar in percent, a fill of fixed points every showing, and video offers for more points,
/// an unlock at once, or the unlock of a full bar. Works on the spells' shared items and saves them.
/// </summary>
public sealed partial class UnlockManager : Component
{
    /// <summary>Bool of <see cref="panelAnim"/>: the panel is shown.</summary>
    public const string IsActive = "isActive";
    /// <summary>Bool of <see cref="panelAnim"/>: the spell was unlocked by the unlock offer.</summary>
    public const string IsUnlock = "isUnlock";
    /// <summary>Height of the bar's cover over an empty bar, reference units (0 over a full one).</summary>
    public const float CoverHeight = 415f;
    /// <summary>Placement of the unlock offer, before the spell's name.</summary>
    public const string UnlockPrefix = "unlock_";
    /// <summary>Placement of the unlock offer, after the spell's name.</summary>
    public const string UnlockSuffix = "_0";
    /// <summary>Placement of the unlock-now offer, before the spell's name.</summary>
    public const string UnlockNowPrefix = "unlockNow_";
    /// <summary>Placement of the more-points offer, whatever its step.</summary>
    public const string AddPlacement = "add20";

    public SceneObject panelGo = null!;
    public Animator panelAnim = null!;
    public Label namePanelTextUi = null!;
    public Image iconIm = null!;
    public Image icon2Im = null!;
    public RectNode progressRt = null!;
    public Label progressTextUi = null!;
    public SceneObject unlockedPanelGo = null!;
    public SceneObject nextButtonGo = null!;
    public SceneObject addUnlockButtonGo = null!;
    public SceneObject ulockButtonGo = null!;
    public Parameter[] parameters = Array.Empty<Parameter>();
    public int[] unlockStep = Array.Empty<int>();
    private Parameter? currentParameter;
    public readonly EventSlot onDeactiveEvent = new();
    public readonly EventSlot<bool> onUnlockEvent = new();
    public readonly EventSlot<bool> onUnlockNowEvent = new();
    public readonly EventSlot<bool> onAddUnlockEvent = new();
    private TypeAddUnlcok currentTypeAddUnlcok;
    private bool isAddUnlockAnim;
    public float timeUnlockAnim;
    private float currentTimeUnlockAnim;
    public float timeHaptic;
    private float currentTimeHaptic;

    /// <summary>The spell on display (it stays set after closing).</summary>
    public Parameter? CurrentParameter => currentParameter;
    /// <summary>A fill runs: every click and a new opening are ignored.</summary>
    public bool IsAddUnlockAnim => isAddUnlockAnim;

    /// <summary>Nothing is left to unlock.</summary>
    public bool isAllUnlock => GetLockParameter() is null;

    /// <summary>The first spell, in unlock order, still collecting points; null when none is.</summary>
    public Parameter? GetLockParameter() => Array.Find(parameters, isLockParameter);

    /// <summary>Still collecting: not unlocked and below the last 10 points.</summary>
    public bool isLockParameter(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        return !parameter.isUnlock && parameter.progress < parameter.maxProgress - Parameter.ReadyToUnlockPoints;
    }

    /// <summary>Opens on the first locked spell; with none left the panel stays closed and the next screen hears it at once.</summary>
    public void Active()
    {
        if (isAddUnlockAnim) return;
        var p = GetLockParameter();
        if (p is null)
        {
            onDeactiveEvent.Invoke();
            return;
        }
        SetParameter(p);
        currentParameter = p;
        unlockedPanelGo.SetActive(false);
        panelGo.SetActive(true);
        panelAnim.SetBool(IsActive, true);
    }

    /// <summary>Starts the closing, unless a fill runs.</summary>
    public void Deactive()
    {
        if (isAddUnlockAnim) return;
        panelAnim.SetBool(IsActive, false);
    }

    /// <summary>The closing has ended.</summary>
    public void DeactiveAction() => onDeactiveEvent.Invoke();

    /// <summary>Shows a spell: title, both icons and the bar.</summary>
    public void SetParameter(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        namePanelTextUi.Text = "Spell " + parameter.name;
        iconIm.Sprite = parameter.icon;
        icon2Im.Sprite = parameter.icon;
        SetProgress(parameter);
    }

    /// <summary>The bar's cover shrinks from 415 to 0 as the spell fills; the percentage is not clamped.</summary>
    public void SetProgress(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        float r = (float)parameter.progress / (parameter.maxProgress - Parameter.ReadyToUnlockPoints);
        var size = progressRt.SizeDelta;
        progressRt.SizeDelta = new Vector2(size.X, CoverHeight + (0f - CoverHeight) * Math.Clamp(r, 0f, 1f));
        progressTextUi.Text = MathF.Round(r * 100f).ToString(CultureInfo.CurrentCulture) + "%";
    }

    /// <summary>Shows the buttons a spell's state calls for; false hides all three (the unlocked panel follows the spell only).</summary>
    public void SetActiveButtons(bool value, Parameter? parameter)
    {
        if (parameter is null) return;
        bool locked = isLockParameter(parameter);
        nextButtonGo.SetActive(value && ((currentTypeAddUnlcok == TypeAddUnlcok.Ad && locked) || parameter.isUnlock));
        addUnlockButtonGo.SetActive(value && currentTypeAddUnlcok == TypeAddUnlcok.Base && locked);
        ulockButtonGo.SetActive(value && !locked && !parameter.isUnlock);
        unlockedPanelGo.SetActive(parameter.isUnlock);
    }

    /// <summary>Closes the panel, unless a fill runs.</summary>
    public void ClickButtonNext()
    {
        if (isAddUnlockAnim) return;
        UIManager.PlayHaptic(HapticPreset.Light);
        Deactive();
        SetActiveButtons(false, currentParameter);
    }

    /// <summary>Writes the spell on display back to the save store, then saves the whole file.</summary>
    public void RefreshSaveParameters()
    {
        var store = SaveSystem.ins;
        if (store is null) return;
        if (currentParameter is not null && store.parameters.ContainsKey(currentParameter.name))
            store.parameters[currentParameter.name] = new SaveParameter(currentParameter);
        store.SaveJson();
    }

    /// <summary>Checks the scene data: two steps not below zero and a fill time not below zero.</summary>
    public void CheckSetUp()
    {
        if (panelGo is null || panelAnim is null || namePanelTextUi is null || iconIm is null || icon2Im is null
            || progressRt is null || progressTextUi is null || unlockedPanelGo is null
            || nextButtonGo is null || addUnlockButtonGo is null || ulockButtonGo is null)
            throw new InvalidOperationException("UnlockManager needs its panel, labels, icons, bar and buttons.");
        if (unlockStep is null || unlockStep.Length != 2)
            throw new InvalidOperationException($"UnlockManager needs two unlock steps (base, video), not {unlockStep?.Length ?? 0}.");
        if (unlockStep[0] < 0 || unlockStep[1] < 0)
            throw new InvalidOperationException($"UnlockManager's unlock steps must not be negative: {unlockStep[0]}, {unlockStep[1]}.");
        if (!(timeUnlockAnim >= 0f) || float.IsInfinity(timeUnlockAnim))
            throw new InvalidOperationException($"UnlockManager's fill time must be a number not below zero, not {timeUnlockAnim}.");
        if (!(timeHaptic >= 0f))
            throw new InvalidOperationException($"UnlockManager's haptic pacing must be a number not below zero, not {timeHaptic}.");
        if (parameters is null || parameters.Any(p => p is null))
            throw new InvalidOperationException("UnlockManager needs its spells' items.");
    }
}
