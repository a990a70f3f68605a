using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// Marks something that can be cut: the mesh renderer on this object, or for an animated character a list
/// of body-part renderers whose current pose is baked into one mesh in this object's space.
/// </summary>
public sealed class MeshTarget : Component
{
    /// <summary>Body-part renderers to bake (an animated character); empty to cut the renderer on this object.</summary>
    public List<MeshRenderer> BodyParts { get; } = new();

    /// <summary>
    /// The colour of the inside a cut shows (flesh for a body, pale wood for a crate), or null to continue
    /// the surface's colour across the cut. Pieces keep it, so a piece cut again shows the same inside.
    /// </summary>
    public Color? CapColor { get; set; }

    /// <summary>The object hidden when this target is cut; this target's own object unless set (a piece sets its root).</summary>
    public SceneObject? HideOnCut { get; set; }

    /// <summary>The object a cut hides.</summary>
    public SceneObject HiddenObject => HideOnCut ?? SceneObject;

    /// <summary>
    /// The mesh to cut, in this object's local space: the renderer's own mesh (not copied), or the body
    /// parts' current pose baked into a new mesh whose vertex colours carry each part's material colour.
    /// Null when there is nothing to cut.
    /// </summary>
    public Mesh? BakeMesh() => BakeMesh(null, out _);

    /// <summary>
    /// As <see cref="BakeMesh()"/>, but a baked pose goes into <paramref name="reuse"/>'s arrays when their
    /// sizes fit (the same body baked again), so a cutter bakes without allocating. <paramref name="baked"/>
    /// tells whether the result is a bake (scratch the caller may reuse) or the renderer's own mesh.
    /// </summary>
    internal Mesh? BakeMesh(Mesh? reuse, out bool baked)
    {
        baked = false;
        if (BodyParts.Count == 0) return GetComponent<MeshRenderer>()?.Mesh;

        Texture? texture = SharedTexture(out bool skipOwnTextures);
        int vertexCount = 0, indexCount = 0;
        foreach (var part in BodyParts)
        {
            if (!IsBaked(part, texture, skipOwnTextures)) continue;
            vertexCount += part.Mesh!.Vertices.Length;
            indexCount += part.Mesh.Indices.Length;
        }
        if (vertexCount == 0) return null;
        if (vertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"Mesh target '{SceneObject.Name}': its body parts have {vertexCount} vertices together; at most {Mesh.MaxVertices} fit in one mesh.");

        baked = true;
        bool fits = reuse is not null && reuse.Vertices.Length == vertexCount && reuse.Indices.Length == indexCount && reuse.Colors is not null;
        var positions = fits ? reuse!.Vertices : new Vector3[vertexCount];
        var normals = fits ? reuse!.Normals : new Vector3[vertexCount];
        var texCoords = fits ? reuse!.TexCoords : new Vector2[vertexCount];
        var colors = fits ? reuse!.Colors! : new Color32[vertexCount];
        var indices = fits ? reuse!.Indices : new int[indexCount];
        Matrix4x4.Invert(Node.LocalToWorldMatrix, out Matrix4x4 worldToTarget);
        int v0 = 0, i0 = 0;
        foreach (var part in BodyParts)
        {
            if (!IsBaked(part, texture, skipOwnTextures)) continue;
            var mesh = part.Mesh!;
            Matrix4x4 toTarget = part.Node.LocalToWorldMatrix * worldToTarget;
            Matrix4x4.Invert(toTarget, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            Color tint = part.Material?.Color ?? Color.White;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                positions[v0 + i] = Vector3.Transform(mesh.Vertices[i], toTarget);
                Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float len = n.Length();
                normals[v0 + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                texCoords[v0 + i] = mesh.TexCoords[i];
                Color own = mesh.Colors is null ? Color.White : mesh.Colors[i].ToColor();
                colors[v0 + i] = (own * tint).ToColor32();
            }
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
        if (!fits) return new Mesh($"{SceneObject.Name} baked", positions, indices, normals, texCoords, colors);
        reuse!.Name = $"{SceneObject.Name} baked";
        reuse.SetData(positions, indices, normals, texCoords, colors);
        return reuse;
    }

    /// <summary>
    /// The material pieces copy: the renderer's, or for body parts the first baked part's with a white colour
    /// (the parts' colours are in the baked vertex colours) and the texture every part shares, if any.
    /// </summary>
    public Material? SourceMaterial()
    {
        if (BodyParts.Count == 0) return GetComponent<MeshRenderer>()?.Material;
        Texture? texture = SharedTexture(out bool skipOwnTextures);
        Material? first = null;
        foreach (var part in BodyParts)
        {
            if (!IsBaked(part, texture, skipOwnTextures) || part.Material is null) continue;
            first = part.Material;
            break;
        }
        if (first is null) return null;
        var material = first.Clone();
        material.Color = Color.White.WithAlpha(first.Color.A);
        material.Texture = texture;
        return material;
    }

    /// <summary>
    /// The texture all body parts draw with, or null. A piece has one material, so a part with a texture of
    /// its own (a face decal on a plain body) cannot be drawn right on it: without its texture it would show
    /// as a blank plate. <paramref name="skipOwnTextures"/> says such parts are left out of the bake; when
    /// every part has a texture of its own they are all kept, untextured, so there is still a body to cut.
    /// </summary>
    private Texture? SharedTexture(out bool skipOwnTextures)
    {
        Texture? shared = null;
        bool first = true, same = true, anyPlain = false;
        foreach (var part in BodyParts)
        {
            if (!IsBakeable(part)) continue;
            var texture = part.Material?.Texture;
            if (texture is null) anyPlain = true;
            if (first) shared = texture;
            else if (!ReferenceEquals(shared, texture)) same = false;
            first = false;
        }
        skipOwnTextures = !same && anyPlain;
        return same ? shared : null;
    }

    private static bool IsBaked(MeshRenderer? part, Texture? shared, bool skipOwnTextures)
        => IsBakeable(part) && !(skipOwnTextures && part!.Material?.Texture is { } own && !ReferenceEquals(own, shared));

    private static bool IsBakeable(MeshRenderer? part)
        => part is { IsDestroyed: false, Mesh: not null } && part.Visible && part.SceneObject.ActiveInHierarchy;
}
