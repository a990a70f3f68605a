namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// What a software renderer compiles a shader variant for about a draw's texture: whether there is one
/// of our own (else the library's plain white), its wrap, its filter, and whether both sides are powers of two.
/// </summary>
internal readonly record struct SamplerKind(bool Textured, bool Repeat, bool Smooth, bool PowerOfTwo)
{
    /// <summary>The library's plain white texture, drawn under untextured materials.</summary>
    internal static readonly SamplerKind Plain = new(false, false, false, true);

    internal static SamplerKind Of(Texture? texture) => texture is null ? Plain
        : new(true, texture.Wrap == TextureWrap.Repeat, texture.Smooth, IsPowerOfTwo(texture.Width) && IsPowerOfTwo(texture.Height));

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
