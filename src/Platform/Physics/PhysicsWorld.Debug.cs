/*
 * Turns the world's colliders into shapes for drawing, moving bodies first and then statics, with
 * poses read from the engine's bodies. Each collider that has a shape adds one entry to the
 * caller's list, which is not cleared first. Outline points live in a buffer kept on the collider,
 * so a later call can overwrite the lines of an earlier entry.
 */
using System.Numerics;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Appends every collider in the world for the debug view; line buffers are reused from call to call.</summary>
    public void GetDebugShapes(List<ColliderDebugShape> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var b in _moving) AddDebug(b, into);
        foreach (var b in _statics) AddDebug(b, into);
    }

    private static void AddDebug(PhysicsBody b, List<ColliderDebugShape> into)
    {
        Quaternion bodyRot = b.J.Orientation.ToQ();
        Vector3 bodyPos = b.J.Position.ToV();
        var state = b.IsStatic ? ColliderDebugState.Static
            : b.IsKinematic ? ColliderDebugState.Kinematic
            : b.J.IsActive ? ColliderDebugState.Dynamic : ColliderDebugState.Sleeping;
        foreach (var c in b.Colliders)
        {
            if (c.Shapes.Count == 0) continue;
            Matrix4x4 world;
            // Only the first shape places the collider: its local offset is turned by the body's
            // rotation before the body's position is added.
            if (c.Shapes[0] is ColliderShape cs)
            {
                Quaternion r = Quaternion.Normalize(bodyRot * cs.LocalRotation);
                world = Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(bodyPos + Vector3.Transform(cs.LocalTranslation, bodyRot));
            }
            else
            {
                world = Matrix4x4.CreateFromQuaternion(bodyRot) * Matrix4x4.CreateTranslation(bodyPos);
            }
            var (kind, size) = c.DebugForm(c.Node.LossyScale);
            IReadOnlyList<Vector3>? lines = null;
            if (c.LocalDebugLines is { } local)
            {
                // The -1 makes the version check below miss, so a static body's new buffer gets
                // filled.
                if (c.DebugLineBuffer is null || c.DebugLineBuffer.Length != local.Count) { c.DebugLineBuffer = new Vector3[local.Count]; c.DebugLineVersion = -1; }
                int version = b.Owner.Node.Version;
                if (!b.IsStatic || c.DebugLineVersion != version)
                {
                    for (int i = 0; i < local.Count; i++) c.DebugLineBuffer[i] = Vector3.Transform(local[i], world);
                    c.DebugLineVersion = version;
                }
                lines = c.DebugLineBuffer;
            }
            // Trigger overrides the body's state, so a trigger on a sleeping body is reported as
            // Trigger.
            into.Add(new ColliderDebugShape(kind, world, size, lines, c.IsTrigger ? ColliderDebugState.Trigger : state, c));
        }
    }
}
