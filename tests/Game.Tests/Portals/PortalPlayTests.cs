using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>The real game scene played through the pointer with the portals, as a player who has just earned them would.</summary>
[Collection("World")]
public sealed class PortalPlayTests
{
    // How far in front of the section's target the entrance opens, towards the enemies, metres.
    private const float EntranceAhead = 0.3f;
    // Where the exit may open: this far beyond the target and this far to the side, metres.
    private static readonly (float Ahead, float Side)[] ExitSpots = { (11f, 2.6f), (9f, 2.6f), (7f, 2.6f), (11f, 0f), (7f, 0f), (5f, 2.6f) };

    [Fact]
    public void ScriptedPlayer_WithOnlyPortals_WinsLevelOne_ThroughThePointer()
    {
        using var folder = new TempFolder();
        using var game = new GameFixture(folder.Path);
        var player = game.Logic.player;
        // A player who has earned the portals and has no fireball.
        player.bulletSpellParameter.progress = 0;
        player.portalSpellParameter.progress = player.portalSpellParameter.maxProgress;
        game.TapToPlay();
        var level = game.Logic.gameLevel!;
        var enemies = level.sections.SelectMany(s => s.enemys).ToList();
        Assert.NotEmpty(enemies);

        int taps = 0, trips = 0;
        var seen = new HashSet<PortalPair.TeleportTask>();
        bool won = game.Host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            Assert.True(player.isLive || game.Logic.isDoneTask, $"the hero died after {taps} taps, {trips} trips at {Platform.Time.Time.GameTime:0.00} s, section {level.currentSection}, action {player.gamePortalPair!.Action}, enemies at {string.Join(" ", enemies.Select(e => e!.enemyT.Position + (e.mobParameter.isLive ? "L" : "D")))} portals {player.gamePortalPair.portalIn.portalT.Position} {player.gamePortalPair.portalOut.portalT.Position}");
            foreach (var t in player.gamePortalPair!.teleportTasks) if (seen.Add(t)) trips++;
            if (player.isMove || player.isPlayAction || player.isActiveOpenPortal || !game.Logic.isGame) return false;
            var pair = player.gamePortalPair;
            if (pair.Action == 2 || pair.portalIn.IsDeactive) return false;
            if (NextSpot(game.Logic, pair.Action) is not { } at) return false;
            LevelCheck.Tap(game.Host, at);
            taps++;
            return false;
        }, 180f);
        Assert.True(won, $"level 1 was not won with portals ({taps} taps, {trips} trips, living: {enemies.Count(e => e!.mobParameter.isLive)})");
        Assert.All(enemies, e => Assert.False(e!.mobParameter.isLive));
        Assert.Null(player.LastBullet);
        Assert.True(trips >= enemies.Count, $"only {trips} trips for {enemies.Count} enemies");
    }

    [Fact]
    public void ASwipedFireball_CrossesAnOpenPair()
    {
        using var folder = new TempFolder();
        using var game = new GameFixture(folder.Path);
        var player = game.Logic.player;
        player.portalSpellParameter.progress = player.portalSpellParameter.maxProgress;
        game.TapToPlay();
        var host = game.Host;
        var pair = player.gamePortalPair!;
        var target = game.Logic.gameLevel!.sections[0].targetT.Position;
        // The entrance on the ground a few metres ahead, the exit on the ground beside the path.
        var entrance = target + new Vector3(0f, 0f, -5f);
        var exit = target + new Vector3(-2.6f, 0f, -9f);
        foreach (var spot in new[] { entrance, exit })
        {
            Assert.True(host.RunUntil(() => !player.isActiveOpenPortal && !player.isPlayAction, 2f));
            LevelCheck.Tap(host, Screen(player, spot));
            Assert.True(host.RunUntil(() => !player.isActiveOpenPortal, 2f), "the cast did not release");
        }
        Assert.True(host.RunUntil(() => pair.portalIn.IsTakingIn && pair.portalOut.IsTakingIn, 2f), "the pair did not open");

        // A swipe aimed at the middle of the entrance, half a metre above it.
        LevelCheck.Swipe(host, Screen(player, LevelCheck.AimPoint(player, pair.portalIn.portalT.Position + Vector3.UnitY * 0.5f)));
        Assert.True(host.RunUntil(() => player.LastBullet is not null, 2f), "no fireball was thrown");
        var bullet = player.LastBullet!;
        Assert.True(host.RunUntil(() => bullet.IsDestroyed || !bullet.bulletGo.ActiveSelf, 2f), "the fireball never went into the entrance");
        Assert.True(host.RunUntil(() => !bullet.IsDestroyed && bullet.bulletGo.ActiveSelf, 2f), "the fireball did not come out of the exit");
        host.RunFrames(2);
        var outT = pair.portalOut.portalT;
        Assert.True(Vector3.Distance(bullet.bulletT.Position, outT.Position) < 2.5f, $"the fireball is at {bullet.bulletT.Position}, the exit at {outT.Position}");
        Assert.True(PortalFixture.Angle(outT.Forward, bullet.bulletT.Forward) < 1f, "the fireball does not fly out along the exit's facing");
        Assert.True(bullet.IsFly);
    }

    /// <summary>Where the next tap goes: the entrance just ahead of the target, then the exit well beyond it, off the enemies' way.</summary>
    private static Vector2? NextSpot(GameLogic logic, int action)
    {
        var level = logic.gameLevel!;
        var section = level.sections[level.currentSection];
        var living = section.enemys.Where(e => e is { IsDestroyed: false } && e.mobParameter.isLive).ToList();
        if (living.Count == 0) return null;
        var player = logic.player;
        Vector3 target = section.targetT.Position;
        Vector3 up = player.playerT.Up;
        Vector3 toward = Flat(living.Aggregate(Vector3.Zero, (s, e) => s + e!.enemyT.Position) / living.Count - target, up);
        if (toward == Vector3.Zero) return null;
        Vector3 side = Vector3.Normalize(Vector3.Cross(toward, up));
        if (action == 0) return OnGround(player, target + toward * EntranceAhead);
        // Away from the side the enemies come from.
        float lean = living.Average(e => Vector3.Dot(e!.enemyT.Position - target, side));
        if (lean > 0f) side = -side;
        foreach (var (ahead, off) in ExitSpots)
            if (OnGround(player, target + toward * ahead + side * off) is { } s) return s;
        return null;
    }

    private static Vector3 Flat(Vector3 v, Vector3 up)
    {
        v -= up * Vector3.Dot(v, up);
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    // The screen point of a spot on level ground in view, or null when there is no ground there.
    private static Vector2? OnGround(Player player, Vector3 spot)
    {
        if (!Physics.Raycast(spot + player.playerT.Up * 2f, -player.playerT.Up, 4f, 1 << Layers.Ground, out var hit)) return null;
        var s = player.playerCamera.camera.WorldToScreenPoint(hit.Point);
        if (s.Z <= 0f || s.X < 20f || s.X > Platform.Hosting.Screen.Width - 20f || s.Y < 20f || s.Y > Platform.Hosting.Screen.Height - 20f) return null;
        // The tap's own ray must meet that ground, not something in front of it.
        var ray = player.playerCamera.camera.ScreenPointToRay(new Vector2(s.X, s.Y));
        if (!Physics.Raycast(ray.Origin, ray.Direction, Player.PortalRayDistance, player.portalLayerMask, out var seen) || Vector3.Distance(seen.Point, hit.Point) > 0.5f) return null;
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 Screen(Player player, Vector3 world)
    {
        var s = player.playerCamera.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
