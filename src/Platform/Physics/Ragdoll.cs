using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// A chain of jointed bodies built from a list of bones (hips, spine, chest, head, arms, legs, or
/// any other skeleton). Joined parts do not collide with each other. The ragdoll can follow its
/// nodes as kinematic bodies (animated) or fall freely; switching keeps joints and velocities.
/// </summary>
public sealed class Ragdoll : Component
{
    /// <summary>Angular drag of ragdoll parts (1/s): enough to calm spinning limbs, little enough to fall freely.</summary>
    public const float PartAngularDrag = 2f;
    /// <summary>Linear drag of ragdoll parts (1/s).</summary>
    public const float PartDrag = 0.05f;
    /// <summary>Friction of ragdoll parts, so bodies come to rest instead of sliding.</summary>
    public const float PartFriction = 0.8f;
    /// <summary>Softness of the hinge rows of knees and elbows (1 keeps them from shaking at the limit).</summary>
    public const float HingeSoftness = 1f;

    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();
    private bool _isKinematic;

    /// <summary>The parts' bodies, in the order of the bones.</summary>
    public IReadOnlyList<RigidBody> Bodies => _bodies;
    /// <summary>The parts' colliders, in the order of the bones.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;
    /// <summary>The joints, one per bone that has a parent.</summary>
    public IReadOnlyList<Joint> Joints => _joints;

    /// <summary>All parts kinematic (following their nodes) or all dynamic.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            foreach (var b in _bodies) b.IsKinematic = value;
        }
    }

    /// <summary>Sets every part's velocity (a throw).</summary>
    public void SetVelocity(Vector3 velocity)
    {
        foreach (var b in _bodies) b.Velocity = velocity;
    }

    /// <summary>
    /// Adds a body, a collider and a joint to each bone's object and a <see cref="Ragdoll"/> to the
    /// owner. Throws on a malformed description (a parent after its child, a missing node, a bad size).
    /// </summary>
    public static Ragdoll Build(SceneObject owner, IReadOnlyList<RagdollBone> bones, bool kinematic = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(bones);
        Validate(bones);
        var ragdoll = owner.AddComponent<Ragdoll>();
        ragdoll._isKinematic = kinematic;
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var obj = bone.Node.SceneObject;
            var collider = AddCollider(obj, bone);
            var body = obj.AddComponent<RigidBody>();
            body.Mass = bone.Mass;
            body.IsKinematic = kinematic;
            body.Drag = PartDrag;
            body.AngularDrag = PartAngularDrag;
            body.Friction = PartFriction;
            ragdoll._bodies.Add(body);
            ragdoll._colliders.Add(collider);
            if (bone.ParentIndex < 0 || bone.Joint == RagdollJoint.None) continue;
            ragdoll._joints.Add(AddJoint(obj, bone, ragdoll._bodies[bone.ParentIndex]));
        }
        return ragdoll;
    }

    private static Collider AddCollider(SceneObject obj, RagdollBone bone)
    {
        Collider collider;
        switch (bone.Shape)
        {
            case RagdollShape.Sphere:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = bone.ShapeSize.X;
                collider = sphere;
                break;
            case RagdollShape.Box:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = bone.ShapeSize;
                collider = box;
                break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = bone.ShapeSize.X;
                capsule.Height = bone.ShapeSize.Y + 2f * bone.ShapeSize.X;
                collider = capsule;
                break;
        }
        collider.Center = bone.ShapeCenter;
        return collider;
    }

    private static Joint AddJoint(SceneObject obj, RagdollBone bone, RigidBody parent)
    {
        if (bone.Joint == RagdollJoint.Hinge)
        {
            var hinge = obj.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitX;
            hinge.MinAngleDegrees = bone.MinDegrees;
            hinge.MaxAngleDegrees = bone.MaxDegrees;
            hinge.Softness = HingeSoftness;
            hinge.ConnectedBody = parent;
            return hinge;
        }
        var socket = obj.AddComponent<BallSocketJoint>();
        socket.Axis = Vector3.UnitY;
        socket.ConeLimitDegrees = bone.ConeDegrees > 0 ? bone.ConeDegrees : 180f;
        if (bone.MinDegrees < bone.MaxDegrees)
        {
            socket.TwistMinDegrees = bone.MinDegrees;
            socket.TwistMaxDegrees = bone.MaxDegrees;
        }
        socket.ConnectedBody = parent;
        return socket;
    }

    private static void Validate(IReadOnlyList<RagdollBone> bones)
    {
        if (bones.Count == 0) throw new ArgumentException("A ragdoll needs at least one bone.", nameof(bones));
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i] ?? throw new ArgumentException($"Ragdoll bone {i} is missing.", nameof(bones));
            string name = b.Node?.SceneObject.Name ?? $"#{i}";
            if (b.Node is null) throw new ArgumentException($"Ragdoll bone {i} has no node.", nameof(bones));
            if (b.ParentIndex >= i) throw new ArgumentException($"Ragdoll bone '{name}' names parent {b.ParentIndex}, which does not come before it.", nameof(bones));
            if (b.ParentIndex < 0 && b.Joint != RagdollJoint.None && i > 0)
                throw new ArgumentException($"Ragdoll bone '{name}' has a joint but no parent.", nameof(bones));
            if (!(b.Mass > 0)) throw new ArgumentException($"Ragdoll bone '{name}' needs a positive mass.", nameof(bones));
            bool sizeOk = b.Shape switch
            {
                RagdollShape.Box => b.ShapeSize.X > 0 && b.ShapeSize.Y > 0 && b.ShapeSize.Z > 0,
                RagdollShape.Capsule => b.ShapeSize.X > 0 && b.ShapeSize.Y >= 0,
                _ => b.ShapeSize.X > 0,
            };
            if (!sizeOk) throw new ArgumentException($"Ragdoll bone '{name}' has a bad {b.Shape} size {b.ShapeSize}.", nameof(bones));
            if (b.Node.SceneObject.GetComponent<RigidBody>() is not null)
                throw new ArgumentException($"Ragdoll bone '{name}' already has a rigid body.", nameof(bones));
        }
    }
}
