using System.Numerics;

namespace Pathcaster.Game;

/// <summary>
/// The humanoid skeleton as data: twelve bones with their parents, rest offsets, and the shapes and
/// joints suggested for a ragdoll, all from a body's proportions. Bones point along their local −Y
/// (limbs hang down) or +Y (spine, head); the character faces −Z.
/// </summary>
public static class HumanoidRig
{
    /// <summary>Number of bones.</summary>
    public const int BoneCount = 12;

    // Share of the body's mass per bone, in the order of HumanoidBone (normalised when used).
    private static readonly float[] MassShare = { 0.15f, 0.1f, 0.2f, 0.08f, 0.03f, 0.02f, 0.03f, 0.02f, 0.1f, 0.06f, 0.1f, 0.06f };

    /// <summary>The bones of a body, in the order of <see cref="HumanoidBone"/>.</summary>
    public static RigBoneInfo[] Describe(HumanoidProportions p)
    {
        ArgumentNullException.ThrowIfNull(p);
        float totalShare = MassShare.Sum();
        float M(HumanoidBone b) => p.Mass * MassShare[(int)b] / totalShare;
        float torsoWidth = 2f * (p.HipHalfWidth + p.LegRadius);
        var bones = new RigBoneInfo[BoneCount];

        void Add(HumanoidBone bone, HumanoidBone? parent, Vector3 rest, BoneShapeKind shape, Vector3 size, Vector3 centre,
            BoneJointKind joint = BoneJointKind.None, float cone = 0f, float min = 0f, float max = 0f)
        {
            string name = bone.ToString();
            string path = parent is { } pb ? bones[(int)pb].Path + "/" + name : name;
            bones[(int)bone] = new RigBoneInfo(bone, name, parent is { } q ? (int)q : -1, path, rest, shape, size, centre, M(bone), joint, cone, min, max);
        }

        Add(HumanoidBone.Hips, null, new(0f, p.HipHeight, 0f), BoneShapeKind.Box,
            new(torsoWidth, p.Waist + 0.1f, p.TorsoDepth), new(0f, p.Waist * 0.5f, 0f));
        Add(HumanoidBone.Spine, HumanoidBone.Hips, new(0f, p.Waist, 0f), BoneShapeKind.Box,
            new(torsoWidth * 0.95f, p.Spine, p.TorsoDepth * 0.95f), new(0f, p.Spine * 0.5f, 0f), BoneJointKind.BallSocket, 20f, -20f, 20f);
        Add(HumanoidBone.Chest, HumanoidBone.Spine, new(0f, p.Spine, 0f), BoneShapeKind.Box,
            new(2f * p.ShoulderHalfWidth, p.Chest, p.TorsoDepth), new(0f, p.Chest * 0.5f, 0f), BoneJointKind.BallSocket, 20f, -20f, 20f);
        Add(HumanoidBone.Head, HumanoidBone.Chest, new(0f, p.Chest, 0f), BoneShapeKind.Sphere,
            new(p.HeadRadius, 0f, 0f), new(0f, p.HeadRadius * 0.9f, 0f), BoneJointKind.BallSocket, 45f, -45f, 45f);
        foreach (var (upper, lower, side) in new[] { (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, 1f), (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, -1f) })
        {
            Add(upper, HumanoidBone.Chest, new(side * p.ShoulderHalfWidth, p.Chest - p.ShoulderDrop, 0f), BoneShapeKind.Capsule,
                new(p.ArmRadius, MathF.Max(0f, p.UpperArm - 2f * p.ArmRadius), 0f), new(0f, -p.UpperArm * 0.5f, 0f), BoneJointKind.BallSocket, 80f, -20f, 60f);
            Add(lower, upper, new(0f, -p.UpperArm, 0f), BoneShapeKind.Capsule,
                new(p.ArmRadius * 0.9f, MathF.Max(0f, p.LowerArm - 1.8f * p.ArmRadius), 0f), new(0f, -p.LowerArm * 0.5f, 0f), BoneJointKind.Hinge, 0f, 0f, 160f);
        }
        foreach (var (upper, lower, side) in new[] { (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, 1f), (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, -1f) })
        {
            Add(upper, HumanoidBone.Hips, new(side * p.HipHalfWidth, 0f, 0f), BoneShapeKind.Capsule,
                new(p.LegRadius, MathF.Max(0f, p.UpperLeg - 2f * p.LegRadius), 0f), new(0f, -p.UpperLeg * 0.5f, 0f), BoneJointKind.BallSocket, 60f, -80f, 80f);
            Add(lower, upper, new(0f, -p.UpperLeg, 0f), BoneShapeKind.Capsule,
                new(p.LegRadius * 0.9f, MathF.Max(0f, p.LowerLeg - 1.8f * p.LegRadius), 0f), new(0f, -p.LowerLeg * 0.5f, 0f), BoneJointKind.Hinge, 0f, -120f, 0f);
        }
        return bones;
    }

    /// <summary>The bone paths below the skeleton's root, in bone order (what the clips animate).</summary>
    public static string[] Paths { get; } = Describe(HumanoidProportions.Hero).Select(b => b.Path).ToArray();

    /// <summary>The path of one bone below the skeleton's root.</summary>
    public static string PathOf(HumanoidBone bone) => Paths[(int)bone];
}
