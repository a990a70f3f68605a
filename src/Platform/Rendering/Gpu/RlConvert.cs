using System.Numerics;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>Conversions between the game's types and the native library's.</summary>
internal static class RlConvert
{
    internal static Raylib_cs.Color ToRl(this Color c)
    {
        var c32 = c.ToColor32();
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    internal static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    /// <summary>The native library keeps translation in M14..M34: hand it the transpose of a row-vector matrix.</summary>
    internal static Matrix4x4 ToRl(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
