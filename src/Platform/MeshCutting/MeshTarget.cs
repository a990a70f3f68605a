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

    /// <summary>Whether a cut of this target is being worked out off the frame (its pieces are on the way).</summary>
    internal bool CutPending { get; set; }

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
        var source = new BakeSource();
        Capture(source);
        return source.Bake(reuse, out baked);
    }

    /// <summary>
    /// Takes what a bake needs from the scene now (the parts' poses, meshes and tints), so the bake itself
    /// can run later or elsewhere. Throws when the parts have more vertices together than one mesh holds.
    /// </summary>
    internal void Capture(BakeSource into)
    {
        if (BodyParts.Count == 0)
        {
            into.SetOwn(GetComponent<MeshRenderer>()?.Mesh);
            return;
        }
        into.Clear();
        Texture? texture = SharedTexture(out bool skipOwnTextures);
        int vertexCount = 0;
        foreach (var part in BodyParts)
            if (IsBaked(part, texture, skipOwnTextures)) vertexCount += part.Mesh!.Vertices.Length;
        if (vertexCount == 0) return;
        if (vertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"Mesh target '{SceneObject.Name}': its body parts have {vertexCount} vertices together; at most {Mesh.MaxVertices} fit in one mesh.");

        into.SetName($"{SceneObject.Name} baked");
        Matrix4x4.Invert(Node.LocalToWorldMatrix, out Matrix4x4 worldToTarget);
        foreach (var part in BodyParts)
        {
            if (!IsBaked(part, texture, skipOwnTextures)) continue;
            into.AddPart(part.Mesh!, part.Node.LocalToWorldMatrix * worldToTarget, part.Material?.Color ?? Color.White);
        }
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
