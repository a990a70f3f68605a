using System.Diagnostics;
using Pathcaster.Platform.Storage;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// The UI's TrueType face (DejaVu Sans Bold, found through fontconfig or the usual folders) at a few
/// atlas sizes, with the native library's built-in font as the fallback. Loaded only inside the window.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    // Atlas sizes in pixels: text picks the smallest at least as large as it is drawn, so it is scaled down, never up much.
    private static readonly int[] AtlasSizes = { 32, 64, 128 };
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    private readonly List<Font> _fonts = new();

    internal FontLibrary()
    {
        string? path = FindFontFile();
        if (path is not null)
        {
            // ASCII plus the few signs the game's texts use.
            var codepoints = Enumerable.Range(32, 95).Concat(new[] { 0xD7, 0x2026, 0x2014, 0xB7, 0x2190, 0x2192 }).ToArray();
            foreach (int size in AtlasSizes)
            {
                var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (f.Texture.Id == 0 || f.GlyphCount == 0) continue;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                _fonts.Add(f);
            }
        }
        if (_fonts.Count == 0)
        {
            Log.Line(path is null ? "No TrueType font found (install fonts-dejavu-core); using the built-in font." : $"Font '{path}' did not load; using the built-in font.");
            IsFallback = true;
        }
    }

    /// <summary>True when only the built-in bitmap font is available.</summary>
    internal bool IsFallback { get; }

    /// <summary>The face to draw text of a pixel size with.</summary>
    internal Font For(float pixels)
    {
        if (_fonts.Count == 0) return Raylib.GetFontDefault();
        foreach (var f in _fonts) if (f.BaseSize >= pixels * 0.9f) return f;
        return _fonts[^1];
    }

    private static string? FindFontFile()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", "-f %{file} \"DejaVu Sans:bold\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is not null)
            {
                string output = p.StandardOutput.ReadToEnd().Trim();
                if (p.WaitForExit(2000) && IsTrueType(output)) return output;
            }
        }
        catch (Exception)
        {
            // No fontconfig on this machine: fall through to the usual folders.
        }
        return KnownPaths.FirstOrDefault(IsTrueType);
    }

    private static bool IsTrueType(string path)
        => !string.IsNullOrEmpty(path) && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        foreach (var f in _fonts) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
