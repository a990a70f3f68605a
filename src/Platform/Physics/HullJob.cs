using System.Numerics;
using System.Runtime.ExceptionServices;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// A hull worked out on the thread pool while the frame goes on. Whoever comes first does the work: a
/// pool thread, or the physics step that needs it (it then waits a little for a running job, or runs a
/// job not yet started itself). So the hull always enters the world at the step that needs it, never at the
/// moment it happens to be ready, and is the same hull as one computed in place.
/// </summary>
internal sealed class HullJob : IThreadPoolWorkItem
{
    private const int Pending = 0, Running = 1, Done = 2;

    private readonly Mesh _mesh;
    private readonly int _version;
    private readonly Vector3[] _vertices;
    private int _state;
    private HullData? _hull;
    private ExceptionDispatchInfo? _fault;

    private HullJob(Mesh mesh, Vector3 scale)
    {
        _mesh = mesh;
        _version = mesh.Version;
        _vertices = mesh.Vertices;
        Scale = scale;
    }

    /// <summary>The vertices' scale the hull is for.</summary>
    public Vector3 Scale { get; }

    /// <summary>Queues the hull of the mesh's vertices (which must not change meanwhile) at this scale.</summary>
    public static HullJob Start(Mesh mesh, Vector3 scale)
    {
        var job = new HullJob(mesh, scale);
        ThreadPool.UnsafeQueueUserWorkItem(job, preferLocal: false);
        return job;
    }

    /// <summary>Whether this job was made from this mesh as it is now.</summary>
    public bool IsFor(Mesh mesh) => ReferenceEquals(mesh, _mesh) && mesh.Version == _version && ReferenceEquals(mesh.Vertices, _vertices);

    void IThreadPoolWorkItem.Execute()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Pending) == Pending) Run();
    }

    /// <summary>
    /// The hull, computed here if no pool thread has started it; rethrows what building it threw. A pool
    /// thread still at it gets about one hull's time: one taken off its core on a busy machine would hold
    /// the step for milliseconds, so past that the hull is computed here as well (a pure function of the
    /// vertices: the very same hull) and the pool thread's is left.
    /// </summary>
    public HullData Take()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Pending) == Pending) Run();
        else if (!WaitBriefly()) return HullData.Build(_vertices, Scale);
        _fault?.Throw();
        return _hull!;
    }

    private bool WaitBriefly()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (Volatile.Read(ref _state) != Done)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > PhysicsTuning.HullWaitMilliseconds) return false;
            // Spinning only: a yield could hand the core away for longer than the hull takes.
            Thread.SpinWait(20);
        }
        return true;
    }

    private void Run()
    {
        try
        {
            _hull = HullData.Build(_vertices, Scale);
        }
        catch (Exception ex)
        {
            // Handed to the step that takes the hull: it decides, as for a hull built in place.
            _fault = ExceptionDispatchInfo.Capture(ex);
        }
        // The hull (or the fault) is written before this, and read after it is seen.
        Volatile.Write(ref _state, Done);
    }
}
