using Jitter2.Collision.Shapes;

namespace Pathcaster.Platform.Physics;

/// <summary>One triangle of a mesh collider, tagged with its collider.</summary>
internal sealed class ColliderTriangleShape(TriangleMesh mesh, int index, Collider collider, PhysicsBody body)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
    public PhysicsBody Body { get; } = body;
    public RigidBodyShape Shape => this;
}
