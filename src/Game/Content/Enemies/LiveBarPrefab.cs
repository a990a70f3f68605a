using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>A mob's floating health bar: a dark back and a coloured fill that face the camera.</summary>
public static class LiveBarPrefab
{
    /// <summary>Size of the bar, metres.</summary>
    public const float Width = 0.7f, Height = 0.09f;
    /// <summary>Seconds the bar stays after the last change of health.</summary>
    public const float TimeActive = 1.6f;

    /// <summary>Builds a bar under a parent that follows a node at an offset.</summary>
    public static LiveParameterUI Build(World world, SceneNode parent, SceneNode followT, Vector3 offset)
    {
        var root = world.CreateObject("HealthBar", parent);
        var bar = root.AddComponent<LiveParameterUI>();
        bar.spGo = root;
        bar.spT = root.Node;
        bar.followT = followT;
        bar.offset = offset;
        bar.timeActive = TimeActive;
        var anim = root.AddComponent<Animator>();
        anim.Controller = LiveBarAnimations.Controller;
        bar.spAnim = anim;

        var visual = world.CreateObject(LiveBarAnimations.VisualPath, root.Node);
        var back = world.CreateObject<MeshRenderer>("Back", visual.Node);
        back.Mesh = Shapes.Box(new Vector3(Width + 0.03f, Height + 0.03f, 0.004f), "BarBack");
        back.Material = new Material("BarBack", Palette.UiOutline) { Unlit = true };
        var fill = world.CreateObject<MeshRenderer>("Fill", visual.Node);
        fill.Mesh = Shapes.Box(new Vector3(Width, Height, 0.004f), "BarFill");
        fill.Material = new Material("BarFill", Palette.ButtonGreen) { Unlit = true };
        var view = root.AddComponent<LiveBarView>();
        view.animator = anim;
        view.fillT = fill.Node;
        view.width = Width;
        visual.SetActive(false);
        return bar;
    }
}
