using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

[Collection("Alone")]
public sealed class MeshSlicerAllocationTests
{
    [Fact]
    public void Slice_AfterTheFirstCuts_AllocatesLittleBeyondThePiecesItReturns()
    {
        var sphere = TestMeshes.Icosphere(3);
        var slicer = new MeshSlicer();
        var pieces = new List<SlicedPiece>(4);
        var plane = new SlicePlane(new Vector3(0.1f, 0.2f, 0), new Vector3(0.3f, 1, 0.2f));
        for (int i = 0; i < 3; i++) slicer.Slice(sphere, plane, pieces);

        // The fewest bytes of a few cuts, so a one-off allocation by the runtime on a loaded machine
        // is not charged to the slicer.
        long allocated = long.MaxValue;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal(SliceStatus.Cut, slicer.Slice(sphere, plane, pieces));
            allocated = System.Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The returned arrays, plus a little per mesh for its object, its name and array headers.
        long output = pieces.Sum(p => ArrayBytes(p.Mesh));
        const long perMeshOverhead = 1024;
        Assert.True(allocated <= output + perMeshOverhead * pieces.Count,
            $"one cut allocated {allocated} bytes for {output} bytes of pieces: scratch is not being reused");
    }

    private static long ArrayBytes(Mesh m)
        => m.Vertices.Length * (12L + 12 + 8 + (m.Colors is null ? 0 : 4)) + m.Indices.Length * 4L;
}
