using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>
    /// The hero's shield without its gestures: the look held under him, its distance in front of him
    /// and the raise moment of his animation (test worlds give him the shield here too).
    /// </summary>
    public static void GiveShield(World world, Player player, float distanceArmor = ShieldPrefab.DistanceArmor)
    {
        player.armorParentT = world.CreateObject("ArmorLooks", player.playerT).Node;
        player.distanceArmor = distanceArmor;
        player.SetArmorSpell(ShieldPrefab.Template);
        player.playerAnim?.BindEvent(HeroAnimations.ActiveArmorEvent, player.ActiveArmorEvent);
    }

    /// <summary>
    /// The shield: its look held under the hero, the hold, drag and release of the finger, the raise
    /// moment of the hero's animation.
    /// </summary>
    private static void BindShield(World world, Player player, JoyInput joy)
    {
        GiveShield(world, player);
        joy.onHold.AddListener(player.ActiveArmor);
        joy.onDrag.AddListener(player.DragArmor);
        joy.onUp.AddListener(player.DeactiveArmor);
    }
}
