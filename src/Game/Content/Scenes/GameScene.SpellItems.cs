using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>
    /// The spells' progress items: made once from their designs and handed by reference to the hero
    /// (and to the shop, the unlock panel and the tutorials, which share the same instances).
    /// </summary>
    public static SpellParameters BindSpellItems(World world, Player player, GameOptions options)
    {
        var spells = SpellParameters.Create(world, SpellItems.Designs, options.UnlockAll);
        player.bulletSpellParameter = spells[SpellItems.FireballName];
        player.armorSpellParameter = spells[SpellItems.ShieldName];
        player.portalSpellParameter = spells[SpellItems.PortalName];
        return spells;
    }
}
