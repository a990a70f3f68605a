/*
 * Plays the real game scene through simulated pointer input to check the portal spell end to end.
 * Each test builds a GameFixture on its own temporary folder, sets spell progress before
 * TapToPlay, and then advances the host frame by frame until a condition holds or its time limit
 * passes. One test lets PortalHand play level one with portals only. The other opens a pair by
 * tapping two ground spots, swipes a fireball at the entrance and follows it out of the exit.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>The real game scene played through the pointer with the portals, as a player who has just earned them would.</summary>
[Collection("World")]
public sealed class PortalPlayTests
{
    [Fact]
    public void ScriptedPlayer_WithOnlyPortals_WinsLevelOne_ThroughThePointer()
    {
        using var folder = new TempFolder();
        using var game = new GameFixture(folder.Path);
        var player = game.Logic.player;
        // A player who has earned the portals and has no fireball.
        player.bulletSpellParameter.progress = 0;
        // Progress equal to the maximum is enough for isUnlock, so the spell can be cast without
        // earning points in play.
        player.portalSpellParameter.progress = player.portalSpellParameter.maxProgress;
        game.TapToPlay();
        var level = game.Logic.gameLevel!;
        var enemies = level.sections.SelectMany(s => s.enemys).ToList();
        // Without this, a level that yielded no enemies would let the Assert.All and Subset checks
        // below pass on empty collections.
        Assert.NotEmpty(enemies);

        var hand = new PortalHand(game.Host.World);
        bool won = game.Host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            // Runs before the hand acts in each frame, so a death ends the run at once with the
            // current state in the message. A dead hero is tolerated only once isDoneTask is set.
            Assert.True(player.isLive || game.Logic.isDoneTask, $"the hero died after {hand.Taps} taps, {hand.Swallowed.Count} swallowed at {Platform.Time.Time.GameTime:0.00} s, section {level.currentSection}, action {player.gamePortalPair!.Action}, enemies at {string.Join(" ", enemies.Select(e => e!.enemyT.Position + (e.mobParameter.isLive ? "L" : "D")))} portals {player.gamePortalPair.portalIn.portalT.Position} {player.gamePortalPair.portalOut.portalT.Position}");
            hand.Frame(game.Logic);
            return false;
        }, 180f);
        Assert.True(won, $"level 1 was not won with portals ({hand.Taps} taps, {hand.Swallowed.Count} swallowed, living: {enemies.Count(e => e!.mobParameter.isLive)})");
        Assert.All(enemies, e => Assert.False(e!.mobParameter.isLive));
        // No bullet was recorded, so the win cannot be credited to a fireball.
        Assert.Null(player.LastBullet);
        // Every enemy went through the portals (a brute may go twice).
        Assert.Subset(hand.Swallowed, enemies.Select(e => e!.mobParameter).ToHashSet());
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
        // Four metres beyond the entrance along -Z and 2.6 m to the side, which keeps the two
        // portals apart.
        var exit = target + new Vector3(-2.6f, 0f, -9f);
        foreach (var spot in new[] { entrance, exit })
        {
            // A tap made while the previous cast or action still runs could be ignored, so both
            // flags must clear before each spot is tapped.
            Assert.True(host.RunUntil(() => !player.isActiveOpenPortal && !player.isPlayAction, 2f));
            LevelCheck.Tap(host, Screen(player, spot));
            Assert.True(host.RunUntil(() => !player.isActiveOpenPortal, 2f), "the cast did not release");
        }
        Assert.True(host.RunUntil(() => pair.portalIn.IsTakingIn && pair.portalOut.IsTakingIn, 2f), "the pair did not open");

        // A swipe aimed at the middle of the entrance, half a metre above it.
        LevelCheck.Swipe(host, Screen(player, LevelCheck.AimPoint(player, pair.portalIn.portalT.Position + Vector3.UnitY * 0.5f)));
        Assert.True(host.RunUntil(() => player.LastBullet is not null, 2f), "no fireball was thrown");
        var bullet = player.LastBullet!;
        // Being destroyed also ends this wait, but the next wait demands a bullet that still
        // exists, so a fireball that merely burned out fails there.
        Assert.True(host.RunUntil(() => bullet.IsDestroyed || !bullet.bulletGo.ActiveSelf, 2f), "the fireball never went into the entrance");
        Assert.True(host.RunUntil(() => !bullet.IsDestroyed && bullet.bulletGo.ActiveSelf, 2f), "the fireball did not come out of the exit");
        host.RunFrames(2);
        var outT = pair.portalOut.portalT;
        Assert.True(Vector3.Distance(bullet.bulletT.Position, outT.Position) < 2.5f, $"the fireball is at {bullet.bulletT.Position}, the exit at {outT.Position}");
        Assert.True(PortalFixture.Angle(outT.Forward, bullet.bulletT.Forward) < 1f, "the fireball does not fly out along the exit's facing");
        Assert.True(bullet.IsFly);
    }

    private static Vector2 Screen(Player player, Vector3 world)
    {
        // The depth in Z is dropped because the pointer takes only screen X and Y.
        var s = player.playerCamera.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
