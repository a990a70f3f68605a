using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Replays compare the world's state: stepping on the engine's worker threads must not change a single bit of it.</summary>
public sealed class StepThreadsTests
{
    [Fact]
    public void APileOfRagdollsAndBoxes_FallsBitForBitTheSame_OnOneThreadOrOnWorkers_RunAfterRun()
    {
        var single = Fall(threaded: false);
        // A wrong step shows only when the workers happen to interleave badly, so a few runs are compared.
        for (int run = 0; run < 3; run++) Assert.Equal(single, Fall(threaded: true));
    }

    // Ragdolls dropped into each other onto a stack of boxes, big enough for the threaded step to split its
    // work. The boxes fall asleep on a ground made less than a second before, while the ragdolls still make
    // new contacts: the moment a sleeping contact and a new one met on the workers.
    private static List<float> Fall(bool threaded)
    {
        using var world = new World(ComponentErrorMode.Throw);
        world.Physics.ThreadedStepBodies = threaded ? 1 : int.MaxValue;
        Ground(world);
        for (int i = 0; i < 36; i++)
            Box(world, $"Box {i}", new Vector3((i % 6) * 0.7f - 1.8f, 0.5f + (i / 36) * 1.1f, (i / 6 % 6) * 0.7f - 1.8f), new Vector3(0.6f));
        for (int i = 0; i < 6; i++)
        {
            var (root, bones) = TestHumanoid.Create(world, new Vector3((i % 4) * 0.5f - 0.75f, 3f + i * 0.6f, (i / 4) * 0.4f - 0.2f));
            Ragdoll.Build(root, bones);
        }
        Run(world, 2f);
        Assert.Equal(threaded, world.Physics.LastStepThreaded);
        var state = new List<float>();
        foreach (var rb in world.FindAll<RigidBody>())
        {
            var p = rb.Node.Position;
            var r = rb.Node.Rotation;
            var v = rb.Velocity;
            state.AddRange([p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, v.X, v.Y, v.Z]);
        }
        return state;
    }
}
