namespace Pathcaster.Platform.Rendering;

/// <summary>How texture coordinates outside 0..1 behave.</summary>
public enum TextureWrap
{
    /// <summary>The texture repeats (needed for scrolling offsets).</summary>
    Repeat,
    /// <summary>The edge pixels stretch.</summary>
    Clamp,
}

/// <summary>
/// An RGBA image made by code, rows from the top. The window uploads it on first use and again after
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    /// <summary>A blank texture of a size.</summary>
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' of {width}×{height} pixels is not possible.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Pixels row by row from the top-left.</summary>
    public Color32[] Pixels { get; }
    /// <summary>Wrap mode.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;
    /// <summary>True to filter smoothly, false for crisp pixels.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel at (x, y) from the top-left.</summary>
    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Tells the window that the pixels changed.</summary>
    public void MarkChanged() => Version++;
}
