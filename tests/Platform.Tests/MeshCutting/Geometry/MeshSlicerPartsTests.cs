/*
 * Checks how a cut mesh is divided into pieces and where each piece has its origin. Connected
 * parts decide the number of pieces: unconnected boxes give separate ones, an uncut box stays
 * whole, and overlapping boxes are joined only when MergeTouchingParts is set. Box sizes are
 * chosen so that the expected volumes and centres are simple numbers.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshSlicerPartsTests
{
    /// <summary>
    /// The boxes span x from −1.5 to −0.5 and from 0.5 to 1.5, each with volume 2.
    /// </summary>
    private static Mesh TwoApartBoxes() => TestMeshes.Combine("two boxes",
        TestMeshes.Box(new Vector3(-1, 0, 0), new Vector3(1, 2, 1)),
        TestMeshes.Box(new Vector3(1, 0, 0), new Vector3(1, 2, 1)));

    [Fact]
    public void Slice_TwoUnconnectedBoxesCutAcross_GiveTwoPiecesOnEachSide()
    {
        // Like a character's two legs cut by a horizontal plane.
        var pieces = SliceAssert.ClosedPieces(TwoApartBoxes(), new Vector3(0, 0.5f, 0), Vector3.UnitY);
        Assert.Equal(2, pieces.Count(p => p.Side == SliceSide.Above));
        Assert.Equal(2, pieces.Count(p => p.Side == SliceSide.Below));
        foreach (var piece in pieces)
        {
            // Each box runs from y = −1 to 1 with a 1 × 1 base, so a cut at y = 0.5 leaves heights
            // of 0.5 and 1.5.
            double expected = piece.Side == SliceSide.Above ? 0.5 : 1.5;
            Assert.Equal(expected, MeshChecks.Volume(piece.Mesh), 1e-4);
        }
    }

    [Fact]
    public void Slice_PlaneCuttingOneOfTwoBoxes_LeavesTheOtherWholeAsItsOwnPiece()
    {
        // Over the box's height the plane runs from x = 1.2 to x = 0.8, which stays inside the
        // right box and leaves the left one entirely below.
        var pieces = SliceAssert.ClosedPieces(TwoApartBoxes(), new Vector3(1, 0, 0), new Vector3(1, 0.2f, 0));
        Assert.Equal(3, pieces.Count);
        var whole = Assert.Single(pieces, p => System.Math.Abs(MeshChecks.Volume(p.Mesh) - 2.0) < 1e-4);
        Assert.Equal(SliceSide.Below, whole.Side);
        Assert.Equal(new Vector3(-1, 0, 0), whole.Center);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Slice_OverlappingUnconnectedParts_StayOnePieceOnlyWhenMerging(bool merge, int piecesPerSide)
    {
        // Two body parts that overlap at a joint, as a baked character has them.
        var limbs = TestMeshes.Combine("limbs",
            TestMeshes.Box(new Vector3(0, 0, 0), new Vector3(1, 2, 1)),
            TestMeshes.Box(new Vector3(0.6f, 0, 0), new Vector3(1, 1, 1)));
        // The boxes share the range x = 0.1 to 0.5 but no vertices, and the plane y = 0.2 crosses
        // both, so only merging can bring each side down to one piece.
        var slicer = new MeshSlicer { MergeTouchingParts = merge };
        var pieces = new List<SlicedPiece>();
        Assert.Equal(SliceStatus.Cut, slicer.Slice(limbs, new SlicePlane(new Vector3(0, 0.2f, 0), Vector3.UnitY), pieces));
        Assert.Equal(piecesPerSide, pieces.Count(p => p.Side == SliceSide.Above));
        Assert.Equal(piecesPerSide, pieces.Count(p => p.Side == SliceSide.Below));
    }

    [Fact]
    public void Slice_Pieces_AreCentredOnTheirCentreOfMass()
    {
        var pieces = SliceAssert.ClosedPieces(TestMeshes.Box(Vector3.Zero, new Vector3(2, 2, 2)), Vector3.Zero, Vector3.UnitY);
        var above = Assert.Single(pieces, p => p.Side == SliceSide.Above);
        var below = Assert.Single(pieces, p => p.Side == SliceSide.Below);
        // Each half is 2 × 1 × 2, so its volume is 4 and its centre lies 0.5 from the plane.
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), above.Center) < 1e-5f, $"{above.Center}");
        Assert.True(Vector3.Distance(new Vector3(0, -0.5f, 0), below.Center) < 1e-5f, $"{below.Center}");
        Assert.Equal(4f, above.Volume, 1e-4f);
        foreach (var piece in pieces)
            Assert.True(MeshChecks.Centroid(piece.Mesh).Length() < 1e-5f);
    }
}
