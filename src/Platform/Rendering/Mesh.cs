using System.Numerics;

namespace Pathcaster.Platform.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, texture coordinates, optional vertex colours and
/// counter-clockwise front-facing triangles. The window uploads it on first draw and again after
/// <see cref="MarkChanged"/>; headless code uses it as plain data.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may have (the window's index buffers are 16-bit).</summary>
    public const int MaxVertices = 65535;

    /// <summary>A mesh from its arrays; normals and texture coordinates default to zero when absent.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? texCoords = null, Color32[]? colors = null)
    {
        Name = name;
        Vertices = vertices ?? throw new ArgumentNullException(nameof(vertices));
        Indices = indices ?? throw new ArgumentNullException(nameof(indices));
        Normals = normals ?? new Vector3[vertices.Length];
        TexCoords = texCoords ?? new Vector2[vertices.Length];
        Colors = colors;
        Validate();
        if (normals is null) RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>The mesh's name (for logs and the debug view).</summary>
    public string Name { get; set; }
    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Vertices { get; private set; }
    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] Normals { get; private set; }
    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] TexCoords { get; private set; }
    /// <summary>Vertex colours, one per vertex, or null for white.</summary>
    public Color32[]? Colors { get; private set; }
    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Indices { get; private set; }
    /// <summary>The box around the vertices.</summary>
    public Bounds Bounds { get; private set; }
    /// <summary>Bumped by <see cref="MarkChanged"/> so the window knows to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces every array at once (all of one length), then validates and marks the mesh changed.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[] normals, Vector2[] texCoords, Color32[]? colors)
    {
        Vertices = vertices;
        Indices = indices;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Validate();
        RecalculateBounds();
        MarkChanged();
    }

    /// <summary>Tells the window that the data changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            Vector3 face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Normals = n;
        MarkChanged();
    }

    /// <summary>Recomputes the box around the vertices.</summary>
    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Vertices);

    private void Validate()
    {
        int v = Vertices.Length;
        if (v > MaxVertices) throw new ArgumentException($"Mesh '{Name}' has {v} vertices; at most {MaxVertices} fit.");
        if (Normals.Length != v || TexCoords.Length != v || (Colors is not null && Colors.Length != v))
            throw new ArgumentException($"Mesh '{Name}': every vertex array must have {v} entries.");
        if (Indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {Indices.Length} indices is not a whole number of triangles.");
        foreach (int i in Indices)
            if ((uint)i >= (uint)v) throw new ArgumentException($"Mesh '{Name}': index {i} is outside its {v} vertices.");
    }
}
