using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.UI;

/// <summary>A texture, or a part of one, drawn by an image.</summary>
public sealed class Sprite
{
    /// <summary>The whole texture, or the part given in pixels from the texture's top-left.</summary>
    public Sprite(Texture texture, int x = 0, int y = 0, int width = 0, int height = 0)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        if (width <= 0) width = texture.Width - x;
        if (height <= 0) height = texture.Height - y;
        if (x < 0 || y < 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Sprite rectangle ({x}, {y}, {width}×{height}) lies outside texture '{texture.Name}' of {texture.Width}×{texture.Height}.");
        PixelX = x; PixelY = y; PixelWidth = width; PixelHeight = height;
    }

    /// <summary>The texture drawn from.</summary>
    public Texture Texture { get; }
    /// <summary>Left of the part, in pixels from the texture's left.</summary>
    public int PixelX { get; }
    /// <summary>Top of the part, in pixels from the texture's top.</summary>
    public int PixelY { get; }
    /// <summary>Width of the part in pixels.</summary>
    public int PixelWidth { get; }
    /// <summary>Height of the part in pixels.</summary>
    public int PixelHeight { get; }

    /// <summary>The whole texture as a sprite.</summary>
    public static implicit operator Sprite(Texture texture) => new(texture);
}
