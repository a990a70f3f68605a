using System.Numerics;
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Dynamic props (crates, barrels): mobs tagged "DynamicObject" that spells can knock, throw and
/// slice, and whose fast flight hurts the enemies they hit.
/// </summary>
public static class PropPrefab
{
    /// <summary>Health of a prop (a fireball breaks it at once; a shield blow pushes it).</summary>
    public const int Live = 10;
    /// <summary>Mass of a crate and a barrel, kilograms.</summary>
    public const float CrateMass = 15f, BarrelMass = 20f;
    /// <summary>Edge of a crate, radius and height of a barrel, metres.</summary>
    public const float CrateSize = 0.8f, BarrelRadius = 0.35f, BarrelHeight = 0.9f;
    /// <summary>Newtons of push per unit of a hit's direction.</summary>
    public const float DamageForce = 300f;
    /// <summary>Speed above which a flying prop hurts what it hits, metres per second.</summary>
    public const float VelocityDamage = 4f;
    /// <summary>Damage a flying prop deals.</summary>
    public const float Damage = 15f;

    /// <summary>The prop kinds level files may name.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { "crate", "barrel" };

    /// <summary>Builds a prop of a kind under a parent, standing on the ground at a point.</summary>
    public static MobParameter Build(World world, string kind, SceneNode? parent, Vector3 position, Quaternion rotation)
    {
        var root = world.CreateObject($"Prop {kind}", parent);
        root.Tag = AimMarker.DynamicObjectTag;
        root.Layer = Layers.DynamicObject;
        var rb = root.AddComponent<RigidBody>();
        // The mesh sits on the first child, where the slicer and its pieces expect it.
        var look = world.CreateObject<MeshRenderer>("Mesh", root.Node);
        look.SceneObject.Tag = AimMarker.DynamicObjectTag;
        look.SceneObject.Layer = Layers.DynamicObject;
        float lift;
        switch (kind)
        {
            case "crate":
                rb.Mass = CrateMass;
                root.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
                look.Mesh = ArtMeshes.Crate(CrateSize);
                look.Material = new Material("Crate", Palette.Wood);
                lift = CrateSize * 0.5f;
                break;
            case "barrel":
                rb.Mass = BarrelMass;
                var capsule = root.AddComponent<CapsuleCollider>();
                capsule.Radius = BarrelRadius;
                capsule.Height = BarrelHeight;
                look.Mesh = ArtMeshes.Barrel(BarrelRadius, BarrelHeight);
                look.Material = new Material("Barrel", Palette.Wood * 0.8f);
                lift = BarrelHeight * 0.5f;
                break;
            default:
                throw new ArgumentException($"Unknown prop kind '{kind}'; known: {string.Join(", ", Kinds)}.", nameof(kind));
        }
        // The body's centre sits at the node: lifted, the prop stands on the ground it was placed on. The
        // meshes stand on their pivot, so the mesh goes down by as much and sits on the collider's bottom.
        root.Node.SetPositionAndRotation(position + Vector3.Transform(new Vector3(0f, lift, 0f), rotation), rotation);
        look.Node.LocalPosition = new Vector3(0f, -lift, 0f);

        var mob = root.AddComponent<MobParameter>();
        mob._live = Live;
        mob.camTargetT = root.Node;
        mob.damageForce = DamageForce;
        mob.velocityDamage = VelocityDamage;
        mob.damage = Damage;
        mob.impactGo = MobEffects.Impact(Palette.Wood);
        var bone = root.AddComponent<Bone>();
        bone.ragdolT = root.Node;
        bone.boneRb = rb;
        var zone = root.AddComponent<AimMarker>();
        zone.mobParameter = mob;
        zone.bone = bone;
        mob.aimMarkers = new AimMarker?[] { zone };
        mob.meshTargets = new MeshTarget?[] { look.SceneObject.AddComponent<MeshTarget>() };
        mob.meshTargets[0]!.HideOnCut = root;
        mob.meshTargets[0]!.CapColor = Palette.InsideWood;
        mob.soundAs = root.AddComponent<SoundEmitter>();
        mob.damageAc = MobSounds.PropKnocks;
        root.AddComponent<BlobShadow>().Radius = kind == "crate" ? CrateSize * 0.7f : BarrelRadius * 1.3f;
        return mob;
    }
}
