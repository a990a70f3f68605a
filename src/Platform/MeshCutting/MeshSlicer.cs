using System.Numerics;
using System.Runtime.InteropServices;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// Splits a closed triangle mesh by a plane into closed pieces: whole triangles are kept, straddling ones
/// split (position, normal, texture coordinates and colour interpolated), the cut faces filled with caps,
/// and each side separated into its disconnected parts. An instance owns its scratch buffers and reuses
/// them, so after the first few cuts only the output meshes are allocated. Not thread-safe: one slicer
/// per thread.
/// </summary>
public sealed partial class MeshSlicer
{
    /// <summary>Distances to the plane below this fraction of the mesh's size count as on it (a plane grazing a vertex uses the vertex, not a sliver).</summary>
    public const float SnapFraction = 1e-5f;

    // Absolute floor of the snapping distance, for meshes of almost no size (metres).
    private const float MinimumSnap = 1e-7f;

    // Parts whose boxes come closer than this fraction of the mesh's size count as touching.
    private const float TouchFraction = 1e-4f;

    private readonly List<int> _keyOfVertex = new();
    private readonly List<Vector3> _keyPositions = new();
    private readonly List<float> _keyDistances = new();
    private readonly PositionMap _weld = new();
    private readonly Dictionary<long, CutPoint> _cuts = new();
    private readonly SliceSideBuffer _above = new();
    private readonly SliceSideBuffer _below = new();

    private Vector3[] _sourcePositions = [];
    private Vector3[] _sourceNormals = [];
    private Vector2[] _sourceTexCoords = [];
    private Color32[]? _sourceColors;
    private int[] _sourceIndices = [];
    private float _meshSize;

    private readonly record struct CutPoint(int Key, int From, float T);

    /// <summary>Colour of the caps' vertices (the inside of the cut), or null to take the rim's colour.</summary>
    public Color32? CapColor { get; set; }

    /// <summary>Scale of the caps' planar texture coordinates (texture repeats per metre).</summary>
    public float CapTexCoordScale { get; set; } = 1f;

    /// <summary>
    /// Whether parts of one side whose bounding boxes touch stay one piece. A character baked from separate
    /// body-part meshes that overlap at the joints then breaks where it was cut, not at every joint.
    /// </summary>
    public bool MergeTouchingParts { get; set; } = true;

    /// <summary>Cut outlines of the last slice that did not close (open meshes): those got no cap.</summary>
    public int OpenChainCount { get; private set; }

    /// <summary>Holes of the last slice's caps that lay in no outline (broken input): left unfilled.</summary>
    public int SkippedHoleCount { get; private set; }

    /// <summary>Why the last slice failed, or null.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>
    /// Slices the mesh by the plane (in the mesh's space) and writes the pieces (cleared first): every part
    /// above the plane, then every part below. A plane that misses or only touches the mesh gives no pieces.
    /// </summary>
    public SliceStatus Slice(Mesh mesh, SlicePlane plane, List<SlicedPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(pieces);
        pieces.Clear();
        OpenChainCount = 0;
        SkippedHoleCount = 0;
        FailureReason = null;

        float length = plane.Normal.Length();
        if (!float.IsFinite(length) || length < 1e-8f || !IsFinite(plane.Point))
            return Fail($"the plane (point {plane.Point}, normal {plane.Normal}) is not a plane");
        Vector3 normal = plane.Normal / length;
        if (mesh.TriangleCount == 0) return SliceStatus.NotCut;

        try
        {
            Load(mesh, plane.Point, normal);
            SplitTriangles(normal);
            if (_above.TriangleCount == 0 || _below.TriangleCount == 0) return SliceStatus.NotCut;

            int rims = CapSide(_above, -normal, plane.Point) + CapSide(_below, normal, plane.Point);
            // Triangles on both sides but no cut edge: the plane passes between parts without touching any.
            if (rims == 0) return SliceStatus.NotCut;

            if (!BuildPieces(_above, SliceSide.Above, mesh.Name, pieces) || !BuildPieces(_below, SliceSide.Below, mesh.Name, pieces))
            {
                pieces.Clear();
                return SliceStatus.Failed;
            }
            return SliceStatus.Cut;
        }
        finally
        {
            // Keep the buffers, not the caller's mesh.
            _sourcePositions = [];
            _sourceNormals = [];
            _sourceTexCoords = [];
            _sourceColors = null;
            _sourceIndices = [];
        }
    }

    private SliceStatus Fail(string reason)
    {
        FailureReason = reason;
        return SliceStatus.Failed;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Welds source positions (copies at texture seams share one key) and measures each key's distance to the plane once.</summary>
    private void Load(Mesh mesh, Vector3 point, Vector3 normal)
    {
        _sourcePositions = mesh.Vertices;
        _sourceNormals = mesh.Normals;
        _sourceTexCoords = mesh.TexCoords;
        _sourceColors = mesh.Colors;
        _sourceIndices = mesh.Indices;

        Vector3 size = mesh.Bounds.Size;
        _meshSize = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float snap = MathF.Max(_meshSize * SnapFraction, MinimumSnap);

        _weld.Clear(mesh.Vertices.Length);
        _cuts.Clear();
        _keyPositions.Clear();
        _keyDistances.Clear();
        _keyOfVertex.Clear();
        var positions = _sourcePositions;
        for (int v = 0; v < positions.Length; v++)
        {
            Vector3 p = positions[v];
            // Copies closer than the snapping distance weld too: generated meshes often miss by a rounding
            // (a pole at sin π), and one unwelded copy would open the whole rim of that part. Adding zero
            // turns −0 into +0, which hashes differently.
            Vector3 cell = new Vector3(MathF.Round(p.X / snap), MathF.Round(p.Y / snap), MathF.Round(p.Z / snap)) + Vector3.Zero;
            ref int key = ref _weld.GetValueRefOrAddDefault(cell, out bool exists);
            if (!exists)
            {
                key = _keyPositions.Count;
                _keyPositions.Add(p);
                float d = Vector3.Dot(p - point, normal);
                _keyDistances.Add(MathF.Abs(d) < snap ? 0f : d);
            }
            _keyOfVertex.Add(key);
        }

        _above.Reset(positions.Length);
        _below.Reset(positions.Length);
    }

    private static long Pack(int a, int b) => ((long)a << 32) | (uint)b;
}
