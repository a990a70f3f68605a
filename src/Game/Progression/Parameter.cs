using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Anything that is locked, progresses and unlocks: a spell, a look of a spell, a tutorial step.
/// One instance per item is shared by reference between the shop, the unlock panel, the tutorial
/// and the hero, so a change made by one is seen by all. Name, icon and maximum are scene data;
/// progress and selection come from the save store (<see cref="SaveSystem.BindParameter"/>).
/// </summary>
[Serializable]
public sealed class Parameter
{
    /// <summary>Points below the maximum at which the progress bar is full and a final action unlocks.</summary>
    public const int ReadyToUnlockPoints = 10;

    public string name = "";
    public Sprite? icon;
    public int progress;
    public int maxProgress;
    public bool isSelect;
    /// <summary>
    /// Usable for this run whatever the progress (the window's tooling switch): progress stays as
    /// saved, so no write-back can store the unlock.
    /// </summary>
    public bool isUnlockForRun;

    /// <summary>Usable: the progress has reached the maximum (or the run unlocks every spell).</summary>
    public bool isUnlock => isUnlockForRun || progress >= maxProgress;

    // None of the three touches icon or maxProgress: a new build may change a maximum and the saved
    // progress is then read against the new value.
    public void SetParameter(string name, int progress, bool isSelect)
    {
        this.name = name;
        this.progress = progress;
        this.isSelect = isSelect;
    }

    public void SetParameter(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        SetParameter(parameter.name, parameter.progress, parameter.isSelect);
    }

    public void SetParameter(SaveParameter saveParameter) => SetParameter(saveParameter.name, saveParameter.progress, saveParameter.isSelect);
}
