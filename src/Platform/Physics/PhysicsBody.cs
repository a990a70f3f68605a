using System.Numerics;
using Pathcaster.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="RigidBody"/> component with the colliders that
/// joined it, or a single static collider. The Jitter body sits at the centre of mass; the node's
/// origin is <see cref="CenterOfMass"/> behind it in the node's rotated frame.
/// </summary>
internal sealed class PhysicsBody
{

    public PhysicsBody(JBody body, RigidBody? component, SceneObject owner)
    {
        Id = owner.World.Physics.TakeBodyId();
        J = body;
        Component = component;
        Owner = owner;
        Depth = 0;
        for (var n = owner.Node.Parent; n is not null; n = n.Parent) Depth++;
    }

    public readonly int Id;
    public readonly JBody J;
    public readonly RigidBody? Component;
    public readonly SceneObject Owner;
    public readonly List<Collider> Colliders = new();
    public readonly List<Joint> Joints = new();
    /// <summary>Bodies a joint that keeps them apart joins to this one, once per such joint (the broad phase's quick look).</summary>
    public List<PhysicsBody>? JointedWith;
    /// <summary>Hierarchy depth of the owner, so poses are written parents first.</summary>
    public readonly int Depth;
    public Vector3 CenterOfMass;
    public bool ShapesDirty = true;
    public bool Placed;
    public int SeenVersion = -1;
    /// <summary>Simulated seconds the body has been slower than the rest speeds.</summary>
    public float RestTime;
    /// <summary>Steps left in which a body put to sleep takes no gravity (which would show as speed and keep it awake).</summary>
    public int SleepSteps;
    /// <summary>The body was asleep at the last step.</summary>
    public bool WasAsleep;
    /// <summary>Index in the world's list of moving bodies, or −1.</summary>
    public int MovingIndex = -1;

    public bool IsStatic => Component is null;
    public bool IsKinematic => Component is { IsKinematic: true };
    public bool IsDynamic => Component is { IsKinematic: false };

    /// <summary>Node pose → Jitter body position.</summary>
    public Vector3 BodyPositionFor(Vector3 nodePosition, Quaternion nodeRotation) => nodePosition + Vector3.Transform(CenterOfMass, nodeRotation);

    /// <summary>Jitter body position → node position.</summary>
    public Vector3 NodePositionFor(Vector3 bodyPosition, Quaternion rotation) => bodyPosition - Vector3.Transform(CenterOfMass, rotation);
}
