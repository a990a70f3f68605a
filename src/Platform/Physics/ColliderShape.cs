using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pathcaster.Platform.Physics;

/// <summary>A convex shape at its pose within a body, tagged with its collider (Jitter shapes carry no user data).</summary>
internal sealed class ColliderShape(RigidBodyShape inner, in JVector translation, in JMatrix rotation, Collider collider, PhysicsBody body)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
    public PhysicsBody Body { get; } = body;
    public RigidBodyShape Shape => this;
    /// <summary>Smallest half-extent of the inner shape (m), to judge when a fast move needs a sweep.</summary>
    public float MinHalfExtent { get; init; }
    /// <summary>Pose of the inner shape in the body's frame (the debug view draws from it).</summary>
    public System.Numerics.Vector3 LocalTranslation { get; init; }
    /// <summary>Rotation of the inner shape in the body's frame.</summary>
    public System.Numerics.Quaternion LocalRotation { get; init; } = System.Numerics.Quaternion.Identity;
    /// <summary>Segment and radius in the body's frame that hold the shape, for the quick test that two shapes are apart.</summary>
    public ShapeCore Core { get; init; }
}
