using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The spells' progress items as designed: one per spell, each named for the spell itself (never
/// like one of its looks) and with its full maximum from a player's first save on, so saved progress
/// never has to be read against another maximum later. Add a spell with one line in <see cref="Designs"/>.
/// </summary>
public static class SpellItems
{
    /// <summary>Points at which a spell unlocks; the unlock panel's bar fills over the first 100 of them.</summary>
    public const int MaxProgress = 110;

    /// <summary>Name of the fireball's item (its look's item is <see cref="FireballPrefab.LookName"/>).</summary>
    public const string FireballName = "Fire";
    /// <summary>Name of the shield's item (its looks have items of their own).</summary>
    public const string ShieldName = "Shield";
    /// <summary>Name of the portals' item (the pair's look has its own, <see cref="PortalPairPrefab.LookName"/>).</summary>
    public const string PortalName = "Portal";

    /// <summary>Every spell's item in unlock order: name, icon, maximum, and whether a new player has it.</summary>
    public static readonly SpellItemDesign[] Designs =
    {
        new(FireballName, () => new Sprite(ArtTextures.FireballIcon), MaxProgress, StartsUnlocked: true),
        new(ShieldName, () => new Sprite(ArtTextures.ShieldIcon), MaxProgress, StartsUnlocked: false),
        new(PortalName, () => new Sprite(ArtTextures.PortalIcon), MaxProgress, StartsUnlocked: false),
    };
}
