using System.Numerics;
using System.Runtime.ExceptionServices;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// The geometry of one cut, from the captured pose to the pieces' meshes and their hulls being worked out:
/// bake, scale, tint, slice. It reads nothing of the scene, so it may run on the thread pool while the
/// frame goes on. Whoever comes first does it: a pool thread, or the caller that needs the pieces (it then
/// waits for a running job, or runs a job not yet started itself), so the outcome never depends on timing.
/// A cutter keeps its jobs and their buffers for the next cuts.
/// </summary>
internal sealed class SliceJob : IThreadPoolWorkItem
{
    private const int Idle = 0, Pending = 1, Running = 2, Done = 3;

    private readonly object _gate = new();
    private int _state;
    private ExceptionDispatchInfo? _fault;
    // The last bake, whose arrays the next bake of a body of the same size fills again.
    private Mesh? _bakeScratch;

    public SliceJob(MeshSlicer slicer) => Slicer = slicer;

    public MeshSlicer Slicer { get; }
    public BakeSource Source { get; } = new();

    // What the cut captured on the main thread.
    public Vector3 Scale { get; set; }
    public SlicePlane Plane { get; set; }
    /// <summary>A surface colour to carry into the vertices (a plain renderer with an inside colour), or null.</summary>
    public Color? Tint { get; set; }

    // The pose and motion the pieces take, captured with the rest (the cutter makes them on the main thread).
    public Vector3 Origin { get; set; }
    public Quaternion Orientation { get; set; }
    public Scene.SceneNode? Parent { get; set; }
    public Material? PieceMaterial { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 Spin { get; set; }
    public Vector3 SpinCenter { get; set; }

    // What the slice gave.
    public SliceStatus Status { get; private set; }
    public string? Failure { get; private set; }
    public List<SlicedPiece> Pieces { get; } = new();
    /// <summary>Each piece's hull, started as soon as the piece exists (null for a piece without vertices).</summary>
    public List<HullJob?> Hulls { get; } = new();

    /// <summary>Queues the job on the thread pool.</summary>
    public void Queue()
    {
        Volatile.Write(ref _state, Pending);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Pending) == Pending) Run();
    }

    /// <summary>The slice done: here if no pool thread started it (or it was never queued), else once it ends; rethrows what it threw.</summary>
    public void Take()
    {
        int was = Interlocked.CompareExchange(ref _state, Running, Pending);
        if (was == Pending) Run();
        else if (was == Idle)
        {
            Volatile.Write(ref _state, Running);
            Run();
        }
        else
        {
            lock (_gate)
            {
                while (Volatile.Read(ref _state) != Done) Monitor.Wait(_gate);
            }
        }
        Volatile.Write(ref _state, Idle);
        var fault = _fault;
        _fault = null;
        fault?.Throw();
    }

    /// <summary>Lets go of the last cut's pieces and pose, keeping the buffers.</summary>
    public void Reset()
    {
        Pieces.Clear();
        Hulls.Clear();
        Source.Clear();
        Failure = null;
        Parent = null;
        PieceMaterial = null;
    }

    private void Run()
    {
        try
        {
            Status = Slice();
        }
        catch (Exception ex)
        {
            // Handed to the caller that takes the slice, as for a slice made in place.
            _fault = ExceptionDispatchInfo.Capture(ex);
        }
        lock (_gate)
        {
            Volatile.Write(ref _state, Done);
            Monitor.PulseAll(_gate);
        }
    }

    private SliceStatus Slice()
    {
        Failure = null;
        var mesh = Source.Bake(_bakeScratch, out bool baked) ?? throw new InvalidOperationException("a slice was started with nothing to bake");
        if (baked) _bakeScratch = mesh;
        if (Scale != Vector3.One) mesh = Scaled(mesh, Scale);
        if (Tint is { } tint) mesh = Tinted(mesh, tint);
        var status = Slicer.Slice(mesh, Plane, Pieces);
        Failure = Slicer.FailureReason;
        if (status != SliceStatus.Cut) return status;
        // Pieces are made at unit scale; the hulls start now, so the step that adds the bodies finds them ready.
        foreach (var piece in Pieces)
            Hulls.Add(piece.Mesh.Vertices.Length == 0 ? null : HullJob.Start(piece.Mesh, Vector3.One));
        return status;
    }

    private static Mesh Tinted(Mesh mesh, Color tint)
    {
        int n = mesh.Vertices.Length;
        var colours = new Color32[n];
        var opaque = tint.WithAlpha(1f);
        for (int i = 0; i < n; i++)
            colours[i] = ((mesh.Colors is null ? Color.White : mesh.Colors[i].ToColor()) * opaque).ToColor32();
        return new Mesh(mesh.Name, mesh.Vertices, mesh.Indices, mesh.Normals, mesh.TexCoords, colours);
    }

    private static Mesh Scaled(Mesh mesh, Vector3 scale)
    {
        int n = mesh.Vertices.Length;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        Vector3 inverse = new(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int i = 0; i < n; i++)
        {
            positions[i] = mesh.Vertices[i] * scale;
            Vector3 normal = mesh.Normals[i] * inverse;
            float len = normal.Length();
            normals[i] = len > 1e-12f ? normal / len : Vector3.UnitY;
        }
        var indices = (int[])mesh.Indices.Clone();
        if (scale.X * scale.Y * scale.Z < 0)
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        return new Mesh(mesh.Name, positions, indices, normals, mesh.TexCoords, mesh.Colors);
    }
}
