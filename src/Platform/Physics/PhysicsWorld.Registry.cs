using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pathcaster.Platform.Storage;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<RigidBody> _dirtyBodies = new();
    private readonly HashSet<Collider> _dirtyColliders = new();
    private readonly HashSet<Joint> _dirtyJoints = new();
    private readonly List<RigidBody> _bodyBatch = new();
    private readonly List<Collider> _colliderBatch = new();
    private readonly List<Joint> _jointBatch = new();
    private readonly List<PhysicsBody> _shapeDirtyBodies = new();
    private readonly List<PhysicsBody> _moving = new();
    private readonly HashSet<PhysicsBody> _statics = new();
    private readonly Dictionary<ulong, IColliderShape> _shapesById = new();
    private readonly HashSet<IColliderShape> _triggerShapes = new();
    private readonly List<RigidBodyShape> _rawShapes = new();
    private readonly List<IColliderShape> _removedShapes = new();
    private readonly List<PhysicsBody> _writeOrder = new();
    private bool _writeOrderDirty;

    internal void MarkDirty(Collider c)
    {
        if (!_disposed) _dirtyColliders.Add(c);
    }

    internal void MarkDirty(RigidBody rb)
    {
        if (!_disposed) _dirtyBodies.Add(rb);
    }

    internal void MarkDirty(Joint j)
    {
        if (_disposed) return;
        _dirtyJoints.Add(j);
    }

    /// <summary>A destroyed joint leaves the world now, whether it was ever built or active.</summary>
    internal void Forget(Joint j)
    {
        if (_disposed) return;
        _dirtyJoints.Remove(j);
        TearDownJoint(j);
    }

    /// <summary>A destroyed collider's ignored pairs go with it (its shapes leave at the next step, as on any removal).</summary>
    internal void Forget(Collider c)
    {
        if (c.IgnoredWith is not { } others) return;
        foreach (var o in others)
        {
            _ignoredColliderPairs.Remove(PairKey(c.Id, o.Id));
            o.IgnoredWith?.Remove(c);
        }
        c.IgnoredWith = null;
    }

    // Rounds of taking in changes before a step; what is still marked after them waits a step.
    private const int MaxRegistrationPasses = 4;

    /// <summary>Takes in everything that changed since the last step: bodies first, then colliders, shapes and joints.</summary>
    private void ProcessRegistrations()
    {
        // Handlers and builders may mark more while this runs; loop until quiet.
        for (int pass = 0; _dirtyBodies.Count > 0 || _dirtyColliders.Count > 0 || _dirtyJoints.Count > 0 || _shapeDirtyBodies.Count > 0; pass++)
        {
            if (pass == MaxRegistrationPasses)
            {
                World.Log.Line($"Physics changes went {MaxRegistrationPasses} rounds deep before a step (handlers that keep changing bodies); the rest waits for the next step.");
                break;
            }
            _bodyBatch.Clear();
            _bodyBatch.AddRange(_dirtyBodies);
            _dirtyBodies.Clear();
            foreach (var rb in _bodyBatch)
            {
                bool want = !rb.IsDestroyed && rb.IsActiveAndEnabled;
                if (want && rb.Body is null) CreateBody(rb);
                else if (!want && rb.Body is { } gone) RemoveBody(gone);
                else if (rb.Body is { } b) QueueShapeRebuild(b);
            }

            _colliderBatch.Clear();
            _colliderBatch.AddRange(_dirtyColliders);
            _dirtyColliders.Clear();
            foreach (var c in _colliderBatch) Reattach(c);

            foreach (var b in _shapeDirtyBodies)
                if (b.ShapesDirty) RebuildShapes(b);
            _shapeDirtyBodies.Clear();

            _jointBatch.Clear();
            _jointBatch.AddRange(_dirtyJoints);
            _dirtyJoints.Clear();
            // Constraints go in in the joints' creation order, whatever order marked them: the solver's result depends on it.
            _jointBatch.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
            foreach (var j in _jointBatch) RebuildJoint(j);
        }
        // The batches held the last round's objects (maybe destroyed ones): let them go.
        _bodyBatch.Clear();
        _colliderBatch.Clear();
        _jointBatch.Clear();
        if (_writeOrderDirty)
        {
            _writeOrder.Clear();
            foreach (var b in _moving) _writeOrder.Add(b);
            _writeOrder.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _writeOrderDirty = false;
        }
    }

    private void QueueShapeRebuild(PhysicsBody b)
    {
        if (b.ShapesDirty && _shapeDirtyBodies.Contains(b)) return;
        b.ShapesDirty = true;
        _shapeDirtyBodies.Add(b);
    }

    private void CreateBody(RigidBody rb)
    {
        var node = rb.Node;
        JBody j = _world.CreateRigidBody();
        j.MotionType = rb.MotionType;
        j.AffectedByGravity = false; // gravity is ours, see PhysicsWorld.Gravity
        j.Friction = rb.Friction;
        j.Restitution = rb.Restitution;
        j.EnableCcd = rb.UsesEngineCcd;
        j.Position = node.Position.ToJ();
        j.Orientation = node.Rotation.ToJ();
        var (v, w) = rb.StoredVelocities;
        j.Velocity = v.ToJ();
        j.AngularVelocity = w.ToJ();
        j.BeginCollide += _onBeginCollide;
        j.EndCollide += _onEndCollide;
        var b = new PhysicsBody(j, rb, rb.SceneObject) { MovingIndex = _moving.Count };
        rb.Body = b;
        _moving.Add(b);
        _writeOrderDirty = true;
        ApplyDamping(b);
        j.SetMassInertia(rb.Mass);
        QueueShapeRebuild(b);
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) _dirtyColliders.Add(c);
        MarkJointsOf(rb);
    }

    private void RemoveBody(PhysicsBody b)
    {
        foreach (var j in b.Joints.ToArray()) TearDownJoint(j);
        ReleaseShapes(b);
        if (b.Component is { } rb)
        {
            rb.StoreVelocities(b.J.Velocity.ToV(), b.J.AngularVelocity.ToV());
            rb.Body = null;
            rb.ClearForces();
            MarkJointsOf(rb);
            int i = b.MovingIndex;
            int last = _moving.Count - 1;
            _moving[i] = _moving[last];
            _moving[i].MovingIndex = i;
            _moving.RemoveAt(last);
            b.MovingIndex = -1;
            _writeOrderDirty = true;
            b.J.BeginCollide -= _onBeginCollide;
            b.J.EndCollide -= _onEndCollide;
        }
        else
        {
            _statics.Remove(b);
        }
        _world.Remove(b.J);
        foreach (var c in b.Colliders)
        {
            c.Body = null;
            c.Shapes.Clear();
            _dirtyColliders.Add(c);
        }
        b.Colliders.Clear();
    }

    private void MarkJointsOf(RigidBody rb)
    {
        // Only the joints that touch this body: its own object's and those hanging from it.
        foreach (var c in rb.SceneObject.Components)
            if (c is Joint j && !j.IsDestroyed) _dirtyJoints.Add(j);
        foreach (var j in rb.ConnectedJoints)
            if (!j.IsDestroyed) _dirtyJoints.Add(j);
    }

    /// <summary>Takes a collider out of its body (if any) and puts it where it now belongs.</summary>
    private void Reattach(Collider c)
    {
        if (c.Body is { } old)
        {
            if (old.IsStatic)
            {
                RemoveBody(old);
                _dirtyColliders.Remove(c);
            }
            else
            {
                ReleaseColliderShapes(c);
                old.Colliders.Remove(c);
                c.Body = null;
                QueueShapeRebuild(old);
            }
        }
        if (c.IsDestroyed || !c.IsActiveAndEnabled) return;

        var target = c.AlwaysStatic ? null : FindBodyFor(c);
        if (target is null)
        {
            JBody j = _world.CreateRigidBody();
            j.MotionType = MotionType.Static;
            j.Position = c.Node.Position.ToJ();
            j.Orientation = c.Node.Rotation.ToJ();
            target = new PhysicsBody(j, null, c.SceneObject) { SeenVersion = c.Node.Version };
            _statics.Add(target);
        }
        target.Colliders.Add(c);
        c.Body = target;
        QueueShapeRebuild(target);
    }

    private static PhysicsBody? FindBodyFor(Collider c)
    {
        for (var n = c.Node; n is not null; n = n.Parent)
        {
            var rb = n.SceneObject.GetComponent<RigidBody>();
            if (rb?.Body is { } b) return b;
        }
        return null;
    }

    /// <summary>Builds every shape of a body afresh, with the body placed at the centre of mass of its shapes.</summary>
    private void RebuildShapes(PhysicsBody b)
    {
        b.ShapesDirty = false;
        ReleaseShapes(b);
        b.J.ClearShapes(MassInertiaUpdateMode.Preserve);

        var owner = b.Owner.Node;
        Vector3 ownerPos = owner.Position;
        Quaternion ownerRot = owner.Rotation;
        Quaternion invOwner = Quaternion.Inverse(ownerRot);

        // First pass: raw shapes with their poses in the owner's frame, and the centre of mass.
        var poses = new List<(Collider C, RigidBodyShape Raw, Vector3 T, Quaternion R)>();
        Vector3 weighted = Vector3.Zero;
        float totalMass = 0;
        foreach (var c in b.Colliders)
        {
            c.Shapes.Clear();
            if (c is MeshCollider) continue;
            Vector3 scale = c.Node.LossyScale;
            Vector3 t;
            Quaternion r;
            if (c.Node == owner)
            {
                t = c.Center * scale;
                r = c.Orientation;
            }
            else
            {
                t = Vector3.Transform(c.Node.TransformPoint(c.Center) - ownerPos, invOwner);
                r = Quaternion.Normalize(invOwner * c.Node.Rotation * c.Orientation);
            }
            _rawShapes.Clear();
            try
            {
                c.CreateShapes(scale, _rawShapes);
            }
            catch (Exception ex) when (ex is not InvalidOperationException)
            {
                Log.Error($"Collider {c.GetType().Name} on '{c.SceneObject.Name}' could not be built: {ex.Message}");
                continue;
            }
            foreach (var raw in _rawShapes)
            {
                poses.Add((c, raw, t, r));
                if (b.IsStatic) continue;
                raw.CalculateMassInertia(out _, out JVector com, out float mass);
                if (!(mass > 0) || !float.IsFinite(mass)) continue;
                weighted += (t + Vector3.Transform(com.ToV(), r)) * mass;
                totalMass += mass;
            }
        }
        b.CenterOfMass = totalMass > 0 ? weighted / totalMass : Vector3.Zero;

        foreach (var (c, raw, t, r) in poses)
        {
            raw.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            var half = (box.Max - box.Min).ToV() * 0.5f;
            var shape = new ColliderShape(raw, (t - b.CenterOfMass).ToJ(), r.ToJMatrix(), c, b)
            {
                MinHalfExtent = MathF.Min(half.X, MathF.Min(half.Y, half.Z)),
                LocalTranslation = t - b.CenterOfMass,
                LocalRotation = r,
                Core = ShapeCore.Of(raw, t - b.CenterOfMass, r),
            };
            b.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Register(shape);
        }

        foreach (var c in b.Colliders)
        {
            if (c is not MeshCollider mc) continue;
            TriangleMesh? mesh;
            try
            {
                mesh = mc.BuildTriangleMesh(c.Node.LossyScale);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
            {
                Log.Error($"MeshCollider on '{c.SceneObject.Name}' could not be built: {ex.Message}");
                continue;
            }
            if (mesh is null) continue;
            var triangles = new List<RigidBodyShape>(mesh.Indices.Length);
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                var tri = new ColliderTriangleShape(mesh, i, c, b);
                triangles.Add(tri);
                Register(tri);
            }
            b.J.AddShapes(triangles, MassInertiaUpdateMode.Preserve);
        }

        if (b.Component is { } rb) b.J.SetMassInertia(rb.Mass);
        // The body sits at the centre of mass; place it where the node is now.
        SetPose(b.J, b.BodyPositionFor(ownerPos, ownerRot).ToJ(), ownerRot.ToJ());
        b.SeenVersion = owner.Version;
        if (!b.IsStatic) b.J.SetActivationState(true);
    }

    private void Register(IColliderShape s)
    {
        _shapesById[s.Shape.ShapeId] = s;
        s.Collider.Shapes.Add(s);
        if (s.Collider.IsTrigger) _triggerShapes.Add(s);
    }

    private void ReleaseColliderShapes(Collider c)
    {
        if (c.Shapes.Count == 0) return;
        _removedShapes.Clear();
        _removedShapes.AddRange(c.Shapes);
        ReleaseContactsOf(_removedShapes);
        foreach (var s in _removedShapes)
        {
            _shapesById.Remove(s.Shape.ShapeId);
            _triggerShapes.Remove(s);
        }
        c.Shapes.Clear();
    }

    /// <summary>Forgets a body's shapes and lets go of the contacts they held (ends come after the step if nothing renews them).</summary>
    private void ReleaseShapes(PhysicsBody b)
    {
        _removedShapes.Clear();
        foreach (var c in b.Colliders)
        {
            foreach (var s in c.Shapes) _removedShapes.Add(s);
        }
        if (_removedShapes.Count == 0) return;
        ReleaseContactsOf(_removedShapes);
        foreach (var s in _removedShapes)
        {
            _shapesById.Remove(s.Shape.ShapeId);
            _triggerShapes.Remove(s);
        }
    }

    internal void OnMotionTypeChanged(PhysicsBody b)
    {
        var rb = b.Component!;
        if (rb.MotionType != MotionType.Dynamic) ReleaseContactsTurningStatic(b.J);
        b.J.MotionType = rb.MotionType;
        b.J.EnableCcd = rb.UsesEngineCcd;
        if (rb.IsKinematic)
        {
            rb.ClearForces();
            b.Placed = true;
        }
        else
        {
            // Carry the kinematic velocity over, and keep the node where it is.
            b.SeenVersion = b.Owner.Node.Version;
            b.J.SetMassInertia(rb.Mass);
            rb.MoveTargetPosition = null;
            rb.MoveTargetRotation = null;
        }
        foreach (var j in b.Joints) UpdateJointActivity(j);
        b.J.SetActivationState(true);
        // The broad phase kept no pairs of this body with other bodies that are not dynamic (see KeepPair):
        // they are found now. Left to the engine, an awake body meets them only once it moves out of its
        // room in the tree: a fallen enemy's parts kept settling into the ground and never slept.
        if (!rb.IsKinematic) foreach (var shape in b.J.Shapes) _world.DynamicTree.Update(shape);
    }
}
