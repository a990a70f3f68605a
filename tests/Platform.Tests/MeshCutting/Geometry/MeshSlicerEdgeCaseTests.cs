/*
 * Covers planes and meshes at the limits of what the slicer accepts: planes that only touch, pass
 * through corners or contain a face, meshes with gaps, rounding errors or open borders, and
 * invalid planes. Cuts that should succeed on solids go through SliceAssert.ClosedPieces and then
 * get checks of their own; the misses, the open grid and the bad planes call Slice directly,
 * because that helper demands a cut into closed pieces. Expected areas and volumes are worked out
 * from the shapes' dimensions.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshSlicerEdgeCaseTests
{
    /// <summary>
    /// The side is 2, so the corners are at ±1 on each axis; the planes in these tests rely on
    /// that.
    /// </summary>
    private static Mesh UnitCube() => TestMeshes.Box(Vector3.Zero, new Vector3(2, 2, 2));

    /// <summary>
    /// The corner case is the plane x + y + z = 3, which only (1, 1, 1) reaches; the edge case is x
    /// + y = 2, met only where x and y are both 1. In both, the rest of the cube lies on one side.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Misses => new()
    {
        { "above the cube", new Vector3(0, 1.5f, 0), Vector3.UnitY },
        { "along its top face", new Vector3(0, 1, 0), Vector3.UnitY },
        { "along its top face, facing down", new Vector3(0, 1, 0), -Vector3.UnitY },
        { "through one corner only", new Vector3(1, 1, 1), new Vector3(1, 1, 1) },
        { "along one edge only", new Vector3(1, 1, 0), new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Slice_PlaneMissingOrTouching_IsNotCutAndGivesNoPieces(string what, Vector3 point, Vector3 normal)
    {
        // Starts with an entry in the list, so the empty check proves that Slice clears old
        // results even when it cuts nothing.
        var pieces = new List<SlicedPiece> { default };
        var status = new MeshSlicer().Slice(UnitCube(), new SlicePlane(point, normal), pieces);
        Assert.True(status == SliceStatus.NotCut, what);
        Assert.Empty(pieces);
    }

    [Fact]
    public void Slice_PlaneBetweenUnconnectedParts_IsNotCut()
    {
        // The boxes end at x = −1.5 and begin at x = 1.5, so the plane x = 0 has a whole box on
        // each side but crosses no triangle.
        var twoBoxes = TestMeshes.Combine("two boxes", TestMeshes.Box(new Vector3(-2, 0, 0), Vector3.One), TestMeshes.Box(new Vector3(2, 0, 0), Vector3.One));
        var pieces = new List<SlicedPiece>();
        Assert.Equal(SliceStatus.NotCut, new MeshSlicer().Slice(twoBoxes, new SlicePlane(Vector3.Zero, Vector3.UnitX), pieces));
        Assert.Empty(pieces);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-6f)]   // closer than the snapping distance: must use the corners, not make slivers beside them
    [InlineData(-1e-6f)]
    public void Slice_PlaneThroughCorners_UsesTheCornersThemselves(float offset)
    {
        // The plane x − y + 0.3 z = 0.3 passes exactly through the corners (1, 1, 1) and (−1, −1, 1).
        var normal = new Vector3(1, -1, 0.3f);
        // The normal is normalised first so that offset is a true distance from the corners.
        var point = new Vector3(1, 1, 1) + Vector3.Normalize(normal) * offset;
        var pieces = SliceAssert.ClosedPieces(UnitCube(), point, normal);

        // Both corners lie on the cut, so the pieces above and below must each contain them.
        var corners = new[] { new Vector3(1, 1, 1), new Vector3(-1, -1, 1) };
        foreach (var piece in pieces)
        {
            var placed = SliceAssert.PlacedVertices(piece).ToList();
            foreach (var corner in corners)
            {
                // Re-centring moves vertices by a float sum, so compare to a tight tolerance rather than bits.
                Assert.Contains(placed, v => Vector3.Distance(v, corner) < 1e-5f);
                // A vertex in this band would be a separate cut point beside the corner, which is
                // the sliver the snapping has to prevent.
                Assert.DoesNotContain(placed, v => Vector3.Distance(v, corner) is > 1e-5f and < 1e-2f);
            }
        }
    }

    [Fact]
    public void Slice_CopiesMissingEachOtherByRounding_StillWeldIntoClosedPieces()
    {
        // Every triangle with its own corners, each nudged by a rounding-sized amount: as generated meshes
        // come out when a pole is computed with sin π, which is not quite 0.
        var exact = TestMeshes.Icosphere(2, flat: true);
        var random = new Random(5);
        // Each coordinate moves by at most 1e-7, independently for each copy, so copies of one
        // corner no longer match bit for bit.
        var nudged = exact.Vertices.Select(v => v + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2e-7f).ToArray();
        var mesh = new Mesh("nudged", nudged, exact.Indices, exact.Normals, exact.TexCoords);
        // Confirms that the input really is open by exact comparison; otherwise the test would
        // pass without any tolerant welding.
        Assert.NotNull(MeshChecks.ClosureFault(mesh));

        SliceAssert.ClosedPieces(mesh, new Vector3(0.1f, 0.2f, 0), new Vector3(0.3f, 1, 0.5f));
    }

    [Fact]
    public void Slice_FaceLyingInThePlane_ClosesThePartBelowWithoutACapThere()
    {
        // The L's inner step (y = 1, x from 1 to 2) lies in the plane; only the upper arm's section is capped.
        var pieces = SliceAssert.ClosedPieces(TestMeshes.LPrism(), new Vector3(0, 1, 0), Vector3.UnitY);
        var above = Assert.Single(pieces, p => p.Side == SliceSide.Above);
        var below = Assert.Single(pieces, p => p.Side == SliceSide.Below);
        // The upper arm is 1 × 1 × 1 and the lower bar 2 × 1 × 1, which gives volumes 1 and 2.
        Assert.Equal(1.0, MeshChecks.Volume(above.Mesh), 1e-4);
        Assert.Equal(2.0, MeshChecks.Volume(below.Mesh), 1e-4);
        Assert.Equal(1.0, MeshChecks.AreaFacing(above.Mesh, -Vector3.UnitY), 1e-4);
        // The step contributes 1 and the cap under the arm 1; a second cap laid over the step
        // would raise the sum to 3.
        Assert.Equal(2.0, MeshChecks.AreaFacing(below.Mesh, Vector3.UnitY), 1e-4);
    }

    [Fact]
    public void Slice_TorusThroughItsHole_CapsAreRingsWithTheHoleOpen()
    {
        const float major = 1f, minor = 0.35f;
        var torus = TestMeshes.Torus(major, minor, 32, 16);
        // With 16 tube segments the inner and outer equator vertices lie in this plane up to
        // rounding, so the cut runs along existing vertices.
        var pieces = SliceAssert.ClosedPieces(torus, Vector3.Zero, Vector3.UnitY);
        Assert.Equal(2, pieces.Count);

        // The section is the ring between the tube's inner and outer equator polygons (32-gons).
        double Polygon(float r) => 0.5 * 32 * r * r * MathF.Sin(2 * MathF.PI / 32);
        // About 3.12 × (1.35² − 0.65²) ≈ 4.37; a cap that filled the hole would measure about 5.69
        // and fail.
        double ring = Polygon(major + minor) - Polygon(major - minor);
        foreach (var piece in pieces)
        {
            var outward = piece.Side == SliceSide.Above ? -Vector3.UnitY : Vector3.UnitY;
            Assert.Equal(ring, MeshChecks.AreaFacing(piece.Mesh, outward), ring * 1e-3);
        }
    }

    [Fact]
    public void Slice_OpenSurface_GivesPiecesWithoutCapsAndNoCrash()
    {
        var slicer = new MeshSlicer();
        var pieces = new List<SlicedPiece>();
        var grid = TestMeshes.Grid(4, 2f);
        var status = slicer.Slice(grid, new SlicePlane(new Vector3(0.1f, 0, 0), new Vector3(1, 0.5f, 0.2f)), pieces);

        Assert.Equal(SliceStatus.Cut, status);
        Assert.Equal(2, pieces.Count);
        // The cut line runs from border to border of the grid and never closes into a loop, which
        // the slicer reports as an open chain.
        Assert.True(slicer.OpenChainCount > 0);
        // No cap: every triangle still faces up like the grid.
        foreach (var piece in pieces)
            Assert.Equal(MeshChecks.AreaFacing(piece.Mesh, Vector3.UnitY), Area(piece.Mesh), 1e-5);
        // The 2 × 2 grid has area 4, and cutting must neither lose nor duplicate surface.
        Assert.Equal(4.0, pieces.Sum(p => Area(p.Mesh)), 1e-4);
    }

    [Fact]
    public void Slice_BadPlane_FailsAndGivesNoPieces()
    {
        var slicer = new MeshSlicer();
        var pieces = new List<SlicedPiece>();
        // A zero normal gives the plane no direction, and the NaN point in the next call gives it
        // no position.
        Assert.Equal(SliceStatus.Failed, slicer.Slice(UnitCube(), new SlicePlane(Vector3.Zero, Vector3.Zero), pieces));
        Assert.Equal(SliceStatus.Failed, slicer.Slice(UnitCube(), new SlicePlane(new Vector3(float.NaN, 0, 0), Vector3.UnitY), pieces));
        Assert.NotNull(slicer.FailureReason);
        Assert.Empty(pieces);
    }

    /// <summary>
    /// Sums triangle areas whichever way they face, so it equals MeshChecks.AreaFacing for +Y only
    /// if no triangle faces elsewhere.
    /// </summary>
    private static double Area(Mesh mesh)
    {
        double area = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]];
            area += Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a).Length() / 2;
        }
        return area;
    }
}
