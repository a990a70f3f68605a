using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Builds a joint when it is enabled and both of its bodies are in the world; tears it down otherwise.</summary>
    private void RebuildJoint(Joint j)
    {
        TearDownJoint(j);
        if (j.IsDestroyed) return;
        if (!j.IsActiveAndEnabled) return;
        var own = j.SceneObject.GetComponent<RigidBody>()?.Body;
        var other = j.ConnectedBody?.Body;
        if (own is null || other is null || own == other) return;
        var anchor = j.Node.TransformPoint(j.Anchor).ToJ();
        var axis = System.Numerics.Vector3.Normalize(j.Node.TransformDirection(j.Axis)).ToJ();
        try
        {
            j.Create(_world, other.J, own.J, anchor, axis, j.Constraints);
        }
        catch (ArgumentException ex)
        {
            Log.Error($"{j.GetType().Name} on '{j.SceneObject.Name}' could not be built: {ex.Message}");
            TearDownJoint(j);
            return;
        }
        j.BuiltOwn = own;
        j.BuiltOther = other;
        UpdateJointActivity(j);
        own.Joints.Add(j);
        other.Joints.Add(j);
        if (!j.EnableCollision) AddJointedPair(own, other);
    }

    /// <summary>
    /// A joint between two animated (kinematic) bones holds nothing: both follow their skeleton. Its
    /// constraints stay in the world, keeping the frames their limits were built in, but the solver
    /// skips them until a side turns dynamic (a crowd of runners would otherwise cost most of a step).
    /// </summary>
    private static void UpdateJointActivity(Joint j)
    {
        if (j.BuiltOwn is not { } own || j.BuiltOther is not { } other) return;
        bool active = own.IsDynamic || other.IsDynamic;
        foreach (var c in j.Constraints)
        {
            if (!c.IsValid || c.IsEnabled == active) continue;
            c.IsEnabled = active;
        }
    }

    private void TearDownJoint(Joint j)
    {
        foreach (var c in j.Constraints)
            if (c.IsValid) _world.Remove(c);
        j.Constraints.Clear();
        if (j.BuiltOwn is { } own && j.BuiltOther is { } other)
        {
            own.Joints.Remove(j);
            other.Joints.Remove(j);
            if (!j.EnableCollision) RemoveJointedPair(own, other);
        }
        j.BuiltOwn = j.BuiltOther = null;
    }
}
