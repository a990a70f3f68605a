using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// A hand-made level that teaches one spell, played once, right after the spell becomes available:
/// its own progress item (unlocked means done), its level and the spell's item it waits for.
/// </summary>
public sealed class Tutorial : Component
{
    public Parameter parameter = new();
    public Template<Level>? level;
    public Parameter unlockedPparameter = new();

    /// <summary>Due: the spell is unlocked and this tutorial is not done yet.</summary>
    public bool isActivation => !parameter.isUnlock && unlockedPparameter.isUnlock;

    /// <summary>Marks the tutorial done (no save: the manager writes it back).</summary>
    public void Done() => parameter.progress = parameter.maxProgress;
}
