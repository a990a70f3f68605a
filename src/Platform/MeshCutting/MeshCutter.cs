using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// Cuts mesh targets along world-space planes. Each piece becomes a root object at its centre of mass with
/// a convex collider and a dynamic body, whose first child holds the piece's mesh and its own
/// <see cref="MeshTarget"/>; the target's object is hidden and the creation callback gets the pieces.
/// Works within the call, or slices off the frame and makes the pieces at the next physics step or frame
/// (<see cref="SliceOffFrame"/>). A failed cut logs and leaves the target whole.
/// </summary>
public class MeshCutter : Component
{
    /// <summary>Default density of pieces in kg/m³ (about water and flesh).</summary>
    public const float DefaultDensity = 1000f;

    /// <summary>Default gap between the two sides after separation, in metres.</summary>
    public const float DefaultSeparationDistance = 0.1f;

    // The lightest piece body in kg: slivers of almost no volume still behave in contacts.
    private const float MinimumPieceMass = 0.05f;

    // Scales this close to 1 are cut without making a scaled copy of the mesh.
    private const float UnitScaleTolerance = 1e-5f;

    // Slices with their buffers, kept for the next cuts (more than one only while cuts are pending).
    private readonly Stack<SliceJob> _idleJobs = new();
    private int _jobCount;
    private float _separationDistance = DefaultSeparationDistance;
    private float _density = DefaultDensity;

    /// <summary>The geometry engine with its reused buffers and settings (cap texture scale, merging of touching parts).</summary>
    public MeshSlicer Slicer { get; } = new();

