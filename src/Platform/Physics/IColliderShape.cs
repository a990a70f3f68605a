using Jitter2.Collision.Shapes;

namespace Pathcaster.Platform.Physics;

/// <summary>A Jitter shape that knows the collider it stands for and the body it is part of.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
    PhysicsBody Body { get; }
    RigidBodyShape Shape { get; }
}
