namespace Pathcaster.Game;

public static partial class LevelCheck
{
    /// <summary>
    /// Game seconds a called spell is given without progress (no new enemy hit, swallowed or dead)
    /// before the player falls back on the fireball for the rest of the section.
    /// </summary>
    public const float SpellPatience = 10f;

    /// <summary>The spell beyond the fireball the current section is laid out for, when the hero has it unlocked; otherwise null.</summary>
    public static string? CalledSpell(GameLogic logic)
    {
        var level = logic.gameLevel;
        if (level is null || level.currentSection >= level.sections.Length) return null;
        var hero = logic.player;
        return level.sections[level.currentSection].calls switch
        {
            "shield" when hero.armorSpellParameter is { isUnlock: true } && hero.gameArmor is not null => "shield",
            "portals" when hero.portalSpellParameter is { isUnlock: true } && hero.gamePortalPair is not null => "portals",
            _ => null,
        };
    }
}
