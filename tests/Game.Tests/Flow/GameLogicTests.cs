/*
 * Drives the level controller in SpineFixture worlds, whose levels are bare points with no
 * enemies, so a section is clear as soon as it is checked. A typical test calls StartAction, then
 * CheckDoneTask with a delay, and steps the host until the hero has walked on or the level is
 * finished. The controller's blends, delays and walks move on only while the host runs frames.
 * Times come from the static Clock, so they are measured as differences from a start taken within
 * the test.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Clock = Pathcaster.Platform.Time.Time;
using PhysicsFacade = Pathcaster.Platform.Physics.Physics;

namespace Pathcaster.Game.Tests.Flow;

public sealed class GameLogicTests
{
    /// <summary>
    /// The hero walks towards negative z, so the step is subtracted: Line(-10, 2) gives z = -10 and
    /// z = -13.
    /// </summary>
    private static Vector3[] Line(float z0, int count, float step = 3f)
        => Enumerable.Range(0, count).Select(i => new Vector3(0, 0, z0 - i * step)).ToArray();

    /// <summary>
    /// Level numbers start at 1 and template indexes at 0: with five templates level 5 takes index
    /// 4 and level 6 wraps to (6 - 1) % 5 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(6, 5, 0)]
    [InlineData(11, 5, 0)]
    [InlineData(5, 5, 4)]
    [InlineData(7, 3, 0)]
    public void TemplateIndex_CyclesThroughTheTemplates(int level, int count, int expected)
        => Assert.Equal(expected, GameLogic.TemplateIndex(level, count));

    [Fact]
    public void GenerationLevel_BuildsTheChosenTemplate_AndPlacesTheHeroOnTheFirstPoint()
    {
        // The second level lies 100 m further along z, so the hero's position alone tells which
        // level was built.
        using var f = new SpineFixture(new[]
        {
            new[] { Line(0, 2), Line(-10, 1) },
            new[] { Line(-100, 2), Line(-110, 1) },
        });
        Assert.Equal("Level1", f.Level.SceneObject.Name);
        Assert.True(f.Level.levelGo.ActiveSelf);
        Assert.False(f.Level.sections[0].points[0].helperGo!.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.Player.playerT.Position);
        Assert.True(f.Player.isLive);

        f.Logic.LevelNumber = 2;
        int collected = f.World.RequestedCollections;
        f.Logic.GenerationLevel();
        f.Host.RunFrames(1);
        Assert.Equal("Level2", f.Level.SceneObject.Name);
        // Exactly one Level may be left, so the rebuild must also have removed Level1 from the
        // world.
        Assert.Single(f.World.FindAll<Level>());
        Assert.Equal(new Vector3(0, 0, -100), f.Player.playerT.Position);
        // The new level is collected into the old generation while the menu shows, not in the fight.
        f.Host.RunFrames(Pathcaster.Platform.Scene.World.CollectionDelayFrames);
        Assert.Equal(collected + 1, f.World.RequestedCollections);
    }

    [Fact]
    public void StartAction_Twice_StartsOnce_AndNotAgainAfterTheFightEnds()
    {
        using var f = new SpineFixture(Line(0, 2), Line(-10, 1));
        f.Logic.StartAction();
        Assert.True(f.Logic.isGame);
        f.Player.Dead();
        Assert.False(f.Logic.isGame);
        // Death has already ended the fight, so a further start must leave isGame false.
        f.Logic.StartAction();
        Assert.False(f.Logic.isGame);
    }

    [Fact]
    public void GetPoints_WalksIntoTheNextFight_OrThroughTheWholeFinish()
    {
        using var f = new SpineFixture(Line(0, 3), Line(-20, 2), Line(-40, 4));
        var first = f.Level.GetPoints();
        // Three points of the current section plus the first of the next fight make 4. From
        // section 1 the next section is the last, so all its points are taken: 2 + 4 = 6.
        Assert.Equal(4, first.Length);
        Assert.Same(f.Level.sections[1].points[0], first[^1]);
        f.Level.currentSection = 1;
        var second = f.Level.GetPoints();
        Assert.Equal(6, second.Length);
        Assert.Same(f.Level.sections[2].points[3], second[^1]);
    }

    [Fact]
    public void DelayedChecks_ShareOneClock()
    {
        // Two deaths half a second apart: the second resets the shared clock and both routines add to
        // it, so the check comes one second after the first death, not one and a half.
        using var f = new SpineFixture(Line(0, 2), Line(-10, 2), Line(-20, 1));
        f.Logic.StartAction();
        f.Logic.CheckDoneTask(1f);
        f.Host.Step(0.5f);
        f.Logic.CheckDoneTask(1f);
        double start = Clock.TimeAsDouble;
        Assert.True(f.Host.RunUntil(() => f.Player.isMove, 2f));
        // Measured from the second call: the clock restarts at 0 and gains two seconds in each
        // second, so the 1 s delay is over after about 0.5 s.
        Assert.InRange(Clock.TimeAsDouble - start, 0.45, 0.55);
    }

    [Fact]
    public void Level_WithEmptySections_IsWalkedToItsEnd_AndNextGameRaisesTheLevel()
    {
        using var f = new SpineFixture(Line(0, 2), Line(-10, 2), Line(-20, 2));
        f.Logic.StartAction();
        f.Logic.CheckDoneTask(1f);
        // One check is enough for the whole level: section 1 has no enemies to stop the hero, so
        // he goes on to the last point, at -20 - 3 = -23.
        Assert.True(f.Host.RunUntil(() => f.Logic.isDoneTask, 20f));
        Assert.False(f.Logic.isGame);
        Assert.Equal(new Vector3(0, 0, -23), f.Player.playerT.Position);
        // isDoneTask is set before the finish sequence has run its course, so IsFinished needs a
        // wait of its own.
        Assert.True(f.Host.RunUntil(() => f.Level.IsFinished, 2f));
        Assert.False(f.Player.bodyParentGo.ActiveSelf);

        // The finish hid the hero's body, so the next level has to show it again as well as count
        // up.
        f.Logic.NextGame();
        Assert.Equal(2, f.Logic.LevelNumber);
        Assert.True(f.Player.bodyParentGo.ActiveSelf);
        Assert.True(f.Player.isLive);
    }

    [Fact]
    public void NextGame_AtTheLargestLevelNumber_Saturates()
    {
        using var f = new SpineFixture(Line(0, 2), Line(-10, 2));
        // One more than int.MaxValue would wrap to a negative level number, so the count must stay
        // where it is.
        f.Logic.LevelNumber = int.MaxValue;
        f.Logic.StartAction();
        f.Logic.CheckDoneTask(1f);
        Assert.True(f.Host.RunUntil(() => f.Level.IsFinished, 20f));
        f.Logic.NextGame();
        Assert.Equal(int.MaxValue, f.Logic.LevelNumber);
    }

    [Fact]
    public void NextGame_AfterAFailedLevel_KeepsTheNumber()
    {
        using var f = new SpineFixture(Line(0, 2), Line(-10, 1));
        f.Logic.StartAction();
        f.Player.Dead();
        // A second death in the same fight must change nothing; isDoneTask stays false, and so
        // NextGame repeats level 1.
        f.Player.Dead();
        Assert.False(f.Logic.isDoneTask);
        f.Logic.NextGame();
        Assert.Equal(1, f.Logic.LevelNumber);
    }

    [Fact]
    public void FinishSequence_CompletesAfterPointFourFiveSeconds()
    {
        using var f = new SpineFixture(Line(0, 1), Line(-10, 1));
        f.Logic.StartAction();
        // The flag is set by hand and EndLevel called directly, so that no walking time enters the
        // measurement.
        f.Logic.isDoneTask = true;
        double start = Clock.TimeAsDouble;
        f.Logic.EndLevel();
        Assert.True(f.Host.RunUntil(() => !f.Player.bodyParentGo.ActiveSelf, 1f));
        // The body disappears at about 0.2 s and the level is finished at about 0.45 s; the few
        // hundredths above each leave room for the frame in which the change is seen.
        Assert.InRange(Clock.TimeAsDouble - start, 0.19, 0.23);
        Assert.True(f.Host.RunUntil(() => f.Level.IsFinished, 1f));
        Assert.InRange(Clock.TimeAsDouble - start, 0.44, 0.48);
    }

    [Fact]
    public void SetSlowMo_ReachesTheScaleInHalfARealSecond_WithTheStepFollowing()
    {
        using var f = new SpineFixture(Line(0, 1), Line(-10, 1));
        f.Logic.SetSlowMo(0.2f, 0.5f);
        // Real time is used because game time itself slows down during the blend and would give a
        // shorter figure.
        double realStart = Clock.RealTime;
        Assert.True(f.Host.RunUntil(() => Clock.TimeScale <= 0.2f + 1e-4f, 1f));
        Assert.InRange(Clock.RealTime - realStart, 0.45, 0.55);
        // The physics step shrinks with the scale: 0.02 s times 0.2 is 0.004 s.
        Assert.Equal(0.004f, Clock.FixedDeltaTime, 4);

        // A second call during a blend restarts it from the scale reached.
        f.Logic.SlowMo = 1f;
        f.Logic.SetSlowMo(0.2f, 0.5f);
        f.Host.Step(0.25f);
        float mid = Clock.TimeScale;
        f.Logic.SetSlowMo(1f, 0.5f);
        f.Host.RunFrames(1);
        // One frame into the new blend the scale may be just above mid. A blend that began again
        // from 1 or from 0.2 would fall outside this range.
        Assert.InRange(Clock.TimeScale, mid, mid + 0.1f);
    }

    [Fact]
    public void SpeedAnimSlowMo_StaysFinite_AtAHeldClock()
    {
        using var f = new SpineFixture(Line(0, 1), Line(-10, 1));
        f.Logic.SlowMo = 0f;
        f.Host.RunFrames(1);
        // At scale 0 a plain division by the scale would give infinity, and a delta of 0 times
        // infinity is NaN, which would spoil whatever it moves.
        Assert.True(float.IsFinite(f.Logic.speedAnimSlowMo));
        Assert.Equal(0f, Clock.DeltaTime * f.Logic.speedAnimSlowMo);
        // Game time stands still here, so the scale can climb back to 1 only if the blend does not
        // run on scaled time.
        f.Logic.SetSlowMo(1f, 0.5f);
        Assert.True(f.Host.RunUntil(() => Clock.TimeScale >= 1f, 2f));
    }

    [Fact]
    public void Walk_EndingOnAnUpsideDownPoint_TurnsGravity()
    {
        using var f = new SpineFixture(Line(0, 2), Line(-10, 1));
        var last = f.Level.sections[1].points[0].pointT;
        // A roll of 180 degrees turns the up direction of the walk's last point downwards; it is
        // set before the walk begins.
        last.Rotation = Quaternions.Euler(0f, 0f, 180f);
        f.Logic.StartAction();
        f.Logic.CheckDoneTask(0f);
        // isMove is also false before the walk starts, so the section number is checked too, to
        // wait for the arrival.
        Assert.True(f.Host.RunUntil(() => !f.Player.isMove && f.Level.currentSection == 1, 10f));
        // Gravity now pulls towards positive y at its full strength; the tolerance absorbs
        // rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(0, GameLogic.GravityStrength, 0), PhysicsFacade.Gravity) < 1e-3f);
    }
}
