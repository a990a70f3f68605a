using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// What a bake of a mesh target needs, taken from the scene in one go: each baked part's mesh, its pose in
/// the target's space and its tint, or the renderer's own mesh. Baking from it touches no scene object,
/// so it may run on another thread while the scene goes on (part meshes are never changed in place).
/// </summary>
internal sealed class BakeSource
{
    private readonly List<(Mesh Mesh, Matrix4x4 ToTarget, Color Tint)> _parts = new();

    /// <summary>The renderer's own mesh when the target has no body parts, or null.</summary>
    public Mesh? Own { get; private set; }

    /// <summary>The baked mesh's name.</summary>
    public string Name { get; private set; } = "";

    /// <summary>Whether there is nothing to bake.</summary>
    public bool IsEmpty => Own is null && _parts.Count == 0;

    public void Clear()
    {
        _parts.Clear();
        Own = null;
        Name = "";
    }

    public void SetOwn(Mesh? mesh)
    {
        Clear();
        Own = mesh;
    }

    public void SetName(string name) => Name = name;

    public void AddPart(Mesh mesh, Matrix4x4 toTarget, Color tint) => _parts.Add((mesh, toTarget, tint));

    /// <summary>
    /// The mesh to cut: the renderer's own mesh (not copied), or the parts baked into one mesh whose vertex
    /// colours carry each part's tint, filling <paramref name="reuse"/>'s arrays when their sizes fit.
    /// </summary>
    public Mesh? Bake(Mesh? reuse, out bool baked)
    {
        baked = false;
        if (_parts.Count == 0) return Own;
        int vertexCount = 0, indexCount = 0;
        foreach (var (mesh, _, _) in _parts)
        {
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Indices.Length;
        }

        baked = true;
        bool fits = reuse is not null && reuse.Vertices.Length == vertexCount && reuse.Indices.Length == indexCount && reuse.Colors is not null;
        var positions = fits ? reuse!.Vertices : new Vector3[vertexCount];
        var normals = fits ? reuse!.Normals : new Vector3[vertexCount];
        var texCoords = fits ? reuse!.TexCoords : new Vector2[vertexCount];
        var colors = fits ? reuse!.Colors! : new Color32[vertexCount];
        var indices = fits ? reuse!.Indices : new int[indexCount];
        int v0 = 0, i0 = 0;
        foreach (var (mesh, toTarget, tint) in _parts)
        {
            Matrix4x4.Invert(toTarget, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            int count = mesh.Vertices.Length;
            for (int i = 0; i < count; i++)
            {
                positions[v0 + i] = Vector3.Transform(mesh.Vertices[i], toTarget);
                Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float len = n.Length();
                normals[v0 + i] = len > 1e-12f ? n / len : Vector3.UnitY;
            }
            mesh.TexCoords.AsSpan(0, count).CopyTo(texCoords.AsSpan(v0, count));
            // A part without vertex colours is its tint all over (white times the tint is the tint).
            if (mesh.Colors is null) colors.AsSpan(v0, count).Fill(tint.ToColor32());
            else
                for (int i = 0; i < count; i++) colors[v0 + i] = (mesh.Colors[i].ToColor() * tint).ToColor32();
            // A mirroring pose turns the triangles inside out: turn them back.
            bool mirrored = toTarget.GetDeterminant() < 0;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                indices[i0 + i] = v0 + mesh.Indices[i];
                indices[i0 + i + 1] = v0 + mesh.Indices[mirrored ? i + 2 : i + 1];
                indices[i0 + i + 2] = v0 + mesh.Indices[mirrored ? i + 1 : i + 2];
            }
            v0 += mesh.Vertices.Length;
            i0 += mesh.Indices.Length;
        }
        if (!fits) return new Mesh(Name, positions, indices, normals, texCoords, colors);
        reuse!.Name = Name;
        reuse.SetData(positions, indices, normals, texCoords, colors);
        return reuse;
    }
}
