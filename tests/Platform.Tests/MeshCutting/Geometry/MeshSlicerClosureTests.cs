/*
 * Cuts closed shapes by chosen and by random planes and requires closed pieces whose volumes add
 * up to the source. The checks themselves are in SliceAssert.ClosedPieces; the tests here supply
 * shapes, planes and, in the last one, pieces of earlier cuts as new input. Shapes are looked up
 * by name, so a name in the cut table or in an InlineData row must match a key of Meshes exactly.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshSlicerClosureTests
{
    /// <summary>
    /// Holds factories rather than meshes, so each test case builds its own and cannot be affected
    /// by another; the string keys also keep the theory's case names readable.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Meshes = new()
    {
        ["box"] = () => TestMeshes.Box(Vector3.Zero, new Vector3(2, 1, 3)),
        ["icosphere"] = () => TestMeshes.Icosphere(2),
        ["icosphere, unwelded"] = () => TestMeshes.Icosphere(2, flat: true),
        ["torus"] = () => TestMeshes.Torus(1f, 0.35f, 24, 12),
        ["L prism"] = () => TestMeshes.LPrism(),
        ["U prism"] = () => TestMeshes.UPrism(),
    };

    public static TheoryData<string, Vector3, Vector3> Cuts => new()
    {
        { "box", new Vector3(0.1f, 0.2f, -0.3f), new Vector3(1, 2, 0.5f) },
        { "box", Vector3.Zero, Vector3.UnitY },
        { "icosphere", new Vector3(0, 0.3f, 0), new Vector3(0.3f, 1, 0.2f) },
        { "icosphere, unwelded", new Vector3(0.2f, 0, 0), new Vector3(1, 0.1f, -0.4f) },
        { "torus", Vector3.Zero, Vector3.UnitY },                      // cap with a hole
        { "torus", Vector3.Zero, Vector3.UnitX },                      // two loops on each side
        { "torus", new Vector3(0, 0.1f, 0), new Vector3(0.2f, 1, 0.1f) },
        { "L prism", new Vector3(1, 1, 0), Vector3.UnitZ },            // concave L-shaped cap
        { "L prism", new Vector3(0.5f, 0.5f, 0), new Vector3(1, 1, 0.3f) },
        { "U prism", new Vector3(1.5f, 1, 0.1f), new Vector3(0, 0.2f, 1) }, // concave U-shaped cap
        { "U prism", new Vector3(0, 1.5f, 0), Vector3.UnitY },         // both arms: two pieces above
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Slice_GivesClosedPiecesAddingUpToTheSource_ForEachShapeAndPlane(string shape, Vector3 point, Vector3 normal)
        => SliceAssert.ClosedPieces(Meshes[shape](), point, normal);

    [Theory]
    [InlineData("icosphere", 11)]
    [InlineData("torus", 12)]
    [InlineData("U prism", 13)]
    public void Slice_StaysClosed_ForManyRandomPlanes(string shape, int seed)
    {
        var mesh = Meshes[shape]();
        // A fixed seed repeats the same planes on every run, so a failure can be reproduced.
        var random = new Random(seed);
        var slicer = new MeshSlicer();
        var pieces = new List<SlicedPiece>();
        Bounds b = mesh.Bounds;
        int cuts = 0;
        for (int i = 0; i < 40; i++)
        {
            // The point lies inside the bounds, but the plane can still miss the mesh, for example
            // in the U's notch, so a result other than Cut is skipped below.
            var point = b.Min + new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * b.Size;
            var normal = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            if (slicer.Slice(mesh, new SlicePlane(point, normal), pieces) != SliceStatus.Cut) continue;
            cuts++;
            // Slices a second time with the same slicer, so state left over from earlier cuts
            // would show up here as a fault.
            SliceAssert.ClosedPieces(mesh, point, normal, slicer);
        }
        // Guards against a loop that passes because nearly all its planes were skipped.
        Assert.True(cuts >= 20, $"only {cuts} of 40 random planes crossed the {shape}");
    }

    [Fact]
    public void Slice_PieceSlicedAgain_StaysClosedAndKeepsItsVolume()
    {
        var slicer = new MeshSlicer();
        var first = SliceAssert.ClosedPieces(TestMeshes.Torus(1f, 0.35f, 24, 12), new Vector3(0.3f, 0, 0), new Vector3(1, 0.2f, 0));
        var piece = first.Single(p => p.Side == SliceSide.Below);

        // The piece's mesh is centred on its own centre of mass; cut it through the middle of its tube.
        var again = SliceAssert.ClosedPieces(piece.Mesh, Vector3.Zero - piece.Center + new Vector3(-1, 0, 0), new Vector3(0, 0.3f, 1), slicer);
        // The two generations are compared with each other, not with the torus, to a tolerance of
        // 0.1 %.
        Assert.Equal(MeshChecks.Volume(piece.Mesh), again.Sum(p => MeshChecks.Volume(p.Mesh)), MeshChecks.Volume(piece.Mesh) * 1e-3);

        // The origin is this piece's centre of mass, so a plane through it has material on both
        // sides whatever its direction.
        var third = SliceAssert.ClosedPieces(again[0].Mesh, Vector3.Zero, new Vector3(1, 1, 1), slicer);
        Assert.NotEmpty(third);
    }
}
