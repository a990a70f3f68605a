using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class UnlockManager
{
    /// <summary>Game seconds the base fill waits, so the panel is up before its bar moves.</summary>
    public const float BaseFillDelay = 0.1f;
    /// <summary>Game seconds between a bar that has filled and the success pulse.</summary>
    public const float SuccessDelay = 0.25f;

    /// <summary>Starts a fill of the given kind on the spell on display, unless one runs.</summary>
    public void AddUnlockParameter(TypeAddUnlcok kind)
    {
        if (isAddUnlockAnim || currentParameter is null) return;
        currentTypeAddUnlcok = kind;
        // Set here rather than on the routine's first pass, so a click in the same frame is already refused.
        isAddUnlockAnim = true;
        StartRoutine(Fill(currentParameter, kind));
    }

    /// <summary>For the scene's bindings: the base fill once the panel is up.</summary>
    public void AddUnlockParameterBase() => AddUnlockParameter(TypeAddUnlcok.Base);

    private IEnumerator<Wait> Fill(Parameter p, TypeAddUnlcok kind)
    {
        currentTimeUnlockAnim = 0f;
        isAddUnlockAnim = true;
        int start = p.progress;
        int step = unlockStep[(int)kind];
        int top = p.maxProgress - Parameter.ReadyToUnlockPoints;
        if (kind == TypeAddUnlcok.Base) yield return Wait.Seconds(BaseFillDelay);

        while (isAddUnlockAnim && currentTimeUnlockAnim <= timeUnlockAnim)
        {
            currentTimeUnlockAnim += Clock.DeltaTime;
            // A fill time of 0 reaches the target on the first frame.
            float t = timeUnlockAnim > 0f ? Math.Clamp(currentTimeUnlockAnim / timeUnlockAnim, 0f, 1f) : 1f;
            p.progress = Math.Clamp((int)MathF.Round(start + (start + step - start) * t), 0, top);
            SetProgress(p);
            if (currentTimeHaptic < timeHaptic) currentTimeHaptic += Clock.DeltaTime;
            else
            {
                UIManager.PlayHaptic(HapticPreset.Light);
                currentTimeHaptic = 0f;
            }
            yield return Wait.NextFrame;
        }

        if (!isLockParameter(p))
        {
            yield return Wait.Seconds(SuccessDelay);
            UIManager.PlayHaptic(HapticPreset.Success);
        }
        p.progress = Math.Clamp(start + step, 0, top);
        SetProgress(p);
        // A full bar unlocks the spell at once.
        if (!isLockParameter(p)) p.progress = p.maxProgress;
        SetActiveButtons(true, p);
        RefreshSaveParameters();
        isAddUnlockAnim = false;
    }
}
