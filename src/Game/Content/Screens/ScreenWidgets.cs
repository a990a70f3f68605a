using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The few shapes every screen is made of: rectangles, rounded panels, outlined captions and big buttons.</summary>
public static class ScreenWidgets
{
    /// <summary>An empty rectangle stretched over its parent.</summary>
    public static RectNode Layer(World world, string name, SceneNode parent) => world.CreateObject<RectNode>(name, parent).Stretch();

    /// <summary>An empty fixed-size rectangle.</summary>
    public static RectNode Box(World world, string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size)
        => world.CreateObject<RectNode>(name, parent).Place(anchor, position, size);

    /// <summary>A rounded panel of a colour.</summary>
    public static Image Panel(World world, string name, SceneNode parent, Color colour, float radius = ScreenStyle.PanelRadius)
    {
        var rect = world.CreateObject<RectNode>(name, parent);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>White text with the dark outline, stretched over its parent unless placed afterwards.</summary>
    public static Label Caption(World world, string name, SceneNode parent, string text, float size, Color? colour = null)
    {
        var rect = world.CreateObject<RectNode>(name, parent).Stretch();
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour ?? Palette.UiWhite;
        label.OutlineColor = Palette.UiOutline;
        label.OutlineWidth = ScreenStyle.Outline;
        return label;
    }

    /// <summary>A big rounded button with a caption; the press look darkens and shrinks it.</summary>
    public static Button BigButton(World world, string name, SceneNode parent, string text, Color colour, Vector2 anchor, Vector2 position)
    {
        var image = Panel(world, name, parent, colour, ScreenStyle.ButtonRadius);
        image.GetComponent<RectNode>()!.Place(anchor, position, new Vector2(ScreenStyle.ButtonWidth, ScreenStyle.ButtonHeight));
        var button = image.SceneObject.AddComponent<Button>();
        Caption(world, "Caption", image.Node, text, ScreenStyle.ButtonFont);
        return button;
    }
}
