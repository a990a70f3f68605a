using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>
    /// The fight's direction (slow motion on the last kill, the framings of walking and of death, the
    /// hero's fall, the reticle on the chosen enemy) and the trail under the finger.
    /// </summary>
    private static void BindFights(World world, GameLogic logic, Player player, ScreenSet screens, JoyInput joy, AimUIManager aim)
    {
        var director = world.CreateObject<FightDirector>("FightDirector");
        director.logic = logic;
        director.player = player;
        director.aim = aim;
        director.fall = world.FindFirst<HeroFall>();
        var trail = GestureTrail.Attach(world, ScreenWidgets.Layer(world, "GestureTrail", screens.Hud.Root.Node), Palette.FireballYellow);
        joy.onDown.AddListener(trail.Press);
        joy.onDrag.AddListener(trail.Drag);
    }
}
