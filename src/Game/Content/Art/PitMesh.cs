using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Game;

/// <summary>
/// A pit as the eye reads one: a low stone rim round the opening, walls that slope in and darken from
/// earth at the rim to near black, and a black floor. It is built on the ground (the ground under it is
/// not cut), so the depth is drawn by the slope and the gradient rather than dug.
/// </summary>
public static class PitMesh
{
    /// <summary>Height of the stone rim above the ground, metres.</summary>
    public const float RimHeight = 0.14f;
    /// <summary>Width of the stone rim, metres.</summary>
    public const float RimWidth = 0.22f;
    /// <summary>Share of the opening the dark floor takes (the walls slope in over the rest).</summary>
    public const float FloorShare = 0.5f;
    /// <summary>Height of the floor above the ground, metres (clear of the ground for depth).</summary>
    public const float FloorHeight = 0.015f;

    private static readonly Color32 RimColour = Palette.Stone.ToColor32();
    private static readonly Color32 WallTop = new Color(0.34f, 0.25f, 0.17f, 1f).ToColor32();
    private static readonly Color32 WallBottom = new Color(0.05f, 0.04f, 0.035f, 1f).ToColor32();
    private static readonly Color32 FloorColour = new Color(0.02f, 0.02f, 0.02f, 1f).ToColor32();

    /// <summary>The pit's mesh for an opening of width by length, centred on the pivot on the ground.</summary>
    public static Mesh Build(float width, float length)
    {
        var rim = new MeshBuilder { CurrentColor = RimColour };
        float hx = width * 0.5f, hz = length * 0.5f, w = RimWidth, h = RimHeight;
        Shapes.AddBox(rim, new Vector3(0f, h * 0.5f, hz + w * 0.5f), new Vector3(width + 2 * w, h, w));
        Shapes.AddBox(rim, new Vector3(0f, h * 0.5f, -hz - w * 0.5f), new Vector3(width + 2 * w, h, w));
        Shapes.AddBox(rim, new Vector3(hx + w * 0.5f, h * 0.5f, 0f), new Vector3(w, h, length));
        Shapes.AddBox(rim, new Vector3(-hx - w * 0.5f, h * 0.5f, 0f), new Vector3(w, h, length));
        var rimMesh = rim.Build("PitRim");

        var positions = new List<Vector3>(rimMesh.Vertices);
        var normals = new List<Vector3>(rimMesh.Normals);
        var uvs = new List<Vector2>(rimMesh.TexCoords);
        var colours = new List<Color32>(rimMesh.Colors ?? Enumerable.Repeat(RimColour, rimMesh.Vertices.Length));
        var indices = new List<int>(rimMesh.Indices);

        // Corners of the opening at the rim's top and of the floor, counter-clockwise seen from above.
        float top = h * 0.8f, fx = hx * FloorShare, fz = hz * FloorShare;
        Vector3[] outer = { new(-hx, top, -hz), new(-hx, top, hz), new(hx, top, hz), new(hx, top, -hz) };
        Vector3[] inner = { new(-fx, FloorHeight, -fz), new(-fx, FloorHeight, fz), new(fx, FloorHeight, fz), new(fx, FloorHeight, -fz) };
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            // Each wall slopes down towards the middle: its own vertices carry the gradient.
            Quad(outer[i], outer[j], inner[j], inner[i], WallTop, WallTop, WallBottom, WallBottom);
        }
        Quad(inner[0], inner[1], inner[2], inner[3], FloorColour, FloorColour, FloorColour, FloorColour);
        return new Mesh("Pit", positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), colours.ToArray());

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 ca, Color32 cb, Color32 cc, Color32 cd)
        {
            Vector3 n = Vector3.Normalize(Vector3.Cross(c - a, b - a));
            if (n.Y < 0f) n = -n;
            int first = positions.Count;
            positions.AddRange(new[] { a, b, c, d });
            normals.AddRange(new[] { n, n, n, n });
            uvs.AddRange(new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY });
            colours.AddRange(new[] { ca, cb, cc, cd });
            // Front faces wind counter-clockwise seen along the normal (from above).
            bool upward = Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f;
            if (upward) indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            else indices.AddRange(new[] { first, first + 2, first + 1, first, first + 3, first + 2 });
        }
    }
}
