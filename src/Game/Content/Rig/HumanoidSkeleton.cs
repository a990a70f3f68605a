using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>One node hierarchy of the humanoid bones under a root object, with the nodes in bone order.</summary>
public sealed class HumanoidSkeleton
{
    private HumanoidSkeleton(SceneObject root, SceneNode[] bones, RigBoneInfo[] info)
    {
        Root = root;
        Bones = bones;
        Info = info;
    }

    /// <summary>The object above the hips; its node stands on the ground between the feet.</summary>
    public SceneObject Root { get; }
    /// <summary>Bone nodes in the order of <see cref="HumanoidBone"/>.</summary>
    public SceneNode[] Bones { get; }
    /// <summary>The bones as data (parents, rest offsets, suggested shapes and joints).</summary>
    public RigBoneInfo[] Info { get; }

    /// <summary>The node of a bone.</summary>
    public SceneNode this[HumanoidBone bone] => Bones[(int)bone];

    /// <summary>Builds the bone hierarchy of a body under a parent, every bone at its rest pose.</summary>
    public static HumanoidSkeleton Build(World world, SceneNode? parent, HumanoidProportions proportions, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = HumanoidRig.Describe(proportions);
        var root = world.CreateObject(name, parent);
        var nodes = new SceneNode[info.Length];
        foreach (var bone in info)
        {
            var under = bone.ParentIndex < 0 ? root.Node : nodes[bone.ParentIndex];
            var node = world.CreateObject(bone.Name, under).Node;
            node.LocalPosition = bone.RestPosition;
            nodes[bone.Index] = node;
        }
        return new HumanoidSkeleton(root, nodes, info);
    }

    /// <summary>Copies every bone's local pose from another skeleton of the same bones.</summary>
    public void CopyPoseFrom(HumanoidSkeleton other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (int i = 0; i < Bones.Length; i++)
        {
            Bones[i].LocalPosition = other.Bones[i].LocalPosition;
            Bones[i].LocalRotation = other.Bones[i].LocalRotation;
        }
    }
}
