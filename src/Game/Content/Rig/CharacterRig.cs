using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// A character's skeletons: the animated one, driven by its animator, and for characters that fall
/// as ragdolls a physical one of the same bones beside it, which the ragdoll blend moves towards the
/// animated pose (bodies and joints are attached to the physical bones by the character's builder).
/// </summary>
public sealed class CharacterRig : Component
{
    /// <summary>The skeleton the animator poses.</summary>
    public HumanoidSkeleton animated = null!;
    /// <summary>The skeleton that carries bodies and the visible parts of a ragdoll character, or null.</summary>
    public HumanoidSkeleton? physical;
    /// <summary>The animator on the animated skeleton's root.</summary>
    public Animator animator = null!;

    /// <summary>
    /// Builds a rig object under a parent: "Animated" with the animator playing a controller, and with
    /// a physical copy, "Physical" beside it at the same place.
    /// </summary>
    public static CharacterRig Build(World world, SceneNode? parent, HumanoidProportions proportions, AnimatorController controller, bool withPhysicalCopy, string name = "Rig")
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(controller);
        var root = world.CreateObject(name, parent);
        var rig = root.AddComponent<CharacterRig>();
        rig.animated = HumanoidSkeleton.Build(world, root.Node, proportions, "Animated");
        rig.animator = rig.animated.Root.AddComponent<Animator>();
        rig.animator.Controller = controller;
        if (withPhysicalCopy) rig.physical = HumanoidSkeleton.Build(world, root.Node, proportions, "Physical");
        return rig;
    }

    /// <summary>The skeleton the body parts hang on: the physical copy if there is one, else the animated one.</summary>
    public HumanoidSkeleton visible => physical ?? animated;

    /// <summary>Puts the physical bones on the animated pose at once (a character that is not a ragdoll).</summary>
    public void SnapPhysicalToAnimated() => physical?.CopyPoseFrom(animated);
}
