using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Pathcaster.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// Ties this object's <see cref="RigidBody"/> to <see cref="ConnectedBody"/>. The anchor and axis are
/// in this object's local space and are read when the joint is built (when both bodies are in the world).
/// </summary>
public abstract class Joint : Component, IEnableHandler
{
    private RigidBody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private bool _enableCollision;

    internal readonly List<Constraint> Constraints = new();
    internal PhysicsBody? BuiltOwn, BuiltOther;

    /// <summary>The body this one hangs from (the parent bone of a ragdoll).</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody?.ConnectedJoints.Remove(this);
            _connectedBody = value;
            _connectedBody?.ConnectedJoints.Add(this);
            MarkChanged();
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; MarkChanged(); }
    }

    /// <summary>The joint's main axis in this object's local space (cone and twist axis, hinge axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f)) throw new ArgumentException("A joint axis needs a direction.", nameof(value));
            _axis = Vector3.Normalize(value);
            MarkChanged();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; MarkChanged(); }
    }

    /// <summary>True while the joint's constraints are in the world.</summary>
    public bool IsBuilt => Constraints.Count > 0;

    /// <inheritdoc />
    public void OnEnable() => MarkChanged();

    /// <inheritdoc />
    public void OnDisable() => MarkChanged();

    internal override void OnFinished()
    {
        _connectedBody?.ConnectedJoints.Remove(this);
        World.Physics.Forget(this);
    }

    /// <summary>Makes the Jitter constraints between the connected body (first) and this body (second).</summary>
    internal abstract void Create(JWorld world, JBody connected, JBody own, JVector anchor, JVector axis, List<Constraint> into);

    /// <summary>Tells the physics world to rebuild the joint before the next step.</summary>
    protected void MarkChanged()
    {
        try { World.Physics.MarkDirty(this); }
        catch (InvalidOperationException) { /* not attached yet */ }
    }

    internal static float CheckDegrees(float value, float min, float max, string name)
        => value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(name, value, $"Expected {min}..{max} degrees.");
}
