using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// Clears the colour, depth and stencil of the current target in one call. The library's own clear
/// leaves the stencil, and a software renderer keeps depth and stencil in one word per sample: keeping
/// the stencil turns the depth clear into a masked read and write of every sample (four per pixel with
/// multisampling), where clearing both is a plain fill. Nothing draws with the stencil, so clearing it
/// changes no picture.
/// </summary>
internal static class SurfaceClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;
    private static bool _native = true;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClearLinux(uint mask);

    [DllImport("opengl32.dll", EntryPoint = "glClear")]
    private static extern void GlClearWindows(uint mask);

    internal static void Clear(Raylib_cs.Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (_native)
        {
            try
            {
                if (OperatingSystem.IsLinux()) { GlClearLinux(ColorBit | DepthBit | StencilBit); return; }
                if (OperatingSystem.IsWindows()) { GlClearWindows(ColorBit | DepthBit | StencilBit); return; }
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // A platform whose GL library goes by another name keeps the library's clear.
            }
            _native = false;
        }
        Rlgl.ClearScreenBuffers();
    }
}
