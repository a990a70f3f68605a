using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>The real game scene played with swipes only, as a player aiming at the enemies on screen would.</summary>
public sealed class FireballPlayTests
{
    // Half the swipe's length across the aimed point, pixels; its middle is the point itself.
    private const float HalfSwipe = 90f;
    // Frames a swipe takes, 1/60 s each: well between a tap and a hold.
    private const int SwipeFrames = 12;

    [Fact]
    public void ScriptedPlayer_WinsLevelOne_BySwipingAtLivingEnemies()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder.Path);
        var host = game.Host;
        var level = GameLogic.ins.gameLevel!;
        int enemies = level.sections.Sum(s => s.enemys.Length);
        Assert.True(enemies > 0, "level 1 has nobody to fight");
        int swipes = PlayLevel(host);
        Assert.All(level.sections.SelectMany(s => s.enemys), e => Assert.False(e!.mobParameter.isLive));
        Assert.InRange(swipes, enemies, enemies * 4);
    }

    [Fact]
    public void ScriptedPlayer_WinsEveryLevel_OneAfterAnother()
    {
        int count = LevelLoader.LoadFolder(LevelLoader.DefaultFolder).Count;
        using var folder = new TempFolder();
        using var game = StartGame(folder.Path);
        var host = game.Host;
        int warded = 0, broken = 0;
        for (int n = 1; n <= count; n++)
        {
            Assert.Equal(n, GameLogic.ins.LevelNumber);
            PlayLevel(host);
            var wards = GameLogic.ins.gameLevel!.sections.SelectMany(s => s.enemys).Select(e => e?.armor).OfType<EnemyArmor>().ToList();
            warded += wards.Count;
            broken += wards.Count(w => !w.isLive);
            host.Step(0.5f);
            var next = UIManager.ins.panelCompleteGo.Node.FindChild("ButtonContinue")!.SceneObject.GetComponent<Pathcaster.Platform.UI.RectNode>()!.ScreenRect.Center;
            Tap(host, next);
            Assert.True(host.RunUntil(() => GameLogic.ins.LevelNumber == n + 1 && UIManager.ins.mainMenuGo.ActiveInHierarchy, 5f), $"continue after level {n} did not lead to the next menu");
            // The transition uncovers the new level's menu; a player taps once it has cleared.
            for (int tries = 0; tries < 10 && !GameLogic.ins.isGame; tries++)
            {
                host.Step(0.5f);
                Tap(host, new Vector2(270f, 480f));
            }
            Assert.True(GameLogic.ins.isGame, $"the menu's tap did not start level {n + 1}");
        }
        Assert.True(warded > 0, "no level has warded enemies");
        Assert.True(broken > 0, $"the player won without breaking any of the {warded} wards");
    }

    private static GameFixture StartGame(string folder)
    {
        var game = new GameFixture(folder);
        game.TapToPlay();
        return game;
    }

    /// <summary>Swipes at the nearest living enemy whenever the hero can throw, until the completed screen opens.</summary>
    private static int PlayLevel(HeadlessHost host)
    {
        var logic = GameLogic.ins;
        int number = logic.LevelNumber;
        int swipes = 0;
        bool won = host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            // After the last section the hero leaves play (not alive) until the completed screen opens.
            Assert.True(logic.player.isLive || logic.isDoneTask, $"the hero died in level {number}");
            var player = logic.player;
            if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
            if (Target(logic) is not { } point) return false;
            Swipe(host, point);
            swipes++;
            return false;
        }, 120f);
        Assert.True(won, $"level {number} was not won after {swipes} swipes");
        return swipes;
    }

    /// <summary>The screen point of the nearest living enemy of the current section in front of the camera, or null.</summary>
    private static Vector2? Target(GameLogic logic)
    {
        var level = logic.gameLevel!;
        var camera = logic.player.playerCamera.camera;
        Vector2? best = null;
        float nearest = float.MaxValue;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive) continue;
            var body = enemy.mobParameter.camTargetT ?? enemy.mobParameter.aimMarkers[0]?.bone?.ragdolT;
            if (body is null) continue;
            var s = camera.WorldToScreenPoint(AimPoint(logic.player, body.Position));
            if (s.Z <= 0f || s.Z >= nearest) continue;
            if (s.X < HalfSwipe || s.X > Screen.Width - HalfSwipe || s.Y < 0f || s.Y > Screen.Height) continue;
            nearest = s.Z;
            best = new Vector2(s.X, s.Y);
        }
        return best;
    }

    /// <summary>
    /// Where on screen to aim so the fireball passes through a point: it flies from the hand towards the
    /// point 25 units along the camera's ray, so aim at the spot of the hand-to-target line that lies
    /// 25 units from the camera (a player learns this lead by eye).
    /// </summary>
    private static Vector3 AimPoint(Player player, Vector3 target)
    {
        Vector3 spawn = player.spawnBulletT.Position, eye = player.playerCamera.cameraT.Position;
        Vector3 u = Vector3.Normalize(target - spawn), w = spawn - eye;
        float b = Vector3.Dot(u, w), c = w.LengthSquared() - Player.BulletAimDistance * Player.BulletAimDistance;
        float t = -b + MathF.Sqrt(MathF.Max(0f, b * b - c));
        return spawn + u * t;
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Pointer.Down(at);
        host.RunFrames(2);
        host.Pointer.Up(at);
        host.RunFrames(2);
    }

    // A horizontal swipe through the point: a level cut through the enemy's body.
    private static void Swipe(HeadlessHost host, Vector2 through)
    {
        var from = through - new Vector2(HalfSwipe, 0f);
        var to = through + new Vector2(HalfSwipe, 0f);
        host.Pointer.Down(from);
        host.RunFrames(SwipeFrames / 2);
        host.Pointer.Drag(through);
        host.RunFrames(SwipeFrames / 2 - 1);
        host.Pointer.Drag(to);
        host.RunFrames(1);
        host.Pointer.Up(to);
        host.RunFrames(2);
    }
}
