using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>One spell's progress item as designed: what a new player's item starts from.</summary>
public sealed record SpellItemDesign(string Name, Func<Sprite> Icon, int MaxProgress, bool StartsUnlocked)
{
    /// <summary>A fresh item: full progress when a new player starts with the spell, none otherwise.</summary>
    public Parameter Create() => new()
    {
        name = Name,
        icon = Icon(),
        maxProgress = MaxProgress,
        progress = StartsUnlocked ? MaxProgress : 0,
    };
}
