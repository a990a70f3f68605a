using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The fireball look: a white-hot core in an orange glow with a trail of sparks, an impact burst, a
/// fade-out, the hit zone that spells and wards recognise, and the cutter whose plane turns with the roll.
/// </summary>
public static class FireballPrefab
{
    /// <summary>Name of the look and its progress item.</summary>
    public const string LookName = "Fireball";
    /// <summary>Flight speed, metres per game second.</summary>
    public const float FlySpeed = 22f;
    /// <summary>Push along the flight direction given to a killed, unsliced mob (times its damage force).</summary>
    public const float ImpactForce = 30f;
    /// <summary>Damage passed with the push; the fireball kills outright, so this only matters to listeners.</summary>
    public const float Damage = 10f;
    /// <summary>Radius of the fireball's collider, metres.</summary>
    public const float ColliderRadius = 0.28f;
    /// <summary>Radii of the drawn core and of its glow, metres.</summary>
    public const float CoreRadius = 0.24f, GlowRadius = 0.46f;
    /// <summary>Gap the two halves of a sliced mob move apart by, metres.</summary>
    public const float SeparationDistance = 0.35f;
    /// <summary>The fireball's own hit zone never hurts by running into things: that speed is out of reach (m/s).</summary>
    public const float NoContactDamageSpeed = float.MaxValue;

    /// <summary>
    /// The cutter's turn on the fireball: its forward (the plane's normal) is the fireball's right. The
    /// roll of a swipe to the right (90°) turns that right to the screen's up, so the plane holds the
    /// flight and the swipe's line on screen: the cut follows the finger.
    /// </summary>
    public static readonly Quaternion CutterLocalRotation = Quaternions.LookRotation(Vector3.UnitX, Vector3.UnitY);

    /// <summary>The look's template; each copy is built fresh (its own animator bindings and hit list).</summary>
    public static readonly Template<Bullet> Template = new(LookName, Build);

    /// <summary>Builds one inactive fireball look.</summary>
    public static Bullet Build(World world)
    {
        var root = world.CreateObject(LookName);
        root.Layer = Layers.Spell;
        var bullet = root.AddComponent<Bullet>();
        bullet.bulletGo = root;
        bullet.bulletT = root.Node;
        bullet.flySpeed = FlySpeed;
        bullet.bulletImpactForce = ImpactForce;
        bullet.bulletDamage = Damage;

        // Moved by code; the body only carries the contacts (and is swept, so walls cannot be skipped).
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.ContinuousDetection = true;
        bullet.bulletRb = body;

        BuildLook(world, root.Node);
        BuildHitZone(world, root, body);
        bullet.impactEffeckPs = BuildImpact(world, root.Node);

        var cutterObject = world.CreateObject("Cutter", root.Node);
        cutterObject.Node.LocalRotation = CutterLocalRotation;
        var cutter = cutterObject.AddComponent<Cutter>();
        cutter.bullet = bullet;
        cutter.SeparationDistance = SeparationDistance;
        bullet.cutter = cutter;

        var anim = root.AddComponent<Animator>();
        anim.Controller = FireballAnimations.Controller;
        anim.BindEvent(FireballAnimations.StartFlyEvent, bullet.StartFly);
        anim.BindEvent(FireballAnimations.StopFlyEvent, bullet.StopFly);
        anim.BindEvent(FireballAnimations.DeactiveEvent, bullet.DeactiveEvent);
        bullet.bulletAnim = anim;

        root.SetActive(false);
        return bullet;
    }

    private static void BuildLook(World world, SceneNode root)
    {
        var core = world.CreateObject(FireballAnimations.CorePath, root);
        var coreRenderer = core.AddComponent<MeshRenderer>();
        coreRenderer.Mesh = Shapes.Sphere(CoreRadius, 2, "FireballCore");
        coreRenderer.Material = new Material("FireballCore", Palette.FireballCore) { Unlit = true, Emission = Palette.FireballCore };
        var glow = world.CreateObject("Glow", core.Node).AddComponent<MeshRenderer>();
        glow.Mesh = Shapes.Sphere(GlowRadius, 2, "FireballGlow");
        glow.Material = new Material("FireballGlow", Palette.FireballOrange.WithAlpha(0.6f)) { Blend = BlendMode.Additive, Unlit = true };

        var trail = world.CreateObject("Trail", root).AddComponent<ParticleEffect>();
        trail.Looping = true;
        trail.RateOverTime = 90f;
        trail.LifetimeMin = 0.25f; trail.LifetimeMax = 0.55f;
        trail.SpeedMin = 0.1f; trail.SpeedMax = 0.6f;
        trail.SizeMin = 0.22f; trail.SizeMax = 0.42f;
        trail.Shape = ParticleShape.Sphere;
        trail.ShapeRadius = CoreRadius;
        trail.StartColor = Palette.FireballYellow;
        trail.ColorOverLifetime = Gradient.Between(Palette.FireballYellow, Palette.FireballOrange.WithAlpha(0f));
        trail.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.2f);
    }

    private static void BuildHitZone(World world, SceneObject root, RigidBody body)
    {
        // The fireball is a mob of its own, so the ward, the shield and the portals can recognise it.
        var mob = root.AddComponent<MobParameter>();
        mob.camTargetT = root.Node;
        mob.velocityDamage = NoContactDamageSpeed;
        var zoneObject = world.CreateObject("Collider", root.Node);
        zoneObject.Tag = Bullet.BulletTag;
        zoneObject.Layer = Layers.Spell;
        zoneObject.AddComponent<SphereCollider>().Radius = ColliderRadius;
        var bone = zoneObject.AddComponent<Bone>();
        bone.ragdolT = root.Node;
        bone.boneRb = body;
        var zone = zoneObject.AddComponent<AimMarker>();
        zone.mobParameter = mob;
        zone.bone = bone;
        zone.damageKof = 1f;
        mob.aimMarkers = new AimMarker?[] { zone };
    }

    private static ParticleEffect BuildImpact(World world, SceneNode root)
    {
        var impact = world.CreateObject("Impact", root).AddComponent<ParticleEffect>();
        impact.PlayOnAwake = false;
        impact.Duration = 0.3f;
        impact.Bursts.Add(new ParticleBurst(0f, 36));
        impact.LifetimeMin = 0.25f; impact.LifetimeMax = 0.5f;
        impact.SpeedMin = 3f; impact.SpeedMax = 7f;
        impact.SizeMin = 0.1f; impact.SizeMax = 0.3f;
        impact.Shape = ParticleShape.Sphere;
        impact.ShapeRadius = 0.1f;
        impact.Drag = 3f;
        impact.StartColor = Palette.FireballYellow;
        impact.ColorOverLifetime = Gradient.Between(Palette.FireballCore, Palette.FireballOrange.WithAlpha(0f));
        return impact;
    }
}
