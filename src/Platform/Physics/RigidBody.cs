using System.Numerics;
using Jitter2.Dynamics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// A simulated body. Dynamic bodies move by physics and their node follows them; kinematic bodies
/// follow their node (or <see cref="MovePosition"/>), push dynamic bodies and report contacts with
/// everything. Colliders on this object and on children without their own body are its shapes.
/// </summary>
public sealed class RigidBody : Component, IEnableHandler
{
    private float _mass = PhysicsTuning.DefaultMass;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag = PhysicsTuning.DefaultDrag;
    private float _angularDrag = PhysicsTuning.DefaultAngularDrag;
    private float _friction = PhysicsTuning.DefaultFriction;
    private float _restitution = PhysicsTuning.DefaultRestitution;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Body;
    internal Vector3 PendingForce, PendingAcceleration, PendingImpulse, PendingVelocityChange;
    internal readonly List<(Vector3 Vector, Vector3 Position, ForceMode Mode)> PendingAtPosition = new();
    internal bool ForceQueued;
    // Joints of other objects that hang from this body: rebuilt when it enters or leaves the world.
    internal readonly List<Joint> ConnectedJoints = new();
    internal Vector3? MoveTargetPosition;
    internal Quaternion? MoveTargetRotation;

    /// <summary>Mass in kilograms; the inertia follows the shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
            _mass = value;
            if (Body is { } b) b.ShapesDirty = true;
            MarkChanged();
        }
    }

    /// <summary>Moved by code rather than by forces; still pushes dynamic bodies and reports contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is { } b) World.Physics.OnMotionTypeChanged(b);
        }
    }

    /// <summary>Whether world gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>
    /// Kept standing, as a rotation lock would: before each step a dynamic body's spin is cleared and any
    /// tilt away from the up of gravity is taken out of the body itself. Turning about up by code stays
    /// free. Only the body turns, so other bodies on nodes below this one stay where the physics has them.
    /// </summary>
    public bool KeepsUpright { get; set; }

    /// <summary>Linear damping per second of game time: with no other force the speed falls by e^(−Drag·t).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = CheckRate(value); if (Body is { } b) World.Physics.ApplyDamping(b); }
    }

    /// <summary>Angular damping per second of game time.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = CheckRate(value); if (Body is { } b) World.Physics.ApplyDamping(b); }
    }

    /// <summary>Friction coefficient of this body's contacts.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0, value); if (Body is { } b) b.J.Friction = _friction; }
    }

    /// <summary>Bounciness of this body's contacts, 0..1.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = System.Math.Clamp(value, 0, 1); if (Body is { } b) b.J.Restitution = _restitution; }
    }

    /// <summary>
    /// Continuous detection against fast motion, off by default: a dynamic body gets the engine's
    /// speculative contacts, a kinematic one sweeps each move so it cannot pass a thin collider between
    /// two steps (a fireball). Costs more; only fast bodies ask for it.
    /// </summary>
    public bool ContinuousDetection
    {
        get => _continuous;
        set { _continuous = value; if (Body is { } b) b.J.EnableCcd = UsesEngineCcd; }
    }

    // A kinematic body sweeps by our own cast; the engine's speculative contacts are for dynamic ones.
    internal bool UsesEngineCcd => _continuous && !_isKinematic;

    /// <summary>Linear velocity in m/s (of the centre of mass); for kinematic bodies, the velocity of their last move.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.J.Velocity.ToV() : _velocity;
        set
        {
            if (!JitterConvert.IsFinite(value)) return;
            _velocity = value;
            if (Body is { } b) { b.J.Velocity = value.ToJ(); if (value != Vector3.Zero) b.J.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.J.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is { } b) { b.J.AngularVelocity = value.ToJ(); if (value != Vector3.Zero) b.J.SetActivationState(true); }
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body is { } b ? b.J.Position.ToV() : Node.Position;

    /// <summary>True while the body is in the world and asleep.</summary>
    public bool IsSleeping => Body is { } b && !b.J.IsActive;

    /// <summary>Wakes the body up.</summary>
    public void WakeUp() => Body?.J.SetActivationState(true);

    /// <summary>Puts the body to sleep, still, until something touches it (a body that is not dynamic is left alone).</summary>
    public void Sleep()
    {
        if (Body is { } b) World.Physics.PutToSleep(b);
    }

    /// <summary>Adds a force (or impulse, by mode) that acts during the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(force) || force == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            default: PendingVelocityChange += force; break;
        }
        QueueForces();
    }

    /// <summary>Adds a force at a world point, so it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(force) || !JitterConvert.IsFinite(position) || force == Vector3.Zero) return;
        PendingAtPosition.Add((force, position, mode));
        QueueForces();
    }

    /// <summary>Moves a kinematic body to a world position during the next step, sweeping the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterConvert.IsFinite(position)) return;
        if (_isKinematic) MoveTargetPosition = position;
        else Node.Position = position;
    }

    /// <summary>Turns a kinematic body to a world rotation during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) MoveTargetRotation = Quaternion.Normalize(rotation);
        else Node.Rotation = rotation;
    }

    /// <inheritdoc />
    public void OnEnable() => MarkChanged();

    /// <inheritdoc />
    public void OnDisable() => MarkChanged();

    internal void ClearForces()
    {
        PendingForce = PendingAcceleration = PendingImpulse = PendingVelocityChange = Vector3.Zero;
        PendingAtPosition.Clear();
    }

    /// <summary>The velocities kept while out of the world, handed to a new Jitter body.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities => (_velocity, _angularVelocity);

    /// <summary>Keeps the last velocities when the Jitter body leaves, so re-adding carries them over.</summary>
    internal void StoreVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    internal MotionType MotionType => _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    private void QueueForces()
    {
        if (ForceQueued) return;
        ForceQueued = true;
        World.Physics.QueueForces(this);
    }

    private void MarkChanged() => World.Physics.MarkDirty(this);

    private static float CheckRate(float value)
        => value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A drag must be zero or more.");
}
