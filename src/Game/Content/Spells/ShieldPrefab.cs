using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The shield look: a translucent cyan lens with a bright rim, a thin collider of its own tag (so
/// fireballs in flight pass through it), a kinematic body on the spell layer, a burst of light when
/// the blast goes off, and the raise, hold and lower of <see cref="ShieldAnimations"/>.
/// </summary>
public static class ShieldPrefab
{
    /// <summary>Name of the look and of its progress item (the spell's own item is <see cref="SpellItems.ShieldName"/>).</summary>
    public const string LookName = "Lens";
    /// <summary>Radius of the lens, metres: wide enough to cover the lane an enemy runs in.</summary>
    public const float LensRadius = 1.15f;
    /// <summary>Thickness of the lens at its middle, and of the collider, metres.</summary>
    public const float LensDepth = 0.14f, ColliderDepth = 0.2f;
    /// <summary>Thickness of the rim's tube, metres.</summary>
    public const float RimRadius = 0.045f;
    /// <summary>Follow rates of the position and the facing, share of the gap per second.</summary>
    public const float SpeedMoveFollow = 12f, SpeedRotateFollow = 10f;
    /// <summary>Push strength: the push direction's length times this, times the mob's own damage force.</summary>
    public const float ImpactForce = 14f;
    /// <summary>Damage per hit (times the hit zone's factor).</summary>
    public const float Damage = 22f;
    /// <summary>Added to the facing to make the push: up, so a knocked enemy is lifted off its feet and falls back.</summary>
    public static readonly Vector3 DamageDirection = new(0f, 0.6f, 0f);
    /// <summary>Length of the blast's capsule in front of the lens, metres.</summary>
    public const float ImpactDistance = 3f;
    /// <summary>Seconds of physics time from a hit to the mob's release (it cannot be hit again meanwhile).</summary>
    public const float RemoveDelay = 0.8f;
    /// <summary>How far along the finger's line the hero raises the shield, metres from the camera.</summary>
    public const float DistanceArmor = 8f;

    /// <summary>The look's template; each copy is built fresh (its own animator bindings and hit list).</summary>
    public static readonly Template<Armor> Template = new(LookName, Build);

    /// <summary>Builds one hidden shield look.</summary>
    public static Armor Build(World world)
    {
        var root = world.CreateObject(LookName);
        root.Layer = Layers.Spell;
        var armor = root.AddComponent<Armor>();
        armor.armorGo = root;
        armor.armorT = root.Node;
        armor.speedMoveFollow = SpeedMoveFollow;
        armor.speedRotateFollow = SpeedRotateFollow;
        armor.armorImpactForce = ImpactForce;
        armor.armorDamage = Damage;
        armor.damageDirection = DamageDirection;
        armor.impactDistance = ImpactDistance;
        armor.removeDelay = RemoveDelay;

        // Moved by code; the body only carries the contacts with the mobs it meets (swept: a quick drag
        // across a runner still meets him).
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.ContinuousDetection = true;
        armor.armorRb = body;

        var collider = world.CreateObject("Collider", root.Node);
        collider.Tag = Armor.ArmorTag;
        collider.Layer = Layers.Spell;
        collider.AddComponent<BoxCollider>().Size = new Vector3(LensRadius * 2f, LensRadius * 2f, ColliderDepth);

        BuildLens(world, root.Node);
        var blast = BuildBlast(world, root.Node);

        var anim = root.AddComponent<Animator>();
        anim.Controller = ShieldAnimations.Controller;
        anim.BindEvent(TwoPhaseAnimations.ActiveEvent, armor.ActiveEvent);
        anim.BindEvent(TwoPhaseAnimations.DeactiveEvent, armor.DeactiveEvent);
        anim.BindEvent(ShieldAnimations.Event1, armor.Event1);
        anim.BindEvent(ShieldAnimations.Event2, armor.Event2);
        anim.BindEvent(ShieldAnimations.Impact, () =>
        {
            blast.Play();
            armor.Impact();
        });
        armor.armorAnim = anim;

        root.SetActive(false);
        return armor;
    }

    // A lens of glass with a glowing rim and a faint inner ring: it reads as a shield at a glance and
    // the fight stays visible through it.
    private static void BuildLens(World world, SceneNode root)
    {
        var lens = world.CreateObject(ShieldAnimations.LensPath, root);
        var glass = world.CreateObject("Glass", lens.Node);
        glass.Node.LocalScale = new Vector3(1f, 1f, LensDepth / (2f * LensRadius));
        var glassRenderer = glass.AddComponent<MeshRenderer>();
        glassRenderer.Mesh = Shapes.Sphere(LensRadius, 2, "ShieldGlass");
        glassRenderer.Material = new Material("ShieldGlass", Palette.ShieldCyan) { Blend = BlendMode.Transparent, Emission = Palette.ShieldCyan.WithAlpha(1f) * 0.35f };

        // The rings are made lying flat (around Y); stood up, they frame the lens facing forward.
        var upright = Quaternions.Euler(90f, 0f, 0f);
        var rimObject = world.CreateObject("Rim", lens.Node);
        rimObject.Node.LocalRotation = upright;
        var rim = rimObject.AddComponent<MeshRenderer>();
        rim.Mesh = Shapes.Torus(LensRadius, RimRadius, 32, 6, "ShieldRim");
        rim.Material = new Material("ShieldRim", Palette.ShieldRim) { Unlit = true, Emission = Palette.ShieldRim };

        var innerObject = world.CreateObject("Inner", lens.Node);
        innerObject.Node.LocalRotation = upright;
        var inner = innerObject.AddComponent<MeshRenderer>();
        inner.Mesh = Shapes.Ring(LensRadius * 0.55f, LensRadius * 0.6f, 32, doubleFaced: true, "ShieldInner");
        inner.Material = new Material("ShieldInner", Palette.ShieldCyan.WithAlpha(0.5f)) { Blend = BlendMode.Additive, Unlit = true };
    }

    private static ParticleEffect BuildBlast(World world, SceneNode root)
    {
        var blast = world.CreateObject("Blast", root).AddComponent<ParticleEffect>();
        blast.PlayOnAwake = false;
        blast.Duration = 0.3f;
        blast.Bursts.Add(new ParticleBurst(0f, 40));
        blast.LifetimeMin = 0.2f; blast.LifetimeMax = 0.45f;
        blast.SpeedMin = 2f; blast.SpeedMax = 6f;
        blast.SizeMin = 0.08f; blast.SizeMax = 0.22f;
        blast.Shape = ParticleShape.Sphere;
        blast.ShapeRadius = LensRadius * 0.8f;
        blast.Drag = 4f;
        blast.StartColor = Palette.ShieldRim;
        blast.ColorOverLifetime = Gradient.Between(Palette.ShieldRim, Palette.ShieldCyan.WithAlpha(0f));
        return blast;
    }
}
