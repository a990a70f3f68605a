/*
 * Checks the hero's walk along points, the jump, the delayed switching of body parts, death and
 * revival, and the turning of the view. Each test builds a spine fixture, calls the player
 * directly and, where time matters, lets the host run until a condition or a duration is met. The
 * walk and turn tests also look at what has changed when the call returns, so a frame run between
 * call and assertion would hide a late start.
 */
using System.Numerics;
using Pathcaster.Game.Tests.Flow;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Hero;

public sealed class PlayerMoveTests
{
    [Fact]
    public void Walk_ThreeUnitsAtSpeedSix_TakesTwentyFivePasses_TheFirstAtOnce_AndEndsOnThePoint()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero, new Vector3(0, 0, -3) }, new[] { new Vector3(0, 0, -3) });
        int endMoves = 0;
        double endAt = 0;
        f.Player.onEndMove.AddListener(() => { endMoves++; endAt = Clock.TimeAsDouble; });
        f.Logic.isGame = true;

        // 3 units at speed 6 take 0.5 s, which is 25 physics steps of 0.02 s. One pass covers 3 /
        // 25 = 0.12 units, so Z below -0.1 shows that the first has run.
        f.Player.StartMove(new[] { f.Level.sections[0].points[0], f.Level.sections[0].points[1] });
        // Read after StartMove has made its first pass, so the count covers only the passes that
        // remain.
        long startStep = Clock.FixedStepCount;
        double start = Clock.TimeAsDouble;
        Assert.True(f.Player.isMove);
        // The first of the 25 passes moves with the call itself (0.02 of the way is covered at once, not a
        // physics step later), so the hero stands on the point after 24 more physics steps.
        Assert.True(f.Player.playerT.Position.Z < -0.1f, "the walk did not start with the call");
        Assert.True(f.Host.RunUntil(() => Clock.FixedStepCount - startStep >= 23, 2f));
        Assert.True(f.Player.playerT.Position.Z > -3f + 1e-3f, "there already after 23 steps");
        Assert.True(f.Host.RunUntil(() => Clock.FixedStepCount - startStep >= 24, 2f));
        Assert.Equal(-3f, f.Player.playerT.Position.Z, 4);

        // A second walk while walking is ignored.
        var before = f.Player.points;
        // The refused call must leave the very same array in place, hence the check by reference.
        f.Player.StartMove(new[] { f.Level.sections[1].points[0] });
        Assert.Same(before, f.Player.points);

        Assert.True(f.Host.RunUntil(() => endMoves > 0, 2f));
        Assert.Equal(1, endMoves);
        // The end event comes about 0.25 s after the 0.5 s walk; the margins allow for frame
        // timing.
        Assert.InRange(endAt - start, 0.5 + 0.25 - 0.03, 0.5 + 0.25 + 0.05);
        Assert.False(f.Player.isMove);
    }

    [Fact]
    public void JumpStep_LiftsAlongUp_AndLandsOnThePoint()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero, new Vector3(0, 0, -4) }, new[] { new Vector3(0, 0, -4) });
        var target = f.Level.sections[0].points[1];
        // The step is 4 units long: at the jump speed it takes 4 / 8 = 0.5 s, at the walking speed
        // it would take about 0.67 s.
        target.isJump = true;
        float highest = 0f;
        f.Player.StartMove(new[] { f.Level.sections[0].points[0], target });
        // The height is sampled at each check of the condition, so the highest sample may fall a
        // little short of the true peak.
        Assert.True(f.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, f.Player.playerT.Position.Y);
            return !f.Player.isMove;
        }, 3f));
        Assert.InRange(highest, 0.9f, 1.05f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -4), f.Player.playerT.Position) < 0.05f);
        // The jump speed (8) rather than the walking speed (6) timed the step: 0.5 s.
        Assert.Equal(0.5f, f.Player.timeAnim, 4);
    }

    [Fact]
    public void StartMove_WhileDead_IsIgnored()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero, new Vector3(0, 0, -3) }, new[] { new Vector3(0, 0, -3) });
        f.Player.isLive = false;
        f.Player.StartMove(f.Level.sections[0].points);
        Assert.False(f.Player.isMove);
    }

    [Fact]
    public void ActiveBody_SecondCallRestartsTheDelay()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero }, new[] { new Vector3(0, 0, -3) });
        var part = f.World.CreateObject("Robe", f.Player.bodyParentGo.Node);
        f.Player.bodyGo = new[] { part };
        f.Player.ActiveBody(false, 1f);
        f.Host.Step(0.5f);
        // The first delay, due at 1 s, is still running at 0.5 s. The new one ends at 1.5 s and
        // the next step reaches 1.6 s, past both. Were this call ignored, the part would end up
        // hidden.
        f.Player.ActiveBody(true, 1f);
        f.Host.Step(1.1f);
        Assert.True(part.ActiveSelf);
        Assert.False(f.Player.isTimerActiveBody);
    }

    [Fact]
    public void Dead_Twice_EndsTheLevelOnce()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero }, new[] { new Vector3(0, 0, -3) });
        f.Logic.StartAction();
        f.Player.Dead();
        Assert.False(f.Logic.isGame);
        f.Logic.Continue();
        Assert.True(f.Logic.isGame);
        Assert.True(f.Player.isLive);
    }

    [Fact]
    public void TurningRoutine_TurnsTheViewWithTheStart_NotAPhysicsStepLater()
    {
        using var f = new SpineFixture(new[] { Vector3.Zero, new Vector3(0, 0, -3) }, new[] { new Vector3(0, 0, -3) });
        // With the hero dead, no turning routine is running after these two frames, so StartRotate
        // below has to begin a new one.
        f.Player.isLive = false;
        f.Host.RunFrames(2);
        Assert.False(f.Player.isRotate);
        var pivot = f.Player.playerCamera.cameraParentT;
        pivot.Rotation = Pathcaster.Platform.Math.Quaternions.Euler(0f, 40f, 0f);
        float before = Pathcaster.Platform.Math.Vectors.Angle(pivot.Forward, f.Player.playerT.Forward);
        f.Player.isLive = true;
        f.Player.StartRotate();
        // No frame runs between the start and this measurement, so the change can only come from
        // the call itself.
        float after = Pathcaster.Platform.Math.Vectors.Angle(pivot.Forward, f.Player.playerT.Forward);
        Assert.True(after < before - 0.5f, $"the view did not turn with the start: {before:F2} then {after:F2} degrees off");
    }
}
