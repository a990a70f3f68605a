using System.Numerics;
using System.Runtime.InteropServices;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// The growing surface of one side of a slice: vertex attributes, the position key of each vertex (its
/// welded position, or the cut point it sits on), triangles, and the lookups that keep one vertex per
/// source vertex or cut edge. Owned by a slicer and reused, so its lists keep their capacity between cuts.
/// </summary>
internal sealed class SliceSideBuffer
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> TexCoords = new();
    public readonly List<Color32> Colors = new();
    public readonly List<int> Keys = new();
    public readonly List<int> Indices = new();

    /// <summary>Source vertex → vertex here, or −1.</summary>
    public readonly List<int> VertexOfSource = new();
    /// <summary>Pair of source vertices (low, high) → the vertex made on their edge.</summary>
    public readonly Dictionary<long, int> VertexOfCutEdge = new();
    /// <summary>Position key → some vertex at that position, or −1 (caps take their colour from it).</summary>
    public readonly List<int> VertexOfKey = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public void Reset(int sourceVertexCount)
    {
        Positions.Clear();
        Normals.Clear();
        TexCoords.Clear();
        Colors.Clear();
        Keys.Clear();
        Indices.Clear();
        VertexOfCutEdge.Clear();
        VertexOfKey.Clear();
        VertexOfSource.Clear();
        CollectionsMarshal.SetCount(VertexOfSource, sourceVertexCount);
        CollectionsMarshal.AsSpan(VertexOfSource).Fill(-1);
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color32 color, int key)
    {
        int index = Positions.Count;
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(texCoord);
        Colors.Add(color);
        Keys.Add(key);
        if (VertexOfKey.Count <= key)
        {
            int old = VertexOfKey.Count;
            CollectionsMarshal.SetCount(VertexOfKey, key + 1);
            CollectionsMarshal.AsSpan(VertexOfKey)[old..].Fill(-1);
        }
        VertexOfKey[key] = index;
        return index;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
