/*
 * Builds a node hierarchy and, in step with it, the bone list that Ragdoll.Build takes. Bones are
 * added from the hips outwards, each naming its parent by index, and both the scene tree and the
 * list rely on that order.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>A plain twelve-bone humanoid made of nodes, with the shapes and limits that proved stable.</summary>
internal static class TestHumanoid
{
    public static (SceneObject Root, List<RagdollBone> Bones) Create(World world, Vector3 hipsPosition)
    {
        var root = world.CreateObject("Humanoid");
        var bones = new List<RagdollBone>();
        var nodes = new List<SceneNode>();

        // Returns the new bone's index, for use as the parent of later bones. A parent must
        // therefore be added before its children; -1 hangs the bone on the root object. Nodes and
        // bones grow together, so one index fits both.
        int Add(string name, int parent, Vector3 local, RagdollShape shape, Vector3 size, Vector3 center, float mass,
            RagdollJoint joint = RagdollJoint.None, float cone = 0, float min = 0, float max = 0)
        {
            var obj = world.CreateObject(name, parent < 0 ? root.Node : nodes[parent]);
            obj.Node.LocalPosition = local;
            nodes.Add(obj.Node);
            bones.Add(new RagdollBone(obj.Node, parent, shape, size, center, mass, joint, cone, min, max));
            return nodes.Count - 1;
        }

        root.Node.Position = hipsPosition;
        int hips = Add("Hips", -1, Vector3.Zero, RagdollShape.Box, new(0.35f, 0.2f, 0.2f), new(0, 0.05f, 0), 10);
        int spine = Add("Spine", hips, new(0, 0.15f, 0), RagdollShape.Box, new(0.33f, 0.2f, 0.19f), new(0, 0.1f, 0), 8, RagdollJoint.BallSocket, 20, -20, 20);
        int chest = Add("Chest", spine, new(0, 0.2f, 0), RagdollShape.Box, new(0.35f, 0.25f, 0.2f), new(0, 0.12f, 0), 12, RagdollJoint.BallSocket, 20, -20, 20);
        Add("Head", chest, new(0, 0.3f, 0), RagdollShape.Sphere, new(0.15f, 0, 0), new(0, 0.15f, 0), 5, RagdollJoint.BallSocket, 45);
        // The side mirrors the X offset and also goes into the name, keeping left and right names
        // distinct.
        foreach (float side in new[] { -1f, 1f })
        {
            int upper = Add($"UpperArm{side}", chest, new(0.25f * side, 0.22f, 0), RagdollShape.Capsule, new(0.07f, 0.2f, 0), new(0, -0.15f, 0), 2.5f, RagdollJoint.BallSocket, 0, -20, 60);
            Add($"Forearm{side}", upper, new(0, -0.32f, 0), RagdollShape.Capsule, new(0.06f, 0.2f, 0), new(0, -0.15f, 0), 1.5f, RagdollJoint.Hinge, 0, 0, 160);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            int thigh = Add($"Thigh{side}", hips, new(0.1f * side, -0.08f, 0), RagdollShape.Capsule, new(0.08f, 0.3f, 0), new(0, -0.22f, 0), 7, RagdollJoint.BallSocket, 60, -80, 80);
            // The knee bends from -120 to 0 and the elbow from 0 to 160, so they fold in opposite
            // directions. The centre of the shin's shape lies 0.08 + 0.46 + 0.22 = 0.76 below the
            // hips, which matters when choosing a start height above the ground.
            Add($"Shin{side}", thigh, new(0, -0.46f, 0), RagdollShape.Capsule, new(0.08f, 0.3f, 0), new(0, -0.22f, 0), 4, RagdollJoint.Hinge, 0, -120, 0);
        }
        return (root, bones);
    }
}
