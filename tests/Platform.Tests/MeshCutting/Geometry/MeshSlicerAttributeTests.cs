/*
 * Checks the vertex data that a cut adds to a mesh. One test slices a coloured open strip and
 * compares the new edge vertices with the blend expected a quarter of the way up; the other slices
 * a red box through SliceAssert.ClosedPieces and examines the flat caps. Pieces come back centred
 * on their own origin, so both tests add piece.Center before they compare a vertex with the plane.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshSlicerAttributeTests
{
    [Fact]
    public void Slice_CutVertices_InterpolateNormalTexCoordAndColour()
    {
        // A two-triangle strip standing in the XY plane: black at y = 0, white at y = 1, v running with y.
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];
        Vector3[] normals = [new(0, -1, 1), new(0, -1, 1), new(0, 1, 1), new(0, 1, 1)];
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(normals[i]);
        Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        Color32[] colors = [new(0, 0, 0), new(0, 0, 0), new(255, 255, 255), new(255, 255, 255)];
        var strip = new Mesh("strip", positions, [0, 1, 2, 0, 2, 3], normals, uvs, colors);

        var pieces = new List<SlicedPiece>();
        Assert.Equal(SliceStatus.Cut, new MeshSlicer().Slice(strip, new SlicePlane(new Vector3(0, 0.25f, 0), Vector3.UnitY), pieces));

        foreach (var piece in pieces)
        {
            var m = piece.Mesh;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                // The strip's own corners lie at y = 0 and y = 1, so height alone picks out the
                // vertices made by the cut.
                if (MathF.Abs(m.Vertices[i].Y + piece.Center.Y - 0.25f) > 1e-5f) continue;
                Assert.Equal(0.25f, m.TexCoords[i].Y, 1e-5f);
                Assert.Equal(m.Vertices[i].X + piece.Center.X, m.TexCoords[i].X, 1e-5f);
                // A quarter of the way from 0 to 255 is 63.75; the range allows rounding either
                // way.
                Assert.InRange(m.Colors![i].R, (byte)63, (byte)65);
                Assert.Equal(1f, m.Normals[i].Length(), 1e-5f);
                // Blending the ends gives Y = −0.354 and Z = 0.707, which normalises to Y ≈
                // −0.447, between the lower end's −0.707 and 0.
                Assert.True(m.Normals[i].Y < 0 && m.Normals[i].Y > normals[0].Y, $"normal {m.Normals[i]} is not between its ends");
            }
        }
    }

    [Fact]
    public void Slice_Caps_FaceOutOfEachPieceWithPlanarTexCoordsAndTheRimColour()
    {
        var red = new Color32(200, 10, 10);
        var box = TestMeshes.Box(Vector3.Zero, new Vector3(2, 2, 2), [red, red, red, red, red, red]);
        var normal = Vector3.Normalize(new Vector3(0.2f, 1, 0.1f));
        var slicer = new MeshSlicer { CapTexCoordScale = 2f };
        var pieces = SliceAssert.ClosedPieces(box, Vector3.Zero, normal, slicer);

        foreach (var piece in pieces)
        {
            var outward = piece.Side == SliceSide.Above ? -normal : normal;
            var m = piece.Mesh;
            var cap = new List<int>();
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                // The plane's normal leans about 13 degrees off the Y axis, so no box face shares
                // it and the normal alone identifies cap vertices.
                if (Vector3.Distance(m.Normals[i], outward) > 1e-6f) continue;
                cap.Add(i);
                Assert.Equal(red, m.Colors![i]);
                Assert.Equal(0f, Vector3.Dot(m.Vertices[i] + piece.Center, normal), 1e-5f);
            }
            Assert.True(cap.Count >= 3);
            // Planar: texture coordinates lie as far apart as the points, times the scale.
            foreach (int i in cap)
                Assert.Equal(2f * Vector3.Distance(m.Vertices[i], m.Vertices[cap[0]]), Vector2.Distance(m.TexCoords[i], m.TexCoords[cap[0]]), 1e-4f);
            // The section covers the full 2 × 2 footprint on a tilt, so its area is 4 / 0.976 ≈
            // 4.1, just over the limit.
            Assert.True(MeshChecks.AreaFacing(m, outward) > 4.0);
        }
    }
}
