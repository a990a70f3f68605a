using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The full-screen transition: a root that never hides (it holds the animator) and its cover, shown only while it plays.</summary>
public static class TransitionScreen
{
    /// <summary>Size of a spell icon on the cover, in reference units.</summary>
    public const float IconSize = 200f;
    /// <summary>Distance between the icons' centres, in reference units.</summary>
    public const float IconSpacing = 260f;

    /// <summary>Builds the transition under a parent rectangle; bind <see cref="TransitionAnimations.NextGameEvent"/> on the returned animator.</summary>
    public static Animator Build(World world, SceneNode parent)
    {
        var root = ScreenWidgets.Layer(world, "Transition", parent);
        var cover = ScreenWidgets.Panel(world, TransitionAnimations.CoverPath, root.Node, ScreenStyle.TransitionCover.WithAlpha(0f), 0f);
        cover.GetComponent<RectNode>()!.Stretch();
        // The three spells in a row, so the cover reads as the game's own rather than a blank screen.
        var icons = new[] { ArtTextures.FireballIcon, ArtTextures.ShieldIcon, ArtTextures.PortalIcon };
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = ScreenWidgets.Box(world, $"Icon{i}", cover.Node, new Vector2(0.5f), new Vector2((i - 1) * IconSpacing, 0f), new Vector2(IconSize));
            var image = icon.SceneObject.AddComponent<Image>();
            image.Sprite = icons[i];
            image.Color = Palette.UiWhite.WithAlpha(0f);
            image.RaycastTarget = false;
        }
        cover.SceneObject.SetActive(false);
        var anim = root.SceneObject.AddComponent<Animator>();
        anim.Controller = TransitionAnimations.Controller;
        return anim;
    }
}
