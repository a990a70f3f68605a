using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Decides whether the next level is a due tutorial's and which, and records a tutorial done when its level is won.</summary>
public sealed class TutorialManager : Component
{
    /// <summary>The tutorials in priority order: when several are due, the first is played first.</summary>
    public Tutorial[] tutorials = Array.Empty<Tutorial>();
    private int id;

    /// <summary>Binds every tutorial's item to the save store, in order, then saves once.</summary>
    public void Initialize()
    {
        foreach (var tutorial in tutorials) SaveSystem.ins.BindParameter(tutorial.parameter);
        SaveSystem.ins.SaveJson();
    }

    /// <summary>Writes every tutorial's item back to its record, then saves once.</summary>
    public void RefreshSaveParameters()
    {
        foreach (var tutorial in tutorials) SaveSystem.ins.WriteBackParameter(tutorial.parameter);
        SaveSystem.ins.SaveJson();
    }

    /// <summary>Whether a tutorial is due; remembers the first due one for <see cref="GetLevel"/> and <see cref="Done"/>.</summary>
    public bool IsActiveTutorial
    {
        get
        {
            for (int i = 0; i < tutorials.Length; i++)
            {
                if (!tutorials[i].isActivation) continue;
                id = i;
                return true;
            }
            return false;
        }
    }

    /// <summary>The level of the tutorial the last <see cref="IsActiveTutorial"/> found, while it is still due; otherwise none.</summary>
    public Template<Level>? GetLevel() => Remembered is { isActivation: true } tutorial ? tutorial.level : null;

    /// <summary>Marks the remembered tutorial done, if it is still due, and saves.</summary>
    public void Done()
    {
        if (Remembered is { isActivation: true } tutorial) tutorial.Done();
        RefreshSaveParameters();
    }

    private Tutorial? Remembered => id >= 0 && id < tutorials.Length ? tutorials[id] : null;
}
