using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Flow;

/// <summary>
/// The smallest game world that runs the controller: a hero with a camera rig and levels made of
/// sections of points given by the test, no enemies; the controller, its bindings, the screens, the
/// spell items and the shop are the game's own, over a save store that keeps its file in memory.
/// </summary>
internal sealed class SpineFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameLogic Logic;
    public readonly Player Player;
    public readonly SaveSystem Store;
    public readonly ScreenSet Screens;
    public readonly MemoryFileLayer Files = new();

    public SpineFixture(params Vector3[][] sectionPoints) : this(new[] { sectionPoints })
    {
    }

    public SpineFixture(Vector3[][][] levels, Action<Player>? tune = null)
    {
        Host = new HeadlessHost();
        var world = Host.World;
        using (world.BeginBuild())
        {
            Store = SaveSystem.Create(world, SaveSystem.InitialRecord());
            Store.files = Files;
            Player = BuildHero(world);
            GameScene.BindSpellItems(world, Player, GameOptions.Default);
            tune?.Invoke(Player);
            Logic = GameScene.BuildController(world, Player, levels.Select((l, i) => LevelTemplate($"Level{i + 1}", l)).ToArray());
            Screens = ScreensBuilder.Build(world, Logic);
            GameScene.BindServices(world, Logic, Screens);
            GameScene.BindShop(world, Logic, Player, Screens);
            // The spine's own levels are the only ones it plays: a controller with no tutorials to teach.
            GameScene.BindTutorials(world, Logic, Player, Array.Empty<LevelFile>());
        }
        Host.RunFrames(1);
    }

    public World World => Host.World;
    public Level Level => Logic.gameLevel!;

    // The game's own hero builders, without the body and its animations, tuned to round numbers the
    // walking tests time against, with one framing for the camera.
    private static Player BuildHero(World world)
    {
        var player = HeroPrefab.BuildMover(world);
        player.speedMove = 6f;
        player.speedJump = 8f;
        player.speedPlayerRotate = 5f;
        player.speedCameraRotate = 5f;
        player.cameraRotateInputKof = 0f;
        player.jumpOffset = new Curve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, -4f));
        var rig = HeroPrefab.BuildCameraRig(world, player.playerT);
        rig.cameraParentT.LocalPosition = new Vector3(0, 1.5f, 0);
        rig.camera.FieldOfView = 60f;
        rig.interpolation = Curve.Linear(0f, 0f, 1f, 1f);
        rig.cameraPose.Clear();
        rig.cameraPose.Add(new CameraManager.CameraPose(CameraManager.TypeCameraPose.Aim, new Vector3(0.5f, 0.5f, 3f), Quaternion.Identity, 60f));
        player.playerCamera = rig;
        return player;
    }

    public static Template<Level> LevelTemplate(string name, Vector3[][] sections) => new(name, world =>
    {
        var root = world.CreateObject(name);
        var level = root.AddComponent<Level>();
        level.levelGo = root;
        level.otherParentT = world.CreateObject("Other", root.Node).Node;
        level.sections = sections.Select((pts, s) =>
        {
            var so = world.CreateObject($"Section{s}", root.Node);
            var section = so.AddComponent<Section>();
            section.targetT = world.CreateObject("Target", so.Node).Node;
            section.points = pts.Select((p, i) =>
            {
                var po = world.CreateObject($"Point{i}", so.Node);
                po.Node.Position = p;
                var point = po.AddComponent<Point>();
                point.pointT = po.Node;
                point.helperGo = world.CreateObject("Marker", po.Node);
                return point;
            }).ToArray();
            return section;
        }).ToArray();
        root.SetActive(false);
        return level;
    });

    public void Dispose() => Host.Dispose();
}
