/*
 * Checks the humanoid body from its proportions up: the bone list, the skeleton built from it at
 * rest, the character rig with its animated and physical copies, and the mirroring of poses. Tests
 * that hold for both bodies run once per name in Bodies, and BodyOf turns the name into
 * proportions. Only the physical copy test steps frames; the others look at data or at a skeleton
 * at rest.
 */
using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Rig;

public sealed class HumanoidRigTests
{
    public static TheoryData<string> Bodies => new() { nameof(HumanoidProportions.Hero), nameof(HumanoidProportions.Enemy) };

    /// <summary>
    /// Any name other than Hero gives the enemy, so a third body in Bodies needs its own branch
    /// here.
    /// </summary>
    private static HumanoidProportions BodyOf(string name) => name == nameof(HumanoidProportions.Hero) ? HumanoidProportions.Hero : HumanoidProportions.Enemy;

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Describe_ListsTwelveBones_ParentsFirst_WithShapesAndMass(string bodyName)
    {
        var body = BodyOf(bodyName);
        var bones = HumanoidRig.Describe(body);
        Assert.Equal(HumanoidRig.BoneCount, bones.Length);
        for (int i = 0; i < bones.Length; i++)
        {
            Assert.Equal(i, bones[i].Index);
            // The root's parent index is negative, so it passes at 0. Later bones must point back
            // to an earlier entry, which lets the list be walked once with parents already
            // handled.
            Assert.True(bones[i].ParentIndex < i, $"{bones[i].Name} comes before its parent");
            Assert.True(bones[i].ShapeSize.X > 0f, $"{bones[i].Name} has no shape");
            // Holds in both directions: the root has no joint, and a bone with a parent must have
            // one.
            Assert.Equal(bones[i].ParentIndex < 0, bones[i].Joint == BoneJointKind.None);
        }
        Assert.Equal(body.Mass, bones.Sum(b => b.Mass), 3);
        Assert.Equal("Hips/Spine/Chest/UpperArmR/LowerArmR", bones[(int)HumanoidBone.LowerArmR].Path);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Skeleton_AtRest_StandsOnItsRoot_AndFacesForward(string bodyName)
    {
        var body = BodyOf(bodyName);
        using var world = new World(ComponentErrorMode.Throw);
        var s = HumanoidSkeleton.Build(world, null, body, "Body");
        // The far end of each lower leg is its length down the bone's own Y axis, and it must
        // touch the ground at height 0.
        foreach (var leg in new[] { HumanoidBone.LowerLegR, HumanoidBone.LowerLegL })
            Assert.Equal(0f, s[leg].TransformPoint(new Vector3(0f, -body.LowerLeg, 0f)).Y, 4);
        Assert.True(s[HumanoidBone.UpperArmR].Position.X > 0f); // the right side is +X, as seen looking along forward (−Z)
        Assert.True(s[HumanoidBone.Head].Position.Y > s[HumanoidBone.Chest].Position.Y);
    }

    [Fact]
    public void EnemyBody_IsStockierThanTheHero_WithABiggerHead()
    {
        var hero = HumanoidProportions.Hero;
        var enemy = HumanoidProportions.Enemy;
        Assert.True(enemy.HipHeight < hero.HipHeight);
        Assert.True(enemy.ShoulderHalfWidth > hero.ShoulderHalfWidth);
        // Compares head size relative to hip height, so the enemy's shorter body alone does not
        // decide the result.
        Assert.True(enemy.HeadRadius / enemy.HipHeight > 1.5f * hero.HeadRadius / hero.HipHeight);
    }

    [Fact]
    public void CharacterRig_WithPhysicalCopy_HasTwoHierarchiesOfTheSameBones()
    {
        using var f = new RigFixture(HumanoidProportions.Enemy, EnemyAnimations.Controller, physical: true);
        var physical = f.Rig.physical!;
        Assert.NotSame(f.Rig.animated.Root, physical.Root);
        for (int i = 0; i < HumanoidRig.BoneCount; i++)
        {
            Assert.Equal(f.Rig.animated.Bones[i].SceneObject.Name, physical.Bones[i].SceneObject.Name);
            Assert.NotSame(f.Rig.animated.Bones[i], physical.Bones[i]);
        }
        f.Seconds(0.5f); // the animation poses only the animated copy
        Assert.NotEqual(f.Rig.animated[HumanoidBone.UpperArmR].LocalRotation, physical[HumanoidBone.UpperArmR].LocalRotation);
        // The copy takes effect at once, with no frame run, and the rotations must then match
        // exactly.
        f.Rig.SnapPhysicalToAnimated();
        Assert.Equal(f.Rig.animated[HumanoidBone.UpperArmR].LocalRotation, physical[HumanoidBone.UpperArmR].LocalRotation);
    }

    [Fact]
    public void MirroredPose_SwapsSidesAndTurnsAngles()
    {
        var pose = HumanoidPoses.Rest.With(HumanoidBone.UpperArmR, 30f, 10f, 20f).WithHips(0.1f, 0.2f, 0.3f);
        var m = pose.Mirrored();
        // Mirroring across the X axis keeps the first angle and negates the other two: right (30,
        // 10, 20) becomes left (30, −10, −20). The right arm gets the left arm's zero angles, and
        // only the X of the hips offset changes sign.
        Assert.Equal(new Vector3(30f, -10f, -20f), m[HumanoidBone.UpperArmL]);
        Assert.Equal(Vector3.Zero, m[HumanoidBone.UpperArmR]);
        Assert.Equal(new Vector3(-0.1f, 0.2f, 0.3f), m.HipsOffset);
    }
}
