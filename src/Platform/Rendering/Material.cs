using System.Numerics;

namespace Pathcaster.Platform.Rendering;

/// <summary>How a mesh looks: colour, optional texture with an offset, emission and blending.</summary>
public sealed class Material
{
    /// <summary>A material with a name and a colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }
    /// <summary>Base colour (multiplies the texture and the vertex colours); its alpha is the opacity.</summary>
    public Color Color { get; set; }
    /// <summary>The main texture, or null for plain colour.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Offset added to texture coordinates (scrolls a repeating texture, or picks half of one).</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>Scale of texture coordinates before the offset.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>How the pixels blend.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>True to ignore the light (spells, UI in the world).</summary>
    public bool Unlit { get; set; }
    /// <summary>True to draw both faces of each triangle.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>An independent copy, for objects that change their own colour or offset.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
