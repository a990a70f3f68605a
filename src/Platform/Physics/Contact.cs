using System.Numerics;

namespace Pathcaster.Platform.Physics;

/// <summary>One contact as seen from one side of a touching pair.</summary>
public sealed class Contact
{
    internal Contact(Collider collider, Collider otherCollider, RigidBody? otherRigidBody, IReadOnlyList<Vector3> points, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        OtherRigidBody = otherRigidBody;
        Points = points;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; }
    /// <summary>The other collider's body, or null for a static collider.</summary>
    public RigidBody? OtherRigidBody { get; }
    /// <summary>World contact points, at least one (the last known ones at the end of a contact).</summary>
    public IReadOnlyList<Vector3> Points { get; }
    /// <summary>The first contact point.</summary>
    public Vector3 Point => Points[0];
    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }
    /// <summary>Velocity of the other body relative to this one when the contact was measured.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Collider.SceneObject.Name} ~ {OtherCollider.SceneObject.Name} at {Point}";
}
