using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>
    /// The shield: its look held under the hero, the hold, drag and release of the finger, the raise
    /// moment of the hero's animation.
    /// </summary>
    private static void BindShield(World world, Player player, JoyInput joy)
    {
        player.armorParentT = world.CreateObject("ArmorLooks", player.playerT).Node;
        player.distanceArmor = ShieldPrefab.DistanceArmor;
        player.SetArmorSpell(ShieldPrefab.Template);
        player.playerAnim?.BindEvent(HeroAnimations.ActiveArmorEvent, player.ActiveArmorEvent);
        joy.onHold.AddListener(player.ActiveArmor);
        joy.onDrag.AddListener(player.DragArmor);
        joy.onUp.AddListener(player.DeactiveArmor);
    }
}
