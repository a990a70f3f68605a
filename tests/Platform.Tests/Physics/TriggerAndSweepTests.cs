/*
 * Tests how triggers and contacts are reported, including contacts of fast kinematic balls that
 * could jump past an obstacle between two steps. Each test attaches recorders to the objects
 * involved, runs the world and counts what both sides received. Trigger entries and ordinary
 * contact begins are recorded separately, so a test can also show that one did not turn up as the
 * other. Balls with ContinuousDetection are swept along their path, and the scenes are laid out so
 * that speed, thickness and radius decide the outcome.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Tests.Physics;

public sealed class TriggerAndSweepTests
{
    [Fact]
    public void Trigger_EnteredTwice_ReportsTwiceOnBothSides_AndNeverPushes()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var trigger = world.CreateObject<BoxCollider>("Volume");
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        trigger.Node.Position = new Vector3(0, 5, 0);
        var ball = Sphere(world, "Ball", new Vector3(0, 8, 0), 0.2f, kinematic: false);
        ball.AngularDrag = 0;
        var triggerRec = Record(trigger.SceneObject);
        var ballRec = Record(ball.SceneObject);

        // The volume spans y = 4 to 6. In 1.5 s the ball falls about 11 m from y = 8, so it
        // enters, crosses and leaves within this run. One report for the whole passage means
        // entries are counted, not steps spent inside.
        Run(world, 1.5f);
        Assert.Single(triggerRec.Triggers);
        Assert.Same(ball.GetComponent<SphereCollider>(), triggerRec.Triggers[0]);
        Assert.Same(trigger, Assert.Single(ballRec.Triggers));
        Assert.Empty(ballRec.Begins);
        Assert.Empty(triggerRec.Begins);
        // Free fall all the way through: the trigger took nothing from the speed.
        Assert.InRange(ball.Velocity.Y, -9.81f * 1.5f * 1.01f, -9.81f * 1.5f * 0.99f);

        // Both speed and position are reset so that the second fall matches the first; the totals
        // must then rise from one to two.
        ball.Velocity = Vector3.Zero;
        ball.Node.Position = new Vector3(0, 8, 0);
        Run(world, 1.5f);
        Assert.Equal(2, triggerRec.Triggers.Count);
        Assert.Equal(2, ballRec.Triggers.Count);
    }

    /// <summary>
    /// The trigger flag sits either on the bodiless box or on the moving sphere, and the reports
    /// must be the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Trigger_EnteredByAKinematicBody_OrEnteringAStaticCollider_IsReported(bool triggerIsStatic)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var mover = Sphere(world, "Mover", new Vector3(-3, 0, 0), 0.3f, kinematic: true);
        var box = world.CreateObject<BoxCollider>("Box");
        if (triggerIsStatic) box.IsTrigger = true;
        else mover.GetComponent<SphereCollider>()!.IsTrigger = true;
        var rec = Record(mover.SceneObject);
        var boxRec = Record(box.SceneObject);
        Run(world, 0.1f);
        // The sphere's edge reaches x = -0.6 + 0.3 = -0.3, which is 0.2 inside the box face at
        // -0.5. From its start at x = -3 it touched nothing.
        mover.Node.Position = new Vector3(-0.6f, 0, 0);
        Run(world, 0.1f);
        Assert.Single(rec.Triggers);
        Assert.Single(boxRec.Triggers);
        Assert.Empty(rec.Begins);
    }

    [Fact]
    public void Trigger_StaticAgainstStatic_ReportsNothing()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var trigger = world.CreateObject<BoxCollider>("Volume");
        trigger.IsTrigger = true;
        // Neither object is moved after creation, so the two overlap, but neither has a body and
        // the pair must stay silent.
        world.CreateObject<SphereCollider>("Rock");
        var rec = Record(trigger.SceneObject);
        Run(world, 0.2f);
        Assert.Empty(rec.Triggers);
    }

    /// <summary>
    /// At 40 m/s these steps cover 0.8, 0.4 and 0.16 m. Ball and wall overlap along 0.5 m of the
    /// path, so a long step can miss it and short ones can land in it several times; either way one
    /// begin and one end are expected.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.004f)]
    public void FastKinematicBall_FlyingThroughAThinWall_ReportsTheContactAtTheWall(float step)
    {
        using var world = new World(ComponentErrorMode.Throw);
        Clock.FixedDeltaTime = step;
        var wall = world.CreateObject<BoxCollider>("Wall");
        wall.Size = new Vector3(0.1f, 3f, 3f);
        wall.Node.Position = new Vector3(5f, 1f, 0);
        var ball = Sphere(world, "Fireball", new Vector3(0, 1f, 0), 0.2f, kinematic: true);
        ball.ContinuousDetection = true;
        ball.SceneObject.AddComponent<FrameMover>().Velocity = new Vector3(40, 0, 0);
        var rec = Record(ball.SceneObject);
        var wallRec = Record(wall.SceneObject);
        Run(world, 0.5f);
        Assert.True(ball.Node.Position.X > 10f, "the ball flew on past the wall");
        Assert.Equal(1, rec.BeginsWith(wall.SceneObject));
        Assert.Equal(1, wallRec.BeginsWith(ball.SceneObject));
        var c = rec.Begins.Single(b => b.OtherCollider == wall);
        // The wall's near face is at x = 4.95, and the ball's centre is at 4.75 when they first
        // touch. The point must lie between that centre and the middle of the wall, not where the
        // ball ended its step.
        Assert.InRange(c.Point.X, 4.75f, 5.0f);
        Assert.True(c.Normal.X < -0.9f, $"normal {c.Normal} points back at the ball");
        Assert.Equal(1, rec.EndsWith(wall.SceneObject));
    }

    [Fact]
    public void FastKinematicBall_FarFromAnything_ReportsNothing()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var wall = world.CreateObject<BoxCollider>("Wall");
        wall.Size = new Vector3(0.1f, 3f, 3f);
        // The wall's lower edge is at y = 8.5, far above the ball's top at 1.2, so even a sweep
        // over the whole path meets nothing.
        wall.Node.Position = new Vector3(5f, 10f, 0);
        var ball = Sphere(world, "Fireball", new Vector3(0, 1f, 0), 0.2f, kinematic: true);
        ball.ContinuousDetection = true;
        ball.SceneObject.AddComponent<FrameMover>().Velocity = new Vector3(40, 0, 0);
        var rec = Record(ball.SceneObject);
        Run(world, 0.5f);
        Assert.Empty(rec.Begins);
    }

    /// <summary>
    /// Without a sweep the ball is noticed only if a step finds its centre between x = 4.75 and
    /// 5.25. The expected zero thus depends on start, speed and the fixture's frame length
    /// together; changing one of them may put a step inside the wall.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void FastKinematicBall_SweepsOnlyWhenItAsks(bool continuous, int contacts)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var wall = world.CreateObject<BoxCollider>("Wall");
        wall.Size = new Vector3(0.1f, 3f, 3f);
        wall.Node.Position = new Vector3(5f, 1f, 0);
        var ball = Sphere(world, "Limb", new Vector3(0, 1f, 0), 0.2f, kinematic: true);
        ball.ContinuousDetection = continuous;
        ball.SceneObject.AddComponent<FrameMover>().Velocity = new Vector3(40, 0, 0);
        var rec = Record(ball.SceneObject);
        Run(world, 0.5f);
        Assert.Equal(contacts, rec.BeginsWith(wall.SceneObject));
    }

    [Fact]
    public void SweepingBall_MeetsAnAnimatedLimbThatDoesNotSweep_AndTheLimbStillMeetsAStaticHazard()
    {
        using var world = new World(ComponentErrorMode.Throw);
        // An animated limb (kinematic, not swept) standing in a static hazard, and a fireball passing it.
        var hazard = world.CreateObject<BoxCollider>("Spikes");
        hazard.Size = new Vector3(1f, 0.3f, 1f);
        hazard.Node.Position = new Vector3(5f, 0f, 0);
        // The limb's bottom at y = 0.1 dips 0.05 into the hazard, whose top is at 0.15. The
        // fireball's lower edge is at 0.2, so it passes over the hazard and meets the limb alone.
        var limb = Sphere(world, "Limb", new Vector3(5f, 0.3f, 0), 0.2f, kinematic: true);
        var ball = Sphere(world, "Fireball", new Vector3(0, 0.3f, 0), 0.1f, kinematic: true);
        ball.ContinuousDetection = true;
        ball.SceneObject.AddComponent<FrameMover>().Velocity = new Vector3(40, 0, 0);
        var limbRec = Record(limb.SceneObject);
        var ballRec = Record(ball.SceneObject);
        Run(world, 0.5f);
        // One sweeping partner is enough for the pair, and both sides must hear of it, though the
        // limb itself does not sweep.
        Assert.Equal(1, ballRec.BeginsWith(limb.SceneObject));
        Assert.Equal(1, limbRec.BeginsWith(ball.SceneObject));
        Assert.Equal(1, limbRec.BeginsWith(hazard.SceneObject));
    }
}
