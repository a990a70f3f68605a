/*
 * Checks the geometry of generated meshes: closed shapes must wind outwards, with normals that
 * agree with the winding, and planes must face up. Make builds a small sample of a shape by name,
 * and SignedVolume gives a whole-mesh test that complements the triangle-by-triangle one.
 */
using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Platform.Tests.Rendering;

public sealed class ShapesTests
{
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "cylinder", "cone", "capsule", "torus", "ramp" };

    /// <summary>
    /// The last arm serves "ramp", so a new name added to ClosedShapes without an arm here would
    /// quietly test a ramp again.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Shapes.Box(new Vector3(1, 2, 3)),
        "sphere" => Shapes.Sphere(1f, 2),
        "cylinder" => Shapes.Cylinder(0.5f, 2f, 10),
        "cone" => Shapes.Cone(0.5f, 1f, 9),
        "capsule" => Shapes.Capsule(0.3f, 1.5f, 10),
        "torus" => Shapes.Torus(1f, 0.25f, 16, 8),
        _ => Shapes.Ramp(2f, 1f, 3f),
    };

    // Divergence theorem: a closed mesh whose faces all point outwards has a positive volume.
    private static float SignedVolume(Mesh m)
    {
        float v = 0;
        // A triangle and the origin span a tetrahedron of signed volume a · (b × c) / 6. Parts
        // outside the mesh cancel in the sum, so the origin need not lie inside.
        for (int i = 0; i < m.Indices.Length; i += 3)
            v += Vector3.Dot(m.Vertices[m.Indices[i]], Vector3.Cross(m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]])) / 6f;
        return v;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Shape_Closed_HasOutwardFacesAndPositiveVolume(string name)
    {
        var m = Make(name);
        Assert.True(SignedVolume(m) > 0f, $"{name}: volume {SignedVolume(m)}");
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // A limit of 0.99 allows about 8 degrees between face and normal. Normals smoothed
            // across the ten-sided cylinder would be 18 degrees off and fail.
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0.99f, $"{name}: triangle {i / 3} winds against its normal");
        }
    }

    [Fact]
    public void Box_Volume_IsTheProductOfItsSides()
    {
        Assert.Equal(6f, SignedVolume(Shapes.Box(new Vector3(1, 2, 3))), 3);
    }

    [Fact]
    public void MeshBuilder_Triangle_IsTurnedToFaceTheGivenSide()
    {
        var b = new MeshBuilder();
        // In the order given, X × Z points to -Y, against the requested +Y, so the builder has to
        // turn the triangle.
        b.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector3.UnitY);
        var m = b.Build("t");
        Assert.Equal(Vector3.UnitY, m.Normals[0]);
    }

    [Fact]
    public void Plane_FacesUp()
    {
        var m = Shapes.Plane(2f, 2f);
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
