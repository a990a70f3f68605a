/*
 * Plays the real game through GameFixture and checks what surrounds the fight: slow motion, camera
 * poses, the hero's fall, the reticle and the swipe trail. Start opens a game and taps into play;
 * the tests then kill enemies, wait to be kicked or move the pointer, and read the result after
 * some frames. Several reach the running game through the static GameLogic.ins, so a game must be
 * started before that is read.
 */
using System.Numerics;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;
using Pose = Pathcaster.Game.CameraManager.TypeCameraPose;

namespace Pathcaster.Game.Tests.Flow;

/// <summary>The fight's direction in the real game: slow motion at the last kill, framings, the hero's fall, the reticle, the trail.</summary>
[Collection("World")]
public sealed class FightDirectionTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it. The 0.3 s lets play get under way after
    /// the tap.
    /// </summary>
    private static GameFixture Start(string folder)
    {
        var game = new GameFixture(folder);
        game.TapToPlay();
        game.Host.Step(0.3f);
        return game;
    }

    /// <summary>
    /// Kills whoever still lives in the section that is current at the time of the call, so a
    /// second call after the walk hits the next section.
    /// </summary>
    private static void KillSection(Level level)
    {
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            // The pattern fails for null as well as for a destroyed enemy, so both are skipped
            // before mobParameter is read.
            if (enemy is not { IsDestroyed: false } || !enemy.mobParameter.isLive) continue;
            // Set before the health, so whatever reacts to the death already finds isRagdol true.
            enemy.mobParameter.isRagdol = true;
            enemy.mobParameter.live = 0;
        }
    }

    [Fact]
    public void TheLastKillOfTheLastFight_PlaysInSlowMotion_AndTheWalkReturnsToFullSpeed()
    {
        // Declared before the game and therefore disposed after it, so the folder outlives the
        // game that uses it.
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        var logic = GameLogic.ins;
        var level = logic.gameLevel!;
        var camera = logic.player.playerCamera;

        KillSection(level);
        host.Step(0.3f);
        // Clearing a section that is not the last fight must leave the speed at 1.
        Assert.Equal(1f, logic.SlowMo);
        Assert.True(host.RunUntil(() => logic.player.isMove, 3f), "the first section's clearing sent nobody on");
        host.Step(0.2f);
        Assert.Equal(Pose.Move, camera.typeCurrentCamPose);
        Assert.True(host.RunUntil(() => !logic.player.isMove, 10f));
        // The camera takes up its new pose on the frame after the hero stops.
        host.RunFrames(1);
        Assert.Equal(Pose.Aim, camera.typeCurrentCamPose);

        // The last fighting section: its last kill slows the game.
        KillSection(level);
        host.Step(0.4f);
        Assert.Equal(FightDirector.SlowScale, logic.SlowMo, 3);
        // The physics step shrinks with the game speed, so slow motion keeps as many physics steps
        // per real second as full speed.
        Assert.Equal(0.02f * FightDirector.SlowScale, Platform.Time.Time.FixedDeltaTime, 5);
        Assert.Equal(Pose.SlowMo, camera.typeCurrentCamPose);

        Assert.True(host.RunUntil(() => logic.player.isMove, 3f), "the last fight's clearing sent nobody on");
        host.Step(0.5f);
        Assert.Equal(1f, logic.SlowMo);
        Assert.Equal(0.02f, Platform.Time.Time.FixedDeltaTime, 6);
        Assert.Equal(Pose.Move, camera.typeCurrentCamPose);
    }

    [Fact]
    public void AKick_ThrowsTheHeroDown_WithTheDeadFraming_AndTheNextTryStandsHimUp()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        var logic = GameLogic.ins;
        var fall = host.World.FindFirst<HeroFall>()!;
        var body = logic.player.bodyGo[0];
        // The test gives no input, so the enemies walk up and kick the hero within the 40 s.
        Assert.True(host.RunUntil(() => !logic.player.isLive, 40f), "nobody kicked the hero");
        host.RunFrames(1);
        Assert.True(UIManager.ins.panelFailedGo.ActiveInHierarchy, "the failed screen did not open at once");
        Assert.True(fall.IsDown);
        Assert.False(body.ActiveSelf, "the standing body still shows beside the fallen one");
        Assert.Equal(Pose.Dead, logic.player.playerCamera.typeCurrentCamPose);
        var hips = fall.fallen.Bones[(int)HumanoidBone.Hips];
        // Vector3 is a value, so this keeps the starting position while the hips move on.
        Vector3 at = hips.Position;
        host.Step(0.6f);
        Assert.True(Vector3.Distance(at, hips.Position) > 0.2f, "the fallen body did not fall");
        // The distance alone could come from sliding sideways, so the height is checked too.
        Assert.True(hips.Position.Y < at.Y, "the fallen body did not go down");

        logic.NextGame();
        host.RunFrames(2);
        Assert.False(fall.IsDown);
        Assert.True(body.ActiveSelf);
    }

    [Fact]
    public void TheReticle_SitsOnTheChosenEnemy_WhileAFightRuns()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        var logic = GameLogic.ins;
        var aim = host.World.FindFirst<AimUIManager>()!;
        host.Step(1.5f);
        Assert.True(aim.IsActive, "no reticle in the fight");
        // The player's nearest is a node and not an enemy, so the enemy is found by the camera
        // target it shares.
        var chosen = logic.player.enemyAimMarkers.Select(m => m!.mobParameter).First(m => m.camTargetT == logic.player.nearest);
        // Works out the expected spot separately: the bone of the first aim marker, lifted along
        // the hero's up, then projected to the screen. The reticle may be 2 pixels off.
        var body = chosen.aimMarkers[0]!.bone!.ragdolT!.Position + logic.player.playerT.Up * FightDirector.ReticleLift;
        var s = logic.player.playerCamera.camera.WorldToScreenPoint(body);
        var centre = aim.aimRt.ScreenRect.Center;
        Assert.InRange(Vector2.Distance(centre, new Vector2(s.X, s.Y)), 0f, 2f);
        float size = aim.aimRt.SizeDelta.X;
        Assert.InRange(size, aim.minRange, aim.maxRange);

        game.Die();
        host.RunFrames(1);
        Assert.False(aim.IsActive, "the reticle stays after the fight");
    }

    [Fact]
    public void ASwipe_LeavesATrailUnderTheFinger_ThatFadesAway()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        var trail = host.World.FindFirst<GestureTrail>()!;
        host.Pointer.Down(new Vector2(100f, 400f));
        host.RunFrames(2);
        host.Pointer.Drag(new Vector2(400f, 420f));
        host.RunFrames(1);
        // One drag event covers about 300 pixels, so five or more samples mean that the trail
        // fills in points between two pointer positions.
        Assert.True(trail.Samples.Count >= 5, $"only {trail.Samples.Count} dots along a 300-pixel stroke");
        Assert.Equal(new Vector2(400f, 420f), trail.Samples[^1].Position);
        host.Pointer.Up(new Vector2(400f, 420f));
        // Waits just longer than a sample's life after the finger lifts, so even the newest dot
        // has expired.
        host.Step(GestureTrail.Life + 0.05f);
        Assert.Empty(trail.Samples);
    }
}
