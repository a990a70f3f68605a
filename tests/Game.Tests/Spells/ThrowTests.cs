/*
 * Checks the fireball throw from swipe to release. Each test but the pure angle check builds its
 * hero through Thrower, then drives the two halves of a throw in order: CreateBullet takes the
 * swipe, stores angle and direction and raises isActiveBullet, and CreateBulletEvent, called here
 * by hand, launches the bullet and lowers the flag. The held look in gameBullet stays hidden under
 * the hero, and what flies is a separate object found in LastBullet.
 */
using System.Numerics;

namespace Pathcaster.Game.Tests.Spells;

public sealed class ThrowTests
{
    /// <summary>The fixture's hero with a spawn point, the fireball look and the spell unlocked (or not), in a running fight.</summary>
    private static FireballFixture Thrower(bool unlocked = true, bool fight = true)
    {
        // Ownership passes to the caller, which disposes the fixture. A progress of 1 out of 1
        // stands for the unlocked spell and 0 out of 1 for the locked one; without StartAction the
        // hero stays outside a fight.
        var f = new FireballFixture();
        var player = f.Player;
        var hand = f.World.CreateObject("Hand", player.playerParentT).Node;
        hand.LocalPosition = new Vector3(0.3f, 1.3f, -0.4f);
        HeroPrefab.BuildFireball(f.World, player, hand);
        player.bulletSpellParameter = new Parameter { name = "Fireball", progress = unlocked ? 1 : 0, maxProgress = 1 };
        if (fight) f.Logic.StartAction();
        f.Host.RunFrames(1);
        return f;
    }

    /// <summary>
    /// Only the swipe's direction counts: x rising by 300 gives 90, x falling gives 270, y falling
    /// gives 0 and y rising gives 180.
    /// </summary>
    [Theory]
    [InlineData(100f, 500f, 400f, 500f, 90f)]
    [InlineData(400f, 500f, 100f, 500f, 270f)]
    [InlineData(200f, 800f, 200f, 300f, 0f)]
    [InlineData(200f, 300f, 200f, 800f, 180f)]
    public void BulletAngle_FollowsTheSwipeOnScreen(float x0, float y0, float x1, float y1, float expected)
        => Assert.Equal(expected, Player.BulletAngle(new Vector2(x0, y0), new Vector2(x1, y1)), 3);

    [Fact]
    public void CreateBullet_AimsThroughTheSwipesMiddle_FromTheSpawnPoint()
    {
        using var f = Thrower();
        var player = f.Player;
        player.CreateBullet(new Vector2(100f, 500f), new Vector2(400f, 500f));
        Assert.True(player.isActiveBullet);
        // The middle of (100, 500) and (400, 500) is (250, 500). The aim point lies on the
        // camera's ray through it, but the direction is measured from the spawn point.
        var ray = player.playerCamera.camera.ScreenPointToRay(new Vector2(250f, 500f));
        var aim = player.playerCamera.cameraT.Position + ray.Direction * Player.BulletAimDistance;
        var expected = Vector3.Normalize(aim - player.spawnBulletT.Position);
        Assert.True(Vector3.Distance(expected, player.bulletDirection) < 1e-5f);
        Assert.Equal(90f, player.bulletAngle, 3);
    }

    [Fact]
    public void SecondSwipe_DuringTheThrow_IsIgnored_AndTheReleaseLaunchesACopy()
    {
        using var f = Thrower();
        var player = f.Player;
        player.CreateBullet(new Vector2(100f, 500f), new Vector2(400f, 500f));
        player.CreateBullet(new Vector2(400f, 500f), new Vector2(100f, 500f));
        // Still 90: had the reversed swipe been taken, the angle would be 270.
        Assert.Equal(90f, player.bulletAngle, 3);

        player.CreateBulletEvent();
        Assert.False(player.isActiveBullet);
        var bullet = player.LastBullet!;
        Assert.NotSame(player.gameBullet, bullet);
        Assert.False(player.gameBullet!.SceneObject.ActiveSelf);
        Assert.True(bullet.isActive);
        Assert.Same(f.Level.otherParentT, bullet.Node.Parent);
        Assert.True(Vector3.Distance(player.spawnBulletT.Position, bullet.Node.Position) < 1e-4f);
        Assert.True(Vector3.Distance(player.bulletDirection, bullet.Node.Forward) < 1e-4f);
        // Rolled by the swipe: the look's right turned towards the hero's up.
        Assert.True(Vector3.Dot(bullet.Node.Right, player.playerT.Up) > 0.9f);

        // The release cleared the pending throw, so the same reversed swipe that was ignored above
        // is now accepted.
        player.CreateBullet(new Vector2(400f, 500f), new Vector2(100f, 500f));
        Assert.True(player.isActiveBullet);
        Assert.Equal(270f, player.bulletAngle, 3);
    }

    [Fact]
    public void CreateBulletEvent_WithoutAPendingThrow_LaunchesNothing()
    {
        using var f = Thrower();
        f.Player.CreateBulletEvent();
        Assert.Null(f.Player.LastBullet);
    }

    /// <summary>
    /// Each row breaks just one condition, so a refusal can be traced to it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)] // locked spell
    [InlineData(true, false, false, false)] // main menu: no fight yet
    [InlineData(true, true, true, false)]   // walking
    [InlineData(true, true, false, true)]   // another spell's action plays
    public void CreateBullet_IsIgnored_OutsideAStandingFightWithTheSpellUnlocked(bool unlocked, bool fight, bool moving, bool action)
    {
        using var f = Thrower(unlocked, fight);
        // Set after Thrower has run its frame, so no update comes between these flags and the
        // swipe.
        f.Player.isMove = moving;
        f.Player.isPlayAction = action;
        f.Player.CreateBullet(new Vector2(100f, 500f), new Vector2(400f, 500f));
        Assert.False(f.Player.isActiveBullet);
    }

    [Fact]
    public void SetBulletSpell_ReplacesTheHeldLook()
    {
        using var f = Thrower();
        var old = f.Player.gameBullet!;
        // The held look itself is passed in as the new one, so the test shows that a distinct
        // object takes its place even then.
        f.Player.SetBulletSpell(old);
        f.Host.RunFrames(1);
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, f.Player.gameBullet);
        Assert.Same(f.Player.bulletParentT, f.Player.gameBullet!.Node.Parent);
        Assert.False(f.Player.gameBullet.SceneObject.ActiveSelf);
    }
}
