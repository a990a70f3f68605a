/*
 * Checks where the player's camera aims, through GetCameraTarget, the turn by hand and the size of
 * the aim reticle. The camera tests place enemies relative to the camera pivot, because the target
 * comes back as an offset from it. The choice of enemy is kept on the player between calls, in
 * nearest and targetDistanceKof, so the order of calls matters within a test. StandingHero stops
 * the player's own turning so that no other call disturbs that state.
 */
using System.Numerics;
using Pathcaster.Game.Tests.Flow;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Gestures;

public sealed class AimSelectionTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>A standing hero whose turning routine is stopped, so only the test calls the selection.</summary>
    private static SpineFixture StandingHero()
    {
        var f = new SpineFixture(new[] { new[] { Vector3.Zero } });
        f.Player.isRotate = false;
        // The frames let a turning routine already under way see the flag and end. The margin is
        // set after them, so whatever they did to it is gone.
        f.Host.RunFrames(2);
        f.Player.targetDistanceKof = 1f;
        return f;
    }

    private static Vector3 Pivot(SpineFixture f) => f.Player.playerCamera.cameraParentT.Position;

    /// <summary>
    /// Lists an enemy with the player, aimed at through its own node. With live 0 it stays listed
    /// but counts as dead.
    /// </summary>
    private static AimMarker Enemy(SpineFixture f, Vector3 position, int live = 5)
    {
        var root = f.World.CreateObject("Enemy");
        var mob = root.AddComponent<MobParameter>();
        mob._live = live;
        mob.camTargetT = f.World.CreateObject("Aim", root.Node).Node;
        mob.camTargetT.Position = position;
        var zone = root.AddComponent<AimMarker>();
        zone.mobParameter = mob;
        f.Player.AddEnemyAimMarker(zone);
        return zone;
    }

    /// <summary>
    /// Compares by distance, since the expected vectors go through float sums and rarely match bit
    /// for bit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void GetCameraTarget_FollowsTheWalk_WhenNoListedEnemyLives()
    {
        using var f = StandingHero();
        Enemy(f, Pivot(f) + new Vector3(0, 0, -6), live: 0);
        // The dead enemy six units away must not draw the camera, so the walk direction comes back
        // unchanged.
        f.Player.moveDirection = new Vector3(1, 0, -2);
        Assert.Equal(new Vector3(1, 0, -2), f.Player.GetCameraTarget());
    }

    [Fact]
    public void GetCameraTarget_LooksAtOneFarEnemy_WithTheFullMargin()
    {
        using var f = StandingHero();
        var at = Pivot(f) + new Vector3(0, 0, -20);
        Enemy(f, at);
        // A single enemy is its own centre, so the offset is simply (0, 0, -20).
        AssertClose(at - Pivot(f), f.Player.GetCameraTarget());
        Assert.Equal(1f, f.Player.targetDistanceKof, 5);
    }

    [Fact]
    public void GetCameraTarget_LooksAtTheCentre_OfEnemiesTenUnitsAwayOrMore()
    {
        using var f = StandingHero();
        var a = Pivot(f) + new Vector3(0, 0, -12);
        var b = Pivot(f) + new Vector3(14, 0, 0);
        Enemy(f, a);
        Enemy(f, b);
        // At 12 and 14 units neither enemy pulls the aim towards itself. The target is the plain
        // midpoint, (7, 0, -6) from the pivot.
        AssertClose((a + b) / 2f - Pivot(f), f.Player.GetCameraTarget());
        Assert.Equal(1f, f.Player.targetDistanceKof, 5);
    }

    [Fact]
    public void GetCameraTarget_KeepsTheChoiceWithinTheMargin_AndYieldsAtIt()
    {
        using var f = StandingHero();
        var chosen = Enemy(f, Pivot(f) + new Vector3(0, 0, -5)).mobParameter.camTargetT!;
        var other = Enemy(f, Pivot(f) + new Vector3(-8, 0, 0)).mobParameter.camTargetT!;
        // This first call makes the choice that the next two are measured against: the enemy at 5
        // units wins over the one at 8, and the margin drops from 1 to 0.55.
        f.Player.GetCameraTarget();
        Assert.Same(chosen, f.Player.nearest);
        Assert.Equal(0.55f, f.Player.targetDistanceKof, 5);

        // Now 0.2 units nearer than the chosen enemy, which is less than the margin of 0.55, so
        // the choice holds.
        other.Position = Pivot(f) + new Vector3(-4.8f, 0, 0);
        f.Player.GetCameraTarget();
        Assert.Same(chosen, f.Player.nearest);

        // Now 0.55 units nearer, exactly the margin, and the choice changes over.
        other.Position = Pivot(f) + new Vector3(-4.45f, 0, 0);
        f.Player.GetCameraTarget();
        Assert.Same(other, f.Player.nearest);
    }

    [Fact]
    public void GetCameraTarget_SlidesSixtyPercentFromTheCentre_ToAFocusFourUnitsAway()
    {
        using var f = StandingHero();
        var near = Pivot(f) + new Vector3(0, 0, -4);
        var far = Pivot(f) + new Vector3(16, 0, -12);
        Enemy(f, near);
        Enemy(f, far);
        var centre = (near + far) / 2f;
        // From the pivot the centre is (8, 0, -8) and the near enemy (0, 0, -4). Sixty percent of
        // the way between them gives (3.2, 0, -5.6).
        AssertClose(centre + (near - centre) * 0.6f - Pivot(f), f.Player.GetCameraTarget());
    }

    [Fact]
    public void HandTurn_JumpsToForwardPlusTheOffset_AndEachDragAddsAlongTheStartingRight()
    {
        using var f = StandingHero();
        // Without a started level StartRotateCamera is ignored, as the next test shows.
        f.Logic.StartAction();
        var player = f.Player;
        player.cameraRotateInputKof = 0.01f;
        var pivot = player.playerCamera.cameraParentT;
        // Read before the turn begins, because the expected directions are built on the starting
        // axes.
        Vector3 forward = pivot.Forward, right = pivot.Right, up = pivot.Up;

        // The starting offset is used in full, while drags are scaled by cameraRotateInputKof.
        player.StartRotateCamera(new Vector2(3f, 2f));
        AssertClose(forward + right * 3f + up * 2f, player.cameraDirection);
        player.EndRotateCamera();
        Assert.False(player.isRotateCamera);

        player.StartRotateCamera(Vector2.Zero);
        AssertClose(forward, player.cameraDirection);
        player.DragRotateCamera(new Vector2(10f, 0f));
        AssertClose(forward + right * 0.1f, player.cameraDirection);
        // The argument is a position and not a step: 10 and then 20 end at 0.2 along the right
        // axis, where two steps would give 0.3.
        player.DragRotateCamera(new Vector2(20f, 0f));
        AssertClose(forward + right * 0.2f, player.cameraDirection);
        // During a hand turn the camera target is the hand's direction.
        AssertClose(player.cameraDirection, player.GetCameraTarget());
    }

    [Fact]
    public void StartRotateCamera_BeforeTheLevelStarts_DoesNothing()
    {
        using var f = StandingHero();
        f.Player.StartRotateCamera(new Vector2(5f, 5f));
        Assert.False(f.Player.isRotateCamera);
        Assert.Equal(Vector3.Zero, f.Player.cameraDirection);
    }

    /// <summary>
    /// The size runs from minRange to maxRange with the range held to 0..1: 0.5 gives 100 + 0.5 *
    /// 100 = 150, 2 counts as 1 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 150f)]
    [InlineData(2f, 200f)]
    [InlineData(-1f, 100f)]
    public void AimUIManager_ShowsAtTheSmallestSize_AndSizesByTheClampedRange(float range, float expected)
    {
        using var f = StandingHero();
        var reticle = f.World.CreateObject("Aim");
        var rect = reticle.AddComponent<RectNode>();
        var aim = f.World.CreateObject<AimUIManager>("AimUI");
        aim.aimGo = reticle;
        aim.aimRt = rect;
        aim.minRange = 100;
        aim.maxRange = 200;
        // Hidden first, so that showing it below is a real change of state.
        aim.IsActive = false;
        Assert.False(aim.IsActive);

        aim.IsActive = true;
        Assert.True(aim.IsActive);
        // Showing alone sets the smallest size, before a range has been given.
        Assert.Equal(new Vector2(100f, 100f), rect.SizeDelta);
        aim.Range = range;
        Assert.Equal(new Vector2(expected, expected), rect.SizeDelta);
    }
}
