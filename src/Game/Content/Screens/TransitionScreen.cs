using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The full-screen transition: a root that never hides (it holds the animator) and its cover, shown only while it plays.</summary>
public static class TransitionScreen
{
    /// <summary>Builds the transition under a parent rectangle; bind <see cref="TransitionAnimations.NextGameEvent"/> on the returned animator.</summary>
    public static Animator Build(World world, SceneNode parent)
    {
        var root = ScreenWidgets.Layer(world, "Transition", parent);
        var cover = ScreenWidgets.Panel(world, TransitionAnimations.CoverPath, root.Node, ScreenStyle.TransitionCover.WithAlpha(0f), 0f);
        cover.GetComponent<RectNode>()!.Stretch();
        cover.SceneObject.SetActive(false);
        var anim = root.SceneObject.AddComponent<Animator>();
        anim.Controller = TransitionAnimations.Controller;
        return anim;
    }
}
