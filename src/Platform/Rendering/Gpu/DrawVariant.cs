namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// One combination of drawing state, texture kind and vertex layout. Mesa's software renderer compiles
/// a shader variant the first time it draws each one (20-50 ms on the main thread); the window draws
/// every variant in <see cref="Warmed"/> once during the loading screen, so a fight never compiles one.
/// </summary>
internal readonly record struct DrawVariant(DrawPass Pass, SamplerKind Sampler, bool VertexColours)
{
    /// <summary>Every variant the scene renderer can draw with power-of-two textures, in the order the loading screen warms them.</summary>
    internal static readonly IReadOnlyList<DrawVariant> Warmed = BuildWarmed();

    /// <summary>The variant a mesh is drawn in; <paramref name="solid"/> says that its colour, texture and vertex colours are all fully opaque.</summary>
    internal static DrawVariant Of(Material material, Mesh mesh, bool solid)
    {
        var pass = material.Blend switch
        {
            BlendMode.Opaque => solid ? DrawPass.SolidOpaque : DrawPass.BlendedOpaque,
            BlendMode.Transparent => DrawPass.Transparent,
            _ => DrawPass.Additive,
        };
        return new DrawVariant(pass, SamplerKind.Of(material.Texture), mesh.Colors is not null);
    }

    /// <summary>The variant of a batch of billboards or blob shadows (the batch always carries colours).</summary>
    internal static DrawVariant OfBatch(BlendMode blend, Texture texture) =>
        new(blend == BlendMode.Additive ? DrawPass.BatchAdditive : DrawPass.BatchAlpha, SamplerKind.Of(texture), true);

    internal bool IsBatch => Pass is DrawPass.BatchAlpha or DrawPass.BatchAdditive;

    private static List<DrawVariant> BuildWarmed()
    {
        var samplers = new List<SamplerKind> { SamplerKind.Plain };
        foreach (bool repeat in new[] { true, false })
            foreach (bool smooth in new[] { true, false })
                samplers.Add(new SamplerKind(true, repeat, smooth, true));
        var all = new List<DrawVariant>();
        foreach (var pass in Enum.GetValues<DrawPass>())
            foreach (var sampler in samplers)
            {
                var coloured = new DrawVariant(pass, sampler, true);
                all.Add(coloured);
                // The batch's vertices always carry colours; meshes come with and without.
                if (!coloured.IsBatch) all.Add(coloured with { VertexColours = false });
            }
        return all;
    }
}
