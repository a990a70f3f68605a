using System.Numerics;
using Jitter2.Collision.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. Without a <see cref="RigidBody"/> on the object or
/// above it the collider is static; otherwise it joins that body as one of its shapes. The layer is
/// the object's layer. Disabling the component (or deactivating the object) takes it out of the world.
/// </summary>
public abstract class Collider : Component, IEnableHandler
{
    private bool _isTrigger;
    private Vector3 _center;
    private Quaternion _orientation = Quaternion.Identity;

    // Numbered by its world when added, in creation order: pairs are ordered by it.
    internal int Id;
    internal PhysicsBody? Body;
    internal readonly List<IColliderShape> Shapes = new();
    internal Vector3[]? DebugLineBuffer;
    internal int DebugLineVersion = -1;
    // Colliders told to ignore this one; the pairs leave the world with either of them.
    internal HashSet<Collider>? IgnoredWith;

    /// <summary>A trigger reports entries and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkChanged(); }
    }

    /// <summary>Offset of the shape's centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkChanged(); }
    }

    /// <summary>Rotation of the shape in the object's local space (a capsule lies along this rotation's Y).</summary>
    public Quaternion Orientation
    {
        get => _orientation;
        set { var q = Quaternion.Normalize(value); if (_orientation == q) return; _orientation = q; MarkChanged(); }
    }

    /// <summary>The object's layer (0..31).</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The body this collider belongs to, or null while it is static or out of the world.</summary>
    public RigidBody? AttachedRigidBody => Body?.Component;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>The collider's world-space bounds, or an empty box at the node while it is out of the world.</summary>
    public Rendering.Bounds Bounds => World.Physics.BoundsOf(this);

    /// <inheritdoc />
    public void OnEnable() => MarkChanged();

    /// <inheritdoc />
    public void OnDisable() => MarkChanged();

    internal override void OnFinished() => World.Physics.Forget(this);

    /// <summary>Tells the physics world to rebuild this collider before the next step.</summary>
    protected void MarkChanged()
    {
        if (IsAttachedToObject) World.Physics.MarkDirty(this);
    }

    private bool IsAttachedToObject
    {
        get
        {
            try { return SceneObject is not null; }
            catch (InvalidOperationException) { return false; }
        }
    }

    /// <summary>Mesh colliders always stand alone as static geometry, whatever bodies lie above them.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Makes the convex shapes of this collider in its own frame (Center and Orientation not applied), scaled.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>The debug view's form and size of this collider at a scale.</summary>
    internal abstract (ColliderDebugKind Kind, Vector3 Size) DebugForm(Vector3 scale);

    /// <summary>Line segments of the collider in its own frame (hulls and meshes), or null.</summary>
    internal virtual IReadOnlyList<Vector3>? LocalDebugLines => null;

    /// <summary>The largest absolute component of a scale, for shapes that scale uniformly.</summary>
    internal static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
