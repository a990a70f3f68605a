/*
 * Runs one slice and returns its pieces once they have passed the checks shared by the slicer
 * tests, so that a test need only add its own.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

/// <summary>Slices and checks what every cut must give: closed pieces, each with volume, adding up to the source.</summary>
internal static class SliceAssert
{
    /// <summary>
    /// Fails unless the plane really cuts a closed source, so misses and open surfaces need a
    /// direct call to Slice. Passing a slicer keeps its settings and tests its reuse.
    /// </summary>
    public static List<SlicedPiece> ClosedPieces(Mesh source, Vector3 point, Vector3 normal, MeshSlicer? slicer = null)
    {
        slicer ??= new MeshSlicer();
        var pieces = new List<SlicedPiece>();
        var status = slicer.Slice(source, new SlicePlane(point, normal), pieces);
        Assert.Equal(SliceStatus.Cut, status);
        Assert.Contains(pieces, p => p.Side == SliceSide.Above);
        Assert.Contains(pieces, p => p.Side == SliceSide.Below);
        foreach (var piece in pieces)
        {
            // ClosureFault returns null for a closed mesh; this comes first because a volume means
            // little for an open one.
            Assert.Null(MeshChecks.ClosureFault(piece.Mesh));
            double volume = MeshChecks.Volume(piece.Mesh);
            Assert.True(volume > 0, $"a piece has volume {volume}");
            Assert.Equal(volume, piece.Volume, volume * 1e-3);
        }
        double total = pieces.Sum(p => MeshChecks.Volume(p.Mesh)), original = MeshChecks.Volume(source);
        // The sum may drift by 1 %, looser than the 0.1 % allowed for each piece's reported
        // volume.
        Assert.True(System.Math.Abs(total - original) <= original * 0.01, $"pieces add up to {total}, the source has {original}");
        Assert.Equal(0, slicer.OpenChainCount);
        return pieces;
    }

    /// <summary>The piece's mesh moved back to where it was cut from.</summary>
    public static IEnumerable<Vector3> PlacedVertices(SlicedPiece piece) => piece.Mesh.Vertices.Select(v => v + piece.Center);
}
