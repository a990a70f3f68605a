using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Bench;

/// <summary>One cut of a mesh of game size: a 5,120-triangle icosphere or a 3,900-triangle capsule figure.</summary>
[MemoryDiagnoser]
public class MeshCuttingBenchmarks
{
    private readonly MeshSlicer _slicer = new();
    private readonly List<SlicedPiece> _pieces = new();
    private Mesh _mesh = null!;
    private SlicePlane _plane;

    /// <summary>Which mesh is cut.</summary>
    [Params("sphere", "humanoid")]
    public string Shape { get; set; } = "sphere";

    /// <summary>Builds the mesh and warms the slicer's buffers, as a game cutter is after its first cut.</summary>
    [GlobalSetup]
    public void Setup()
    {
        (_mesh, _plane) = Shape == "sphere"
            ? (MeshCuttingBenchMeshes.Icosphere(4, 0.5f), new SlicePlane(new Vector3(0, 0.05f, 0), new Vector3(0.3f, 1f, 0.2f)))
            : (MeshCuttingBenchMeshes.Humanoid(), new SlicePlane(new Vector3(0, 1.1f, 0), new Vector3(0.4f, 1f, 0.1f)));
        if (_slicer.Slice(_mesh, _plane, _pieces) != SliceStatus.Cut) throw new InvalidOperationException("The bench plane misses the mesh.");
    }

    /// <summary>One cut, pieces and caps included.</summary>
    [Benchmark]
    public int Cut()
    {
        _slicer.Slice(_mesh, _plane, _pieces);
        return _pieces.Count;
    }
}
