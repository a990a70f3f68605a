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
/// Works in the same frame as the request. A failed cut logs and leaves the target whole.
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

    private readonly List<SlicedPiece> _pieces = new();
    // The last baked pose, whose arrays the next bake of a body of the same size fills again.
    private Mesh? _bakeScratch;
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
    /// Cuts the request's target. On a cut: builds the pieces, hides the target's object, calls the creation
    /// callback once and (by default) starts the separation. A miss or a failure leaves the target as it was.
    /// </summary>
    public CutResult Cut(CutRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        float normalLength = request.PlaneNormal.Length();
        Vector3 worldNormal = normalLength > 0f && float.IsFinite(normalLength) ? request.PlaneNormal / normalLength : Vector3.Zero;
        var result = new CutResult(request, worldNormal, SeparationDistance);
        var target = request.Target;
        string? failure = "the target was destroyed";
        result.Status = target.IsDestroyed ? SliceStatus.Failed : SliceGeometry(target, request, out failure);
        if (result.Status == SliceStatus.Failed)
            Log.Error($"Cut of '{(target.IsDestroyed ? "a destroyed target" : target.HiddenObject.Name)}' failed: {failure}; it stays whole.");

        request.OnCut?.Invoke(result);
        if (!result.IsCut) return result;

        BuildPieces(target, request, result);
        target.HiddenObject.SetActive(false);
        request.OnCreated?.Invoke(result);
        if (SeparateAutomatically) result.Separate();
        return result;
    }

    /// <summary>Slices the target's mesh in a frame with the target's rotation and position but world scale.</summary>
    private SliceStatus SliceGeometry(MeshTarget target, CutRequest request, out string? failure)
    {
        failure = null;
        Mesh? mesh;
        try
        {
            mesh = target.BakeMesh(_bakeScratch, out bool baked);
            if (baked) _bakeScratch = mesh;
        }
        catch (InvalidOperationException ex)
        {
            failure = ex.Message;
            return SliceStatus.Failed;
        }
        if (mesh is null)
        {
            failure = "the target has no mesh";
            return SliceStatus.Failed;
        }

        var node = target.Node;
        Vector3 scale = node.LossyScale;
        // Pieces carry no scale (their bodies and hulls are in metres), so a scaled target is cut as a scaled copy.
        if (Vector3.Distance(scale, Vector3.One) > UnitScaleTolerance) mesh = Scaled(mesh, scale);
        Quaternion toLocal = Quaternion.Inverse(node.Rotation);
        var plane = new SlicePlane(Vector3.Transform(request.PlanePoint - node.Position, toLocal), Vector3.Transform(request.PlaneNormal, toLocal));
        Slicer.CapColor = target.CapColor?.ToColor32();
        // An inside colour is exact only on a white material: the surface's tint goes into its vertices.
        if (target.CapColor is not null && target.SourceMaterial() is { } material && material.Color != Color.White)
            mesh = Tinted(mesh, material.Color);
        var status = Slicer.Slice(mesh, plane, _pieces);
        failure = Slicer.FailureReason;
        return status;
    }

    private void BuildPieces(MeshTarget target, CutRequest request, CutResult result)
    {
        var hidden = target.HiddenObject;
        var node = target.Node;
        SceneNode? parent = request.Parent ?? hidden.Node.Parent;
        Material? material = target.SourceMaterial();
        if (target.CapColor is not null && material is not null && material.Color != Color.White)
        {
            // The tint now lives in the pieces' vertices (see SliceGeometry).
            material = material.Clone();
            material.Color = Color.White.WithAlpha(material.Color.A);
        }
        RigidBody? sourceBody = target.SceneObject.GetComponentInParent<RigidBody>();
        Vector3 velocity = sourceBody?.Velocity ?? Vector3.Zero, spin = sourceBody?.AngularVelocity ?? Vector3.Zero;
        Vector3 spinCenter = sourceBody?.WorldCenterOfMass ?? Vector3.Zero;

        using (World.BeginBuild())
        {
            for (int i = 0; i < _pieces.Count; i++)
            {
                var piece = _pieces[i];
                string pieceName = $"{hidden.Name} piece {i}";
                piece.Mesh.Name = pieceName;
                Vector3 center = node.Position + Vector3.Transform(piece.Center, node.Rotation);

                var root = World.CreateObject(pieceName);
                root.Tag = hidden.Tag;
                root.Layer = hidden.Layer;
                root.Node.SetPositionAndRotation(center, node.Rotation);
                // Kept at world scale 1 under any parent: the mesh is already in metres.
                if (parent is not null) root.Node.SetParent(parent, keepWorldPose: true);
                var hull = root.AddComponent<ConvexMeshCollider>();
                hull.Mesh = piece.Mesh;
                // The next physics step adds the body; its hull is worked out meanwhile, off the frame.
                hull.PrepareHull();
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
        _pieces.Clear();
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
