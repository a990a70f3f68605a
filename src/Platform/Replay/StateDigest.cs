using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Replay;

/// <summary>
/// The digest of a world's state a replay compares: the clock, every rigid body's position, rotation and
/// velocities (in creation order), and what the game adds through <see cref="World.DigestExtra"/> (its
/// mobs' health and its flow's state).
/// </summary>
public static class StateDigest
{
    /// <summary>The digest of the world now.</summary>
    public static string Compute(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var w = new StateDigestWriter();
        w.Add(world.Clock.FrameCount);
        w.Add(world.Clock.TimeAsDouble);
        w.Add(world.Clock.TimeScale);
        w.Add(world.Clock.FixedStepCount);
        foreach (var body in world.FindAll<RigidBody>(includeInactive: false))
        {
            w.Add(body.SceneObject.Name);
            w.Add(body.Node.Position);
            var r = body.Node.Rotation;
            w.Add(r.X); w.Add(r.Y); w.Add(r.Z); w.Add(r.W);
            w.Add(body.Velocity);
            w.Add(body.AngularVelocity);
        }
        world.DigestExtra?.Invoke(w);
        return w.Value;
    }
}