    /// <summary>How far apart the two sides move after a cut, in metres.</summary>
    public float SeparationDistance
    {
        get => _separationDistance;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A separation distance is a finite number of metres, 0 or more.");
            _separationDistance = value;
        }
    }

    /// <summary>Density of the pieces in kg/m³; a piece's mass is its volume times this.</summary>
    public float Density
    {
        get => _density;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A density is a positive number of kg/m³.");
            _density = value;
        }
    }

    /// <summary>Whether the pieces start moving apart by themselves after the creation callback (if it did not start them).</summary>
    public bool SeparateAutomatically { get; set; } = true;

    /// <summary>
    /// Whether the slicing runs on the thread pool: the cut captures the target's pose at once, and its
    /// pieces are made at the world's next physics step or frame, whichever comes first (the target stays
    /// as it is, and drawn, until then). Off: the pieces are made within the call.
    /// </summary>
    public bool SliceOffFrame { get; set; }

    /// <summary>
    /// Cuts the request's target. On a cut: builds the pieces, hides the target's object, calls the creation
    /// callback once and (by default) starts the separation. A miss or a failure leaves the target as it was.
    /// Slicing off the frame, the result is pending until the pieces are made (see <see cref="SliceOffFrame"/>);
    /// a target whose cut is pending is not cut again.
    /// </summary>
    public CutResult Cut(CutRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        float normalLength = request.PlaneNormal.Length();
        Vector3 worldNormal = normalLength > 0f && float.IsFinite(normalLength) ? request.PlaneNormal / normalLength : Vector3.Zero;
        var result = new CutResult(request, worldNormal, SeparationDistance);
        var target = request.Target;
        if (target.IsDestroyed) return Conclude(result, SliceStatus.Failed, "the target was destroyed");
        if (target.CutPending) return Conclude(result, SliceStatus.NotCut, null);
        var job = TakeJob();
        if (!Capture(target, request, job, out string? failure))
        {
            ReturnJob(job);
            return Conclude(result, SliceStatus.Failed, failure);
        }
        result.Begin(this, job);
        if (!SliceOffFrame)
        {
            result.Finish();
            return result;
        }
        target.CutPending = true;
        result.Status = SliceStatus.Pending;
        job.Queue();
        World.AtNextStepOrFrame(result.Finish);
        return result;
    }

    private static CutResult Conclude(CutResult result, SliceStatus status, string? failure)
    {
        result.Status = status;
        var target = result.Target;
        if (status == SliceStatus.Failed)
            Log.Error($"Cut of '{(target.IsDestroyed ? "a destroyed target" : target.HiddenObject.Name)}' failed: {failure}; it stays whole.");
        result.Request.OnCut?.Invoke(result);
        return result;
    }

    /// <summary>Ends a cut begun by <see cref="Cut"/>: takes its slice (waiting for it if it runs), then makes the pieces.</summary>
    internal void Finish(CutResult result, SliceJob job)
    {
        var target = result.Target;
        var request = result.Request;
        target.CutPending = false;
        try
        {
            job.Take();
            // A target gone meanwhile (its level torn down) has nothing left to hide or to make pieces for.
            if (target.IsDestroyed)
            {
                Conclude(result, SliceStatus.NotCut, null);
                return;
            }
            Conclude(result, job.Status, job.Failure);
            if (!result.IsCut) return;
            BuildPieces(target, request, result, job);
        }
        finally
        {
            ReturnJob(job);
        }
        target.HiddenObject.SetActive(false);
        request.OnCreated?.Invoke(result);
        if (SeparateAutomatically) result.Separate();
    }

    /// <summary>
    /// Takes from the scene what the slice and the pieces need, now: the target's pose (baked later), the
    /// plane in a frame with the target's rotation and position but world scale, the colours, the pieces'
    /// material and the motion they inherit. False when there is nothing to cut.
    /// </summary>
    private static bool Capture(MeshTarget target, CutRequest request, SliceJob job, out string? failure)
    {
        failure = null;
        try
        {
            target.Capture(job.Source);
        }
        catch (InvalidOperationException ex)
        {
            failure = ex.Message;
            return false;
        }
        if (job.Source.IsEmpty)
        {
            failure = "the target has no mesh";
            return false;
        }

        var node = target.Node;
        Vector3 scale = node.LossyScale;
        // Pieces carry no scale (their bodies and hulls are in metres), so a scaled target is cut as a scaled copy.
        job.Scale = Vector3.Distance(scale, Vector3.One) > UnitScaleTolerance ? scale : Vector3.One;
        Quaternion toLocal = Quaternion.Inverse(node.Rotation);
        job.Plane = new SlicePlane(Vector3.Transform(request.PlanePoint - node.Position, toLocal), Vector3.Transform(request.PlaneNormal, toLocal));
        job.Slicer.CapColor = target.CapColor?.ToColor32();
        Material? material = target.SourceMaterial();
        job.Tint = null;
        // An inside colour is exact only on a white material: the surface's tint goes into its vertices.
        if (target.CapColor is not null && material is not null && material.Color != Color.White)
        {
            job.Tint = material.Color;
            material = material.Clone();
            material.Color = Color.White.WithAlpha(material.Color.A);
        }
        job.PieceMaterial = material;
        job.Origin = node.Position;
        job.Orientation = node.Rotation;
        job.Parent = request.Parent ?? target.HiddenObject.Node.Parent;
        RigidBody? sourceBody = target.SceneObject.GetComponentInParent<RigidBody>();
        job.Velocity = sourceBody?.Velocity ?? Vector3.Zero;
        job.Spin = sourceBody?.AngularVelocity ?? Vector3.Zero;
        job.SpinCenter = sourceBody?.WorldCenterOfMass ?? Vector3.Zero;
        return true;
    }

    private SliceJob TakeJob()
    {
        // The first job slices with this cutter's own slicer; more run at once only while cuts are pending.
        var job = _idleJobs.Count > 0 ? _idleJobs.Pop() : new SliceJob(_jobCount++ == 0 ? Slicer : new MeshSlicer());
        if (!ReferenceEquals(job.Slicer, Slicer))
        {
            job.Slicer.CapTexCoordScale = Slicer.CapTexCoordScale;
            job.Slicer.MergeTouchingParts = Slicer.MergeTouchingParts;
        }
        return job;
    }

    private void ReturnJob(SliceJob job)
    {
        job.Reset();
        _idleJobs.Push(job);
    }

    private void BuildPieces(MeshTarget target, CutRequest request, CutResult result, SliceJob job)
    {
        var hidden = target.HiddenObject;
        SceneNode? parent = job.Parent;
        Material? material = job.PieceMaterial;
        Vector3 velocity = job.Velocity, spin = job.Spin, spinCenter = job.SpinCenter;
        var pieces = job.Pieces;

        using (World.BeginBuild())
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                string pieceName = $"{hidden.Name} piece {i}";
                piece.Mesh.Name = pieceName;
                Vector3 center = job.Origin + Vector3.Transform(piece.Center, job.Orientation);

                var root = World.CreateObject(pieceName);
                root.Tag = hidden.Tag;
                root.Layer = hidden.Layer;
                root.Node.SetPositionAndRotation(center, job.Orientation);
                // Kept at world scale 1 under any parent: the mesh is already in metres.
                if (parent is not null && !parent.SceneObject.IsDestroyed) root.Node.SetParent(parent, keepWorldPose: true);
                var hull = root.AddComponent<ConvexMeshCollider>();
                hull.Mesh = piece.Mesh;
                // The next physics step adds the body; its hull is being worked out meanwhile, off the frame.
                hull.PrepareHull(job.Hulls[i]);
                var body = root.AddComponent<RigidBody>();
                body.Mass = MathF.Max(MinimumPieceMass, piece.Volume * Density);
                body.Velocity = velocity + Vector3.Cross(spin, center - spinCenter);
                body.AngularVelocity = spin;

                var view = World.CreateObject($"{pieceName} mesh", root.Node);
                view.Tag = hidden.Tag;
                view.Layer = hidden.Layer;
                var renderer = view.AddComponent<MeshRenderer>();
                renderer.Mesh = piece.Mesh;
                renderer.Material = material?.Clone();
                var pieceTarget = view.AddComponent<MeshTarget>();
                pieceTarget.HideOnCut = root;
                pieceTarget.CapColor = target.CapColor;

                result.AddPiece(root, pieceTarget, piece.Side);
            }
        }
    }
}
