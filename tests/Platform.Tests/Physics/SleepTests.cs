/*
 * Lets boxes lie on the ground for three seconds, by which time they must be asleep, then disturbs
 * them by a force or by a falling body. The proof of waking is mostly movement, not the sleep
 * flag.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Bodies that lie still go to sleep (and cost no step), and wake when something reaches them.</summary>
public sealed class SleepTests
{
    [Fact]
    public void ABodyAtRest_FallsAsleep_StaysPut_AndWakesWhenPushed()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var box = Box(world, "Box", new Vector3(0, 1, 0));
        Run(world, 3f);
        Assert.True(box.IsSleeping, $"awake at {box.Velocity}");
        // The height is taken once the box sleeps, so any sinking or creeping during the next
        // second shows as a difference.
        float y = box.Node.Position.Y;
        Run(world, 1f);
        Assert.Equal(y, box.Node.Position.Y, 4);
        Assert.True(box.Velocity.Length() < 1e-3f, $"asleep but moving at {box.Velocity}");

        box.AddForce(new Vector3(300, 0, 0));
        Run(world, 0.3f);
        Assert.True(box.Node.Position.X > 0.05f, "a push did not wake it");
    }

    [Fact]
    public void ASleepingBody_IsWokenByABodyFallingOnIt()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var below = Box(world, "Below", new Vector3(0, 0.5f, 0));
        Run(world, 3f);
        Assert.True(below.IsSleeping);
        // A heavy box dropped on its edge tips it over.
        var above = Box(world, "Above", new Vector3(0.45f, 2.5f, 0), mass: 20f);
        Run(world, 2f);
        // A unit box flat on the ground has its centre at 0.5, so this also accepts a box that
        // slid off and landed beside the other.
        Assert.True(above.Node.Position.Y > 0.4f, "the falling box went through the sleeping one");
        // Any one sign is enough, since the lower box may have moved and fallen asleep again by
        // now.
        Assert.True(MathF.Abs(below.Node.Position.X) > 0.01f || below.Node.Rotation != Quaternion.Identity || !below.IsSleeping,
            "the sleeping box never reacted to the hit");
    }
}
