using System.Numerics;
using Jitter2.LinearMath;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> _forceQueue = new();

    internal void QueueForces(RigidBody rb) => _forceQueue.Add(rb);

    /// <summary>Static colliders moved by code (a portal, a door) are put where their node now is.</summary>
    private void SyncStatics()
    {
        foreach (var b in _statics)
        {
            var node = b.Owner.Node;
            int version = node.Version;
            if (version == b.SeenVersion) continue;
            b.SeenVersion = version;
            var p = node.Position.ToJ();
            var q = node.Rotation.ToJ();
            if (b.J.Position.Equals(p) && b.J.Orientation.Equals(q)) continue;
            SetPose(b.J, p, q);
        }
    }

    private void PrepareMovingBodies(float dt)
    {
        var gravityStep = (_gravity * dt).ToJ();
        foreach (var b in _moving)
        {
            if (b.IsKinematic) { FollowNode(b, dt); continue; }
            if (b.Owner.Node.Version != b.SeenVersion) TeleportToNode(b);
            if (b.Component!.KeepsUpright) KeepUpright(b);
            if (b.Component!.UseGravity && b.J.IsActive && b.SleepSteps == 0) b.J.Velocity += gravityStep;
            if (b.SleepSteps > 0) b.SleepSteps--;
        }
        ApplyForces(dt);
    }

    /// <summary>
    /// Puts a body at a pose in one move: each of the engine's pose setters re-inserts every shape into the
    /// broad phase, so the position is written straight in and the orientation's setter does the move once.
    /// </summary>
    private static void SetPose(Jitter2.Dynamics.RigidBody j, JVector position, JQuaternion orientation)
    {
        j.Data.Position = position;
        j.Orientation = orientation;
    }

    /// <summary>
    /// Moves an awake dynamic body as the engine's pose setters do (world inertia, contacts let go, bounds),
    /// but leaves in place the shapes that stay within their room in the broad phase: the engine's own
    /// step moves bodies that way, and every pair that can touch them is already a candidate. A crowd of
    /// lying bodies dragged each step by their upright root costs a tree re-insert per part otherwise.
    /// Shapes moved out of their room wait for <see cref="ReinsertMovedShapes"/>, all together.
    /// False (nothing done) for a sleeping or swept body, which takes the setters.
    /// </summary>
    private bool MoveInPlace(Jitter2.Dynamics.RigidBody j, JVector position, JQuaternion orientation)
    {
        if (!j.IsActive || j.EnableCcd || j.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return false;
        ref var d = ref j.Data;
        d.Position = position;
        d.Orientation = orientation;
        JMatrix.CreateFromQuaternion(in d.Orientation, out var turn);
        JSymmetricMatrix.Transform(j.InverseInertia, in turn, out d.InverseInertiaWorld);
        j.ClearContactCache();
        var tree = _world.DynamicTree;
        foreach (var shape in j.Shapes)
        {
            shape.UpdateWorldBoundingBox();
            if (tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) continue;
            if (tree.IsActive(shape)) _movedOutOfRoom++;
            else tree.Update(shape);
        }
        return true;
    }

    // Awake shapes moved out of their room in the tree by this step's preparation, re-inserted together.
    private int _movedOutOfRoom;

    /// <summary>
    /// Puts the shapes that preparation moved out of their room back in the tree in one pass of the engine's
    /// broad phase (threaded for a crowd), before the step: the engine finds a step's contacts from the pairs
    /// its tree held before the step, so they must be in by then, and one at a time each re-insert also
    /// walked the tree to drop the pairs it left (the engine prunes those itself).
    /// </summary>
    private void ReinsertMovedShapes(float dt, bool threaded)
    {
        if (_movedOutOfRoom == 0) return;
        _movedOutOfRoom = 0;
        _world.DynamicTree.Update(threaded, dt);
    }

    /// <summary>
    /// A body kept standing loses its spin and its tilt. The body turns about its node's origin, as the node
    /// would, but its node only follows at the write-back: turning the node itself would drag every body on
    /// the nodes below it along (an enemy's fallen body hangs below its standing capsule).
    /// </summary>
    private void KeepUpright(PhysicsBody b)
    {
        var j = b.J;
        j.AngularVelocity = JVector.Zero;
        if (_gravity.LengthSquared() < 1e-8f) return;
        Vector3 up = -Vector3.Normalize(_gravity);
        Quaternion q = j.Orientation.ToQ();
        Vector3 current = Vector3.Transform(Vector3.UnitY, q);
        if (Math.Vectors.Angle(current, up) <= PhysicsTuning.UprightToleranceDegrees) return;
        Vector3 nodePosition = b.NodePositionFor(j.Position.ToV(), q);
        Quaternion upright = Quaternion.Normalize(Math.Quaternions.FromToRotation(current, up) * q);
        var position = b.BodyPositionFor(nodePosition, upright).ToJ();
        if (!MoveInPlace(j, position, upright.ToJ())) SetPose(j, position, upright.ToJ());
    }

    /// <summary>Game code moved a dynamic body's node between steps: the body jumps there and keeps its velocity.</summary>
    private void TeleportToNode(PhysicsBody b)
    {
        var node = b.Owner.Node;
        Quaternion q = node.Rotation;
        var position = b.BodyPositionFor(node.Position, q).ToJ();
        if (!MoveInPlace(b.J, position, q.ToJ())) SetPose(b.J, position, q.ToJ());
        b.J.SetActivationState(true);
        b.SeenVersion = node.Version;
    }

    /// <summary>
    /// A kinematic body reaches its node's pose by velocity over the step, so contacts with dynamic
    /// bodies are solved; a first placement or a long jump teleports. Bodies that ask for continuous
    /// detection (a fireball, the shield) sweep their move; animated limbs do not, since their own
    /// overlap query each step finds what they touch and sweeping dozens of them costs a step's budget.
    /// </summary>
    private void FollowNode(PhysicsBody b, float dt)
    {
        var rb = b.Component!;
        var node = b.Owner.Node;
        Vector3 nodePos = rb.MoveTargetPosition ?? node.Position;
        Quaternion nodeRot = rb.MoveTargetRotation ?? node.Rotation;
        Vector3 target = b.BodyPositionFor(nodePos, nodeRot);
        Vector3 current = b.J.Position.ToV();
        Quaternion currentRot = b.J.Orientation.ToQ();
        b.SeenVersion = node.Version;
        if (!b.Placed || Vector3.DistanceSquared(target, current) > PhysicsTuning.TeleportDistance * PhysicsTuning.TeleportDistance
            || !JitterConvert.IsFinite(target))
        {
            if (!JitterConvert.IsFinite(target)) return;
            SetPose(b.J, target.ToJ(), nodeRot.ToJ());
            b.J.Velocity = JVector.Zero;
            b.J.AngularVelocity = JVector.Zero;
            b.Placed = true;
            return;
        }
        Vector3 v = (target - current) / dt;
        Quaternion delta = Quaternion.Normalize(nodeRot * Quaternion.Conjugate(currentRot));
        if (delta.W < 0) delta = -delta;
        Vector3 w = Vector3.Zero;
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        b.J.Velocity = v.ToJ();
        b.J.AngularVelocity = w.ToJ();
        if ((v != Vector3.Zero || w != Vector3.Zero) && !b.J.IsActive) b.J.SetActivationState(true);
        if (v != Vector3.Zero && rb.ContinuousDetection) SweepKinematic(b, current, currentRot, target - current);
    }

    private void ApplyForces(float dt)
    {
        foreach (var rb in _forceQueue)
        {
            rb.ForceQueued = false;
            if (rb.Body is not { } b || rb.IsKinematic || rb.IsDestroyed) { rb.ClearForces(); continue; }
            float m = rb.Mass;
            Vector3 dv = (rb.PendingForce / m + rb.PendingAcceleration) * dt + rb.PendingImpulse / m + rb.PendingVelocityChange;
            var j = b.J;
            if (dv != Vector3.Zero) j.Velocity = (j.Velocity.ToV() + dv).ToJ();
            foreach (var (f, p, mode) in rb.PendingAtPosition)
            {
                Vector3 impulse = mode switch
                {
                    ForceMode.Force => f * dt,
                    ForceMode.Acceleration => f * (m * dt),
                    ForceMode.Impulse => f,
                    _ => f * m,
                };
                var ji = impulse.ToJ();
                var jp = p.ToJ();
                j.ApplyImpulse(ji, jp, true);
            }
            rb.ClearForces();
            j.SetActivationState(true);
        }
        _forceQueue.Clear();
    }

    /// <summary>Dynamic nodes follow their bodies, parents before children, then the versions are noted.</summary>
    private void WriteBackMovingBodies()
    {
        foreach (var b in _writeOrder)
        {
            var rb = b.Component!;
            var node = b.Owner.Node;
            if (rb.IsKinematic)
            {
                if (rb.MoveTargetPosition is null && rb.MoveTargetRotation is null) continue;
                Quaternion kq = b.J.Orientation.ToQ();
                node.SetPositionAndRotation(b.NodePositionFor(b.J.Position.ToV(), kq), kq);
                rb.MoveTargetPosition = null;
                rb.MoveTargetRotation = null;
                continue;
            }
            if (!b.J.IsActive && node.Version == b.SeenVersion) continue;
            Quaternion q = b.J.Orientation.ToQ();
            Vector3 p = b.NodePositionFor(b.J.Position.ToV(), q);
            if (!JitterConvert.IsFinite(p)) continue;
            node.SetPositionAndRotation(p, q);
        }
        foreach (var b in _writeOrder) b.SeenVersion = b.Owner.Node.Version;
    }

    /// <summary>Bodies that have lain still for a while go to sleep, with everything they touch: a sleeping body costs no step.</summary>
    private void SleepRestingBodies(float dt)
    {
        foreach (var b in _moving)
        {
            var j = b.J;
            if (b.IsDynamic && !j.IsActive && !b.WasAsleep)
            {
                // Asleep now: it lies still, whatever speed the step before its sleep left it.
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
            }
            b.WasAsleep = !j.IsActive;
            if (!b.IsDynamic || !j.IsActive) { b.RestTime = 0f; continue; }
            if (!IsResting(j)) { b.RestTime = 0f; continue; }
            b.RestTime += dt;
            if (b.RestTime < PhysicsTuning.RestSeconds) continue;
            bool islandRests = true;
            foreach (var other in j.Island.Bodies)
            {
                if (other.MotionType != Jitter2.Dynamics.MotionType.Dynamic || !IsResting(other)) { islandRests = false; break; }
            }
            if (!islandRests) continue;
            j.SetActivationState(false);
            MarkSleepRequested(j);
            b.RestTime = 0f;
        }
    }

    private static bool IsResting(Jitter2.Dynamics.RigidBody j)
        => j.Velocity.LengthSquared() < PhysicsTuning.RestLinearSpeed * PhysicsTuning.RestLinearSpeed
           && j.AngularVelocity.LengthSquared() < PhysicsTuning.RestAngularSpeed * PhysicsTuning.RestAngularSpeed;

    // Jitter puts an island to sleep at the start of a later step: until then none of its bodies takes gravity.
    private const int SleepGravitySteps = 2;

    // Asked for by code: as the rest test does it, or the gravity of the steps before the engine acts
    // shows as speed and keeps the body awake.
    internal void PutToSleep(PhysicsBody b)
    {
        if (!b.IsDynamic) return;
        b.J.Velocity = JVector.Zero;
        b.J.AngularVelocity = JVector.Zero;
        b.J.SetActivationState(false);
        b.SleepSteps = SleepGravitySteps;
        b.RestTime = 0f;
    }

    // Every body of the island goes to sleep with it.
    private void MarkSleepRequested(Jitter2.Dynamics.RigidBody j)
    {
        foreach (var b in _moving)
            if (b.J.Island == j.Island) b.SleepSteps = SleepGravitySteps;
    }
}
