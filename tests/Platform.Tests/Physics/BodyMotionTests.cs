/*
 * Tests how rigid bodies move through world frames: falling, forces, drag, teleports,
 * deactivation, kinematic switches and staying upright. Each test builds its bodies with the
 * helpers of PhysicsFixture, advances the world, and compares position or velocity with a value
 * worked out by hand. Gravity, TimeScale and FixedDeltaTime are static settings, which the tests
 * change after creating their world. Run advances by a given time, whereas RunGameSeconds counts
 * on the game clock, so that tests with different time scales cover the same game time.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;
using Clock = Pathcaster.Platform.Time.Time;
using PhysicsApi = Pathcaster.Platform.Physics.Physics;

namespace Pathcaster.Platform.Tests.Physics;

public sealed class BodyMotionTests
{
    [Fact]
    public void Box_RestsOnStaticGround_AfterFalling()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var box = Box(world, "Box", new Vector3(0, 3, 0));
        Run(world, 4f);
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.53f);
        // Height alone could be met by a box still passing through, so it must also have come to
        // rest.
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.InRange(MathF.Abs(box.Node.Position.X), 0, 0.01f);
    }

    [Fact]
    public void Gravity_Changed_TurnsTheFall()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var box = Box(world, "Box", Vector3.Zero);
        PhysicsApi.Gravity = new Vector3(9.81f, 0, 0);
        Run(world, 1f);
        // One second at 9.81 covers about 0.5 * 9.81 = 4.9 m, now along x, while y must not
        // change.
        Assert.InRange(box.Node.Position.X, 4.4f, 5.2f);
        Assert.InRange(box.Node.Position.Y, -0.01f, 0.01f);
        Assert.InRange(box.Velocity.X, 9.6f, 10.0f);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(10f, 4f)]
    [InlineData(-3f, 0.5f)]
    public void AddForce_ForOneStep_ChangesVelocityByForceTimesStepOverMass(float force, float mass)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var rb = Box(world, "Box", Vector3.Zero, mass: mass);
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        var pusher = rb.SceneObject.AddComponent<StepPusher>();
        pusher.Force = new Vector3(force, 0, 0);
        // The force acts in a single step, and the rest of the run checks that the speed it gave
        // is kept.
        pusher.Steps = 1;
        Run(world, 0.2f);
        // With a step of 0.02 s, 10 N on 4 kg gives 10 * 0.02 / 4 = 0.05 m/s.
        Assert.Equal(force * Clock.FixedDeltaTime / mass, rb.Velocity.X, 4);
    }

    [Fact]
    public void AddForce_ReaddedEveryStep_ActsAsAContinuousForce()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var rb = Box(world, "Box", Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        var pusher = rb.SceneObject.AddComponent<StepPusher>();
        pusher.Force = new Vector3(0, 0, 4f);
        pusher.Steps = 50;
        // The 50 steps take one second; the remaining half second shows that the push ends with
        // them. The speed is 4 / 2 * 50 * 0.02 = 2 m/s.
        Run(world, 1.5f);
        // 4 N on 2 kg for 50 steps of 0.02 s.
        Assert.Equal(2f, rb.Velocity.Z, 3);
    }

    /// <summary>
    /// The two cases take 50 steps of 0.02 s and 250 steps of 0.004 s for the same game second, so
    /// an error that depends on the step count would show in one of them.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(0.004f, 0.2f)]
    public void Fall_AfterOneGameSecond_HasTheSameSpeedAtAnyStep(float step, float timeScale)
    {
        using var world = new World(ComponentErrorMode.Throw);
        Clock.TimeScale = timeScale;
        Clock.FixedDeltaTime = step;
        var rb = Box(world, "Box", new Vector3(0, 100, 0));
        rb.AngularDrag = 0;
        RunGameSeconds(world, 1f);
        Assert.Equal(-9.81f, rb.Velocity.Y, 1);
        // Allows 0.5 percent, about 0.05 m/s either way.
        Assert.InRange(rb.Velocity.Y, -9.81f * 1.005f, -9.81f * 0.995f);
    }

    [Fact]
    public void Fall_WhenTheStepShortensMidway_KeepsTheSpeedOfOneGameSecond()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var rb = Box(world, "Box", new Vector3(0, 100, 0));
        RunGameSeconds(world, 0.5f);
        // Scale and step shrink by the same factor of five, so the steps per unscaled second stay
        // the same while each covers less game time.
        Clock.TimeScale = 0.2f;
        Clock.FixedDeltaTime = 0.004f;
        RunGameSeconds(world, 0.5f);
        Assert.InRange(rb.Velocity.Y, -9.81f * 1.005f, -9.81f * 0.995f);
    }

    [Fact]
    public void Gravity_ChangedMidFall_ActsFromTheNextStep()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var rb = Box(world, "Box", new Vector3(0, 100, 0));
        rb.AngularDrag = 0;
        RunGameSeconds(world, 0.5f);
        PhysicsApi.Gravity = new Vector3(9.81f, 0, 0);
        RunGameSeconds(world, 0.5f);
        // Half a second under each gravity gives 9.81 * 0.5 = 4.905 on each axis. One step of 0.02
        // s too many or too few would shift that by about 0.2, far outside the band.
        Assert.InRange(rb.Velocity.Y, -4.915f, -4.895f);
        Assert.InRange(rb.Velocity.X, 4.895f, 4.915f);
    }

    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(0.004f, 0.2f)]
    public void Drag_AfterOneGameSecond_SlowsTheSameAtAnyStep(float step, float timeScale)
    {
        using var world = new World(ComponentErrorMode.Throw);
        Clock.TimeScale = timeScale;
        Clock.FixedDeltaTime = step;
        var rb = Box(world, "Slider", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10, 0, 0);
        RunGameSeconds(world, 1f);
        // Drag is expected to decay exponentially, to 10 / e = 3.679 after one second. Multiplying
        // by 1 - 0.02 in each of 50 steps would give 3.6417, just under the lower bound of 3.6420.
        Assert.InRange(rb.Velocity.X, 10f * MathF.Exp(-1f) * 0.99f, 10f * MathF.Exp(-1f) * 1.01f);
    }

    [Fact]
    public void DynamicNode_MovedByCode_TeleportsTheBody()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var box = Box(world, "Box", new Vector3(0, 0.5f, 0));
        Run(world, 0.5f);
        // Writing the node's position must move the simulated body too; otherwise the next steps
        // would bring the box back to x = 0.
        box.Node.Position = new Vector3(10, 0.5f, 0);
        Run(world, 0.5f);
        Assert.InRange(box.Node.Position.X, 9.99f, 10.01f);
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Body_Deactivated_LeavesTheWorld_AndComesBackWhenReactivated()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var box = Box(world, "Box", new Vector3(0, 10, 0));
        Run(world, 0.1f);
        // Counted while the box is active, so the later checks depend only on this one body
        // leaving and returning.
        int bodies = world.Physics.BodyCount;
        box.SceneObject.SetActive(false);
        Run(world, 0.5f);
        Assert.Equal(bodies - 1, world.Physics.BodyCount);
        // Read after the inactive half second, so the final check sees only the fall after
        // reactivation.
        float y = box.Node.Position.Y;
        box.SceneObject.SetActive(true);
        Run(world, 0.2f);
        Assert.Equal(bodies, world.Physics.BodyCount);
        Assert.True(box.Node.Position.Y < y, "falls again once back");
    }

    [Fact]
    public void KinematicSwitch_ToDynamic_CarriesTheVelocityOver()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var rb = Sphere(world, "Ball", new Vector3(0, 10, 0), 0.2f, kinematic: true);
        var mover = rb.SceneObject.AddComponent<FrameMover>();
        mover.Velocity = new Vector3(6, 0, 0);
        // The body's velocity is never set here; it has to come from the node being moved at 6 m/s
        // in step with the physics.
        mover.PerPhysicsStep = true;
        Run(world, 0.5f);
        // The mover stops before the switch, so that whatever motion follows is the body's own.
        mover.Enabled = false;
        rb.IsKinematic = false;
        rb.UseGravity = false;
        Run(world, 0.1f);
        Assert.InRange(rb.Velocity.X, 5.5f, 6.5f);
    }

    // A standing capsule knocked at its top stays upright, and a body lying on a node below it (a fallen
    // enemy below its capsule) stays where it lies while the capsule is straightened.
    [Fact]
    public void KeepsUpright_StraightensTheBody_AndLeavesBodiesBelowItsNodeWhereTheyLie()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var pillar = Box(world, "Pillar", new Vector3(0, 1, 0), new Vector3(0.4f, 2, 0.4f), mass: 5f);
        pillar.KeepsUpright = true;
        var lying = Box(world, "Lying", new Vector3(3, 0.25f, 0), new Vector3(1, 0.5f, 1));
        // As a child, the lying box would be carried along whenever the pillar's node is turned,
        // unless its world pose is kept.
        lying.Node.SetParent(pillar.Node, keepWorldPose: true);
        // Lets both bodies settle first, so that the reference position does not include their
        // landing.
        Run(world, 1f);
        Vector3 lies = lying.Node.Position;
        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            // The push acts 0.9 above the centre of a pillar 2 tall, so it tips as well as shoves,
            // and it is renewed each frame.
            pillar.AddForceAtPosition(new Vector3(0, 0, 40f), pillar.Node.Position + new Vector3(0, 0.9f, 0));
            world.Frame(Frame);
            // Keeps the largest tilt of the run, since a pillar that leaned over and recovered
            // would pass a check made only at the end.
            worst = MathF.Max(worst, Pathcaster.Platform.Math.Vectors.Angle(pillar.Node.Up, Vector3.UnitY));
        }
        Assert.InRange(worst, 0f, 5f);
        Assert.True(Vector3.Distance(lies, lying.Node.Position) < 0.01f, $"the lying body moved from {lies} to {lying.Node.Position}");
    }

    /// <summary>
    /// Runs whole frames until the game clock has advanced by the given amount, so it may overshoot
    /// by part of a frame. The clock has to be running: at a TimeScale of 0 the end would not be
    /// reached.
    /// </summary>
    private static void RunGameSeconds(World world, float gameSeconds)
    {
        // The end is measured from the current time, so calls can follow one another. The margin
        // of 1e-6 in the loop keeps rounding in the summed time from adding an extra frame.
        double end = Clock.TimeAsDouble + gameSeconds;
        while (Clock.TimeAsDouble + 1e-6 < end) world.Frame(Frame);
    }
}
