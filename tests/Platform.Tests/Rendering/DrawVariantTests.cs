/*
 * Checks that DrawVariant.Of and OfBatch choose the pass, vertex layout and sampler that a
 * material, mesh and solid flag call for, and that the Warmed set holds the variants expected of
 * it. The Plain and Coloured meshes are the same triangle and differ only in having vertex
 * colours. Table data gives the expected pass or warmed state, and the tests build a material per
 * blend mode and look the resulting variant up.
 */
using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Gpu;

namespace Pathcaster.Platform.Tests.Rendering;

public sealed class DrawVariantTests
{
    private static readonly Mesh Plain = new("Plain", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
    /// <summary>
    /// Having a colour array is what sets VertexColours. Whether the colours are solid is passed to
    /// Of separately, so the default entries do not matter here.
    /// </summary>
    private static readonly Mesh Coloured = new("Coloured", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], colors: new Color32[3]);

    public static TheoryData<BlendMode, bool, string> Passes => new()
    {
        { BlendMode.Opaque, true, nameof(DrawPass.SolidOpaque) },
        { BlendMode.Opaque, false, nameof(DrawPass.BlendedOpaque) },
        // Blending other than opaque never depends on the colours being solid.
        { BlendMode.Transparent, true, nameof(DrawPass.Transparent) },
        { BlendMode.Additive, true, nameof(DrawPass.Additive) },
        { BlendMode.Additive, false, nameof(DrawPass.Additive) },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void AMesh_IsDrawnInThePassOfItsBlending(BlendMode blend, bool solid, string expected)
    {
        // The material has no texture, which is why the sampler is expected to be Plain in all
        // five cases.
        var variant = DrawVariant.Of(new Material("M", Color.White) { Blend = blend }, Coloured, solid);

        Assert.Equal(expected, variant.Pass.ToString());
        Assert.True(variant.VertexColours);
        Assert.Equal(SamplerKind.Plain, variant.Sampler);
    }

    /// <summary>
    /// The last column says whether the variant is in Warmed. Size counts only by being a power of
    /// two on both sides: 512 by 64 passes though it is not square.
    /// </summary>
    public static TheoryData<int, int, TextureWrap, bool, bool> Textures => new()
    {
        { 256, 256, TextureWrap.Repeat, true, true },
        { 512, 64, TextureWrap.Repeat, true, true },
        { 128, 128, TextureWrap.Clamp, true, true },
        { 64, 64, TextureWrap.Clamp, false, true },
        { 2, 1, TextureWrap.Repeat, false, true },
        // Not a power of two on one side: a variant of its own, which the loading screen does not make.
        { 100, 64, TextureWrap.Repeat, true, false },
        { 64, 48, TextureWrap.Clamp, true, false },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void EveryPassAndLayout_OfAPowerOfTwoTexture_IsWarmed(int width, int height, TextureWrap wrap, bool smooth, bool warmed)
    {
        var texture = new Texture("T", width, height) { Wrap = wrap, Smooth = smooth };
        foreach (var blend in new[] { BlendMode.Opaque, BlendMode.Transparent, BlendMode.Additive })
        {
            var material = new Material("M", Color.White) { Blend = blend, Texture = texture };
            // Three blend modes, two meshes and two solid flags make twelve lookups per texture,
            // and the batch variant adds one per blend mode.
            foreach (var mesh in new[] { Plain, Coloured })
                foreach (bool solid in new[] { true, false })
                    Assert.Equal(warmed, DrawVariant.Warmed.Contains(DrawVariant.Of(material, mesh, solid)));
            Assert.Equal(warmed, DrawVariant.Warmed.Contains(DrawVariant.OfBatch(blend, texture)));
        }
    }

    [Fact]
    public void Untextured_AndEachOnce_AreWarmed()
    {
        // Solid is true for opaque only, so the untextured BlendedOpaque pass is not looked up
        // here.
        foreach (var blend in new[] { BlendMode.Opaque, BlendMode.Transparent, BlendMode.Additive })
            foreach (var mesh in new[] { Plain, Coloured })
                Assert.Contains(DrawVariant.Of(new Material("M", Color.White) { Blend = blend }, mesh, solid: blend == BlendMode.Opaque), DrawVariant.Warmed);
        // The counts agree only if no variant is listed twice.
        Assert.Equal(DrawVariant.Warmed.Count, DrawVariant.Warmed.Distinct().Count());
    }
}
