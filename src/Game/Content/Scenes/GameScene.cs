using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The game scene: every manager, the hero, the UI and their bindings, in one readable place.</summary>
public static partial class GameScene
{
    /// <summary>Reads the level files off the main thread while the loading scene shows.</summary>
    public static object? Prepare() => LevelLoader.LoadFolder(LevelLoader.DefaultFolder);

    /// <summary>Builds the game scene's objects for a run as a player has it.</summary>
    public static void Build(World world, object? prepared) => Build(world, prepared, GameOptions.Default);

    /// <summary>Builds the game scene's objects; the run's switches may change what the scene starts with.</summary>
    public static void Build(World world, object? prepared, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var files = prepared as List<LevelFile> ?? LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
        BuildEnvironment(world);

        SaveSystem.Create(world, SaveSystem.InitialRecord());
        BindStartLevel(world, options);

        var player = HeroPrefab.Build(world);
        var spells = BindSpellItems(world, player, options);
        var logic = BuildController(world, player, LevelTemplates.FromFiles(files));

        // The screens: the main menu's start control starts play, the end panels lead to the
        // transition, which rebuilds the level. Touch gestures belong on screens.Hud.TouchArea, the
        // HUD's full-screen rectangle that lies under everything else on screen in play.
        var screens = ScreensBuilder.Build(world, logic);
        BindServices(world, logic, screens);
        BindShop(world, logic, player, screens);
        BindTutorials(world, logic, player, LoadTutorialLevels(TutorialFolder));
        BindRewards(world, logic, screens, spells);

        // One finger: a swipe throws a fireball, a hold raises the shield and a drag steers it. The tap
        // slot is left for the portals; the reticle's show and range are not bound by any gesture yet.
        var joy = JoyInputPrefab.Attach(screens.Hud.TouchArea);
        joy.onSwipe.AddListener(player.CreateBullet);
        BindShield(world, player, joy);
        BindPortals(world, player, joy);
        BindTutorialHint(world, logic, screens, joy);
        var aim = AimUIManager.Attach(screens.Hud.AimReticle);
        BindFights(world, logic, player, screens, joy, aim);
        BindAutoPlay(world, options);
    }

    /// <summary>
    /// The game controller over a hero and the level templates, with the bindings between the two
    /// (the game and every test world that runs the controller build it here).
    /// </summary>
    public static GameLogic BuildController(World world, Player player, Template<Level>[] levels)
    {
        ArgumentNullException.ThrowIfNull(player);
        var logic = world.CreateObject<GameLogic>("GameLogic");
        logic.levelsOrigin = levels;
        logic.parentLevel = world.CreateObject("Levels").Node;
        logic.player = player;

        // The end of every walk makes the next section current, then checks it: an empty middle
        // section and the finish section are passed only through this check.
        player.onEndMove.AddListener(logic.StageUp);
        player.onEndMove.AddListener(logic.CheckDoneTask);
        // The finish portal opens at the moment of the hero's finish cast, before the level completes.
        player.playerAnim?.BindEvent(HeroAnimations.OpenFinishPortalEvent, logic.ActiveInEndLevelActionEvent);
        return logic;
    }

    private static void BuildEnvironment(World world)
    {
        RenderSettings.Reset();
        RenderSettings.FogColor = Palette.Sky;
        RenderSettings.FogStart = 25f;
        RenderSettings.FogEnd = 75f;
        var sun = world.CreateObject<DirectionalLight>("Sun");
        sun.Node.Rotation = Quaternions.LookRotation(new Vector3(-0.45f, -1f, -0.6f));
    }
}
