using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Hangs the art's low-poly body parts on a skeleton's bones, so the parts follow the pose: the hero
/// as a robed caster with a pointed hat and a glowing right hand, an enemy stocky in one bright colour
/// with a big head and a face.
/// </summary>
public static class HumanoidDressing
{
    // Shares of the hero's robe: how far below the hips its hem hangs, as a fraction of the leg (to the ground).
    private const float RobeHemDrop = 1f;
    // Radius of the robe's hem, metres: wide enough that a stride stays inside it.
    private const float RobeHemRadius = 0.4f;
    // Radius of a hand or fist, metres.
    private const float HandRadius = 0.075f;

    /// <summary>Dresses a skeleton as the hero; returns the glowing hand (where fireballs leave).</summary>
    public static SceneNode Hero(World world, HumanoidSkeleton s, HumanoidProportions p)
    {
        var robe = new Material("HeroRobe", Palette.HeroRobe);
        var dark = new Material("HeroRobeDark", Palette.HeroHat);
        var skin = new Material("HeroSkin", Palette.HeroSkin);
        float hem = p.HipHeight * RobeHemDrop;
        Part(world, "Skirt", ArtMeshes.Robe(hem + p.Waist, RobeHemRadius, 0.17f), robe, s[HumanoidBone.Hips], new Vector3(0f, -hem, 0f));
        Part(world, "Torso", ArtMeshes.Torso(p.Spine + p.Chest, 0.17f, p.ShoulderHalfWidth), robe, s[HumanoidBone.Spine], Vector3.Zero);
        Part(world, "Head", ArtMeshes.Head(p.HeadRadius), skin, s[HumanoidBone.Head], new Vector3(0f, p.HeadRadius * 0.9f, 0f));
        Part(world, "Hat", ArtMeshes.PointedHat(p.HeadRadius * 2.2f, p.HeadRadius * 4.2f), dark, s[HumanoidBone.Head], new Vector3(0f, p.HeadRadius * 1.45f, 0f));
        // The floor-length robe is the hero's silhouette: no legs are dressed, so none can poke through it in a stride.
        Limbs(world, s, p, robe, dark, skin, dressLegs: false);
        var glow = new Material("GlowHand", Palette.FireballYellow) { Unlit = true, Emission = Palette.FireballOrange * 0.5f };
        var hand = s[HumanoidBone.LowerArmR].FindChild("Hand")!;
        hand.SceneObject.GetComponent<MeshRenderer>()!.Material = glow;
        hand.LocalScale = new Vector3(1.3f);
        return hand;
    }

    /// <summary>Dresses a skeleton as an enemy of a colour, with the face plate on its head; returns the face's renderer.</summary>
    public static MeshRenderer Enemy(World world, HumanoidSkeleton s, HumanoidProportions p, Color colour)
    {
        var body = new Material("EnemyBody", colour);
        var dark = new Material("EnemyDark", colour * 0.7f);
        var skin = new Material("EnemySkin", Palette.EnemySkin);
        Part(world, "Pelvis", ArtMeshes.Torso(p.Waist + 0.12f, p.HipHalfWidth + p.LegRadius, p.HipHalfWidth + p.LegRadius * 1.2f), dark, s[HumanoidBone.Hips], new Vector3(0f, -0.1f, 0f));
        Part(world, "Torso", ArtMeshes.Torso(p.Spine + p.Chest, p.HipHalfWidth + p.LegRadius, p.ShoulderHalfWidth), body, s[HumanoidBone.Spine], Vector3.Zero);
        var head = Part(world, "Head", ArtMeshes.Head(p.HeadRadius), skin, s[HumanoidBone.Head], new Vector3(0f, p.HeadRadius * 0.85f, 0f));
        Limbs(world, s, p, body, dark, skin);
        var face = new Material("Face", Color.White) { Texture = ArtTextures.EnemyFace, Blend = BlendMode.Transparent };
        return Part(world, "Face", ArtMeshes.FacePlate(p.HeadRadius * 1.8f, p.HeadRadius * 1.5f), face, head.Node, new Vector3(0f, 0.02f, -p.HeadRadius * 0.98f));
    }

    private static void Limbs(World world, HumanoidSkeleton s, HumanoidProportions p, Material arms, Material legs, Material skin, bool dressLegs = true)
    {
        foreach (var (upper, lower) in new[] { (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR), (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL) })
        {
            Part(world, "UpperArm", ArtMeshes.Limb(p.UpperArm, p.ArmRadius), arms, s[upper], Vector3.Zero);
            Part(world, "LowerArm", ArtMeshes.Limb(p.LowerArm - HandRadius, p.ArmRadius * 0.9f), arms, s[lower], Vector3.Zero);
            Part(world, "Hand", ArtMeshes.Head(HandRadius), skin, s[lower], new Vector3(0f, -p.LowerArm + HandRadius, 0f));
        }
        if (!dressLegs) return;
        foreach (var (upper, lower) in new[] { (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR), (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL) })
        {
            Part(world, "UpperLeg", ArtMeshes.Limb(p.UpperLeg, p.LegRadius), legs, s[upper], Vector3.Zero);
            Part(world, "LowerLeg", ArtMeshes.Limb(p.LowerLeg, p.LegRadius * 0.9f), legs, s[lower], Vector3.Zero);
        }
    }

    private static MeshRenderer Part(World world, string name, Mesh mesh, Material material, SceneNode bone, Vector3 localPosition)
    {
        var r = world.CreateObject<MeshRenderer>(name, bone);
        r.Mesh = mesh;
        r.Material = material;
        r.Node.LocalPosition = localPosition;
        return r;
    }
}
