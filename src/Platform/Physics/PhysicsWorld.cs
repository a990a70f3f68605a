using System.Numerics;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// The physics of a world, on Jitter2. Once per fixed step it takes in the colliders, bodies and joints
/// that changed, moves kinematic bodies to their nodes, steps the simulation single-threaded, writes
/// dynamic bodies back to their nodes, finds the contacts Jitter does not make (kinematic against
/// kinematic or static, triggers, sweeps of fast kinematic bodies) and then calls the contact and
/// trigger handlers on the main thread. Handlers may destroy, deactivate or re-configure anything:
/// such changes only mark things dirty and take effect at the next step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly JWorld _world;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private float _lastDt = PhysicsTuning.ReferenceStep;
    private long _stepIndex;
    private int _lastColliderId, _lastBodyId;
    private bool _disposed;

    internal PhysicsWorld(Scene.World world)
    {
        World = world;
        _world = new JWorld
        {
            SubstepCount = PhysicsTuning.SubstepCount,
            SolverIterations = (PhysicsTuning.SolverIterations, PhysicsTuning.RelaxationIterations),
            Gravity = Jitter2.LinearMath.JVector.Zero,
            BroadPhaseFilter = new CollisionFilter(this),
            // Repeatable runs: the same play gives the same fight, so scripted players and tests see one outcome.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        // Our pair test goes before the engine's own (shapes of one body), which it keeps.
        var engineTreeFilter = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (a, b) => KeepPair(a, b) && engineTreeFilter(a, b);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
    }

    internal Scene.World World { get; }

    internal int TakeColliderId() => ++_lastColliderId;

    internal int TakeBodyId() => ++_lastBodyId;

    /// <summary>World gravity in m/s²; a change acts from the next step on.</summary>
    /// <remarks>
    /// Jitter folds gravity into a velocity change that lands one step late (and keeps landing after
    /// a change); we keep its own gravity at zero and add ours to awake dynamic bodies before each
    /// step, as with forces, so a fall takes the same course at any step length.
    /// </remarks>
    public Vector3 Gravity
    {
        get => _gravity;
        set { if (JitterConvert.IsFinite(value)) _gravity = value; }
    }

    /// <summary>
    /// From this many dynamic and kinematic bodies on, a step runs on the engine's worker threads (the
    /// contact checks and the solver's independent groups). The solver's deterministic mode gives the same
    /// result bit for bit on any number of threads, so replays hold; a small scene stays on one thread,
    /// where handing work out costs more than it saves. Contact handlers always run on the caller's thread.
    /// </summary>
    public int ThreadedStepBodies { get; set; } = PhysicsTuning.ThreadedStepBodies;

    /// <summary>The last step ran on the engine's worker threads.</summary>
    public bool LastStepThreaded { get; private set; }

    /// <summary>Number of bodies in the simulation: one per rigid body, one per static collider.</summary>
    public int BodyCount => _moving.Count + _statics.Count;

    /// <summary>Number of dynamic and kinematic bodies.</summary>
    public int MovingBodyCount => _moving.Count;

    /// <summary>Steps taken so far.</summary>
    public long StepCount => _stepIndex;

    /// <summary>Where the last step's time went, milliseconds: registrations, preparing bodies, the engine's step, write-back, kinematic contacts, triggers and pairs, handlers.</summary>
    public (double Registrations, double Prepare, double Engine, double WriteBack, double KinematicContacts, double Triggers, double Handlers) StepParts { get; private set; }

    private static double ToMs(long from, long to) => (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Wall-clock length of the last step, milliseconds, contact handlers included (for frame-cost harnesses).</summary>
    public double LastStepMilliseconds { get; private set; }

    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0) || !float.IsFinite(dt)) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _stepIndex++;
        ProcessRegistrations();
        if (dt != _lastDt) ChangeStepLength(dt);
        SyncStatics();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastStepThreaded = _moving.Count >= ThreadedStepBodies;
        PrepareMovingBodies(dt);
        ReinsertMovedShapes(dt, LastStepThreaded);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(dt, LastStepThreaded);
        SleepRestingBodies(dt);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        WriteBackMovingBodies();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        FindKinematicContacts();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        FindTriggerOverlaps();
        ResolvePairs();
        long t5 = System.Diagnostics.Stopwatch.GetTimestamp();
        DeliverEvents();
        long t6 = System.Diagnostics.Stopwatch.GetTimestamp();
        StepParts = (ToMs(started, t0), ToMs(t0, t1), ToMs(t1, t2), ToMs(t2, t3), ToMs(t3, t4), ToMs(t4, t5), ToMs(t5, t6));
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // The engine's one worker pool serves every world; it is sized once, small, since the renderer and the
    // game's own work need the other cores. Resizing joins the old workers, and a single-threaded step of
    // another world pauses them, which could leave one waiting for ever: so the pool is sized here, before
    // any world exists to step.
    static PhysicsWorld()
    {
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        int threads = System.Math.Min(PhysicsTuning.StepThreads, System.Math.Max(1, Environment.ProcessorCount));
        if (pool.ThreadCount != threads) pool.ChangeThreadCount(threads);
    }

    /// <summary>Pending velocity changes were made for the old step length; damping is per step.</summary>
    private void ChangeStepLength(float dt)
    {
        float ratio = dt / _lastDt;
        foreach (var b in _moving)
        {
            ref var d = ref b.J.Data;
            d.DeltaVelocity *= ratio;
            d.DeltaAngularVelocity *= ratio;
        }
        _lastDt = dt;
        foreach (var b in _moving) ApplyDamping(b);
    }

    /// <summary>Sets Jitter's per-step damping from the body's per-second drag at the current step length.</summary>
    internal void ApplyDamping(PhysicsBody b)
    {
        if (b.Component is not { } rb) return;
        float linear = 1f - MathF.Exp(-rb.Drag * _lastDt);
        float angular = 1f - MathF.Exp(-rb.AngularDrag * _lastDt);
        b.J.Damping = (linear, angular);
    }

    /// <summary>Tight world-space bounds of a collider's shapes, from their support points along the axes.</summary>
    internal Rendering.Bounds BoundsOf(Collider c)
    {
        if (c.Body is null || c.Shapes.Count == 0) { var p = c.Node.Position; return new Rendering.Bounds(p, p); }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        foreach (var s in c.Shapes)
        {
            Quaternion q = s.Body.J.Orientation.ToQ();
            Quaternion inv = Quaternion.Conjugate(q);
            Vector3 pos = s.Body.J.Position.ToV();
            foreach (var axis in axes)
            {
                var local = Vector3.Transform(axis, inv).ToJ();
                s.Shape.SupportMap(local, out var support);
                var w = pos + Vector3.Transform(support.ToV(), q);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return new Rendering.Bounds(min, max);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    internal static RigidBodyShape ShapeOf(IColliderShape s) => s.Shape;
}
