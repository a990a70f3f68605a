using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The portal pair look: a violet entrance and a teal exit, each a glowing ring around a bright disc
/// with a turning swirl, bursts for what goes in and what comes out, an opening and a closing; a disc
/// collider that the tap's ray meets but bodies pass through, and a trigger volume in front of it.
/// </summary>
public static class PortalPairPrefab
{
    /// <summary>Name of the look and its progress item.</summary>
    public const string LookName = "Portals";
    /// <summary>Radius of a portal's opening, metres.</summary>
    public const float Radius = 0.95f;
    /// <summary>Thickness of the ring's tube, metres.</summary>
    public const float RingThickness = 0.09f;
    /// <summary>
    /// Depth of the trigger volume out of the surface, metres: more than a fireball's radius plus one
    /// step of its flight (0.28 + 22 × 0.02), so a fireball is inside it for a step before it reaches
    /// the surface behind.
    /// </summary>
    public const float TriggerDepth = 1.2f;
    /// <summary>Share of the opening the trigger volume spans across.</summary>
    public const float TriggerWidthShare = 0.9f;
    /// <summary>How far the visible disc and its collider stand out of the surface, metres (no flicker, taps meet it first).</summary>
    public const float SurfaceLift = 0.04f;
    /// <summary>Thickness of the disc collider, metres.</summary>
    public const float DiscColliderThickness = 0.04f;
    /// <summary>Least game seconds a mob spends in transit.</summary>
    public const float TeleportationTime = 0.3f;
    /// <summary>Least game seconds between two mobs leaving.</summary>
    public const float TeleportationStepDelay = 0.25f;
    /// <summary>Push out of the exit (times the mob's damage force).</summary>
    public const float TeleportOutForce = 3f;
    /// <summary>Damage dealt on arrival: enough to finish a runner or a sprinter, a brute needs two trips or a fall.</summary>
    public const float TeleportDamage = 45f;
    /// <summary>Game seconds until a mob may enter the portal it came through again.</summary>
    public const float RemoveDelay = 1.5f;

    /// <summary>The look's template; each copy is built fresh (its own bindings, lists and routines).</summary>
    public static readonly Template<PortalPair> Template = new(LookName, Build);

    /// <summary>Builds one pair, both portals closed; the root stays active so the pair's routines run.</summary>
    public static PortalPair Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Portal discs are for rays only: nothing collides with them.
        for (int layer = 0; layer < 32; layer++) world.Physics.IgnoreLayerCollision(Layers.Portal, layer, true);

        var root = world.CreateObject(LookName);
        var pair = root.AddComponent<PortalPair>();
        pair.portalGo = root;
        pair.teleportationTime = TeleportationTime;
        pair.teleportationStepDelay = TeleportationStepDelay;
        pair.teleportOutForce = TeleportOutForce;
        pair.teleportDamage = TeleportDamage;
        pair.removeDelay = RemoveDelay;
        pair.portalIn = BuildPortal(world, root.Node, "PortalIn", Palette.PortalViolet, Palette.PortalTeal);
        pair.portalOut = BuildPortal(world, root.Node, "PortalOut", Palette.PortalTeal, Palette.PortalViolet);
        pair.portalIn.onPortalCollision.AddListener(pair.TeleportObjectInToOut);
        pair.portalOut.onPortalCollision.AddListener(pair.TeleportObjectOutToIn);
        return pair;
    }

    private static Portal BuildPortal(World world, SceneNode parent, string name, Color colour, Color accent)
    {
        var obj = world.CreateObject(name, parent);
        var portal = obj.AddComponent<Portal>();
        portal.portalT = obj.Node;

        // The visible part: hidden while closed; its animator restarts the opening whenever it shows.
        var visual = world.CreateObject("Visual", obj.Node);
        portal.portalGo = visual;
        var look = world.CreateObject(PortalAnimations.LookPath, visual.Node);
        look.Node.LocalPosition = new Vector3(0f, 0f, -SurfaceLift);
        BuildLook(world, look.Node, name, colour);
        var anim = visual.AddComponent<Animator>();
        anim.Controller = PortalAnimations.Controller;
        anim.BindEvent(TwoPhaseAnimations.ActiveEvent, portal.ActiveEvent);
        anim.BindEvent(TwoPhaseAnimations.DeactiveEvent, portal.DeactiveEvent);
        portal.portalAnim = anim;
        portal.effectPs = BuildSparkles(world, look.Node, colour);

        var disc = world.CreateObject("Disc", visual.Node);
        disc.Tag = Portal.PortalTag;
        disc.Layer = Layers.Portal;
        disc.Node.LocalPosition = new Vector3(0f, 0f, -SurfaceLift);
        portal.portalCollider = disc.AddComponent<BoxCollider>();
        ((BoxCollider)portal.portalCollider).Size = new Vector3(2f * Radius, 2f * Radius, DiscColliderThickness);

        // The volume in front of the surface; rays and queries pass it, mobs that touch it go in.
        var trigger = world.CreateObject("Trigger", obj.Node);
        trigger.Tag = Portal.PortalTag;
        trigger.Layer = Layers.IgnoreRaycast;
        trigger.Node.LocalPosition = new Vector3(0f, 0f, -TriggerDepth * 0.5f);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f * Radius * TriggerWidthShare, 2f * Radius * TriggerWidthShare, TriggerDepth);
        trigger.AddComponent<PortalTriggerRelay>().portal = portal;
        portal.trigerGo = trigger;

        portal.spawnT = world.CreateObject("Spawn", obj.Node).Node;
        portal.spawnT.LocalPosition = new Vector3(0f, 0f, -TriggerDepth - 0.25f);
        portal.teleportInPs = BuildBurst(world, obj.Node, "TeleportIn", colour, accent, inward: true);
        portal.teleportOutPs = BuildBurst(world, obj.Node, "TeleportOut", accent, colour, inward: false);
        portal.portalAs = obj.AddComponent<SoundEmitter>();
        portal.openAc = PortalSounds.Open;
        portal.teleportInAc = PortalSounds.In;
        portal.teleportOutAc = PortalSounds.Out;

        visual.SetActive(false);
        trigger.SetActive(false);
        return portal;
    }

    // Built facing the portal's forward (−Z): the meshes made around +Y are turned up onto it.
    private static void BuildLook(World world, SceneNode look, string name, Color colour)
    {
        var facing = Quaternions.Euler(90f, 0f, 0f);
        var ring = world.CreateObject("Ring", look).AddComponent<MeshRenderer>();
        ring.Node.LocalRotation = facing;
        ring.Mesh = Shapes.Torus(Radius, RingThickness, 36, 8, name + "Ring");
        ring.Material = new Material(name + "Ring", colour) { Emission = colour * 0.5f };

        var disc = world.CreateObject("Glow", look).AddComponent<MeshRenderer>();
        disc.Node.LocalRotation = facing;
        disc.Mesh = Shapes.Disc(Radius * 0.96f, 36, name + "Glow");
        // Blended, not added: over bright grass an added violet would wash out to grey.
        disc.Material = new Material(name + "Glow", colour.WithAlpha(0.6f)) { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };

        var core = world.CreateObject("Core", look).AddComponent<MeshRenderer>();
        core.Node.LocalRotation = facing;
        core.Node.LocalPosition = new Vector3(0f, 0f, -0.01f);
        core.Mesh = Shapes.Disc(Radius * 0.35f, 24, name + "Core");
        core.Material = new Material(name + "Core", Color.Lerp(colour, Color.White, 0.3f).WithAlpha(0.45f)) { Blend = BlendMode.Additive, Unlit = true, DoubleSided = true };

        // Three arms of beads winding into the middle; the open state turns them.
        var swirl = world.CreateObject("Swirl", look);
        swirl.Node.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var bead = Shapes.Sphere(1f, 1, name + "SwirlBead");
        var beadMaterial = new Material(name + "Swirl", Color.Lerp(colour, Color.White, 0.6f)) { Unlit = true };
        const int Arms = 3, BeadsPerArm = 7;
        for (int arm = 0; arm < Arms; arm++)
            for (int i = 0; i < BeadsPerArm; i++)
            {
                float t = (i + 1f) / BeadsPerArm;
                float angle = MathF.Tau * arm / Arms + t * 2.4f;
                float r = Radius * 0.85f * t;
                var b = world.CreateObject("Bead", swirl.Node).AddComponent<MeshRenderer>();
                b.Node.LocalPosition = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), 0f);
                b.Node.LocalScale = new Vector3(0.03f + 0.06f * t, 0.03f + 0.06f * t, 0.015f);
                b.Mesh = bead;
                b.Material = beadMaterial;
            }
    }

    private static ParticleEffect BuildSparkles(World world, SceneNode look, Color colour)
    {
        var ps = world.CreateObject("Sparkles", look).AddComponent<ParticleEffect>();
        ps.Looping = true;
        ps.RateOverTime = 24f;
        ps.LifetimeMin = 0.5f; ps.LifetimeMax = 1f;
        ps.SpeedMin = 0.3f; ps.SpeedMax = 0.9f;
        ps.SizeMin = 0.06f; ps.SizeMax = 0.16f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = Radius * 0.9f;
        ps.ConeAngle = 15f;
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(colour, colour.WithAlpha(0f));
        return ps;
    }

    // What goes in is pulled towards the surface; what comes out bursts out of it.
    private static ParticleEffect BuildBurst(World world, SceneNode portal, string name, Color colour, Color fade, bool inward)
    {
        var ps = world.CreateObject(name, portal).AddComponent<ParticleEffect>();
        ps.Node.LocalPosition = new Vector3(0f, 0f, inward ? -0.9f : -0.05f);
        if (inward) ps.Node.LocalRotation = Quaternions.Euler(0f, 180f, 0f);
        ps.PlayOnAwake = false;
        ps.Duration = 0.3f;
        ps.Bursts.Add(new ParticleBurst(0f, inward ? 30 : 48));
        ps.LifetimeMin = 0.3f; ps.LifetimeMax = 0.6f;
        ps.SpeedMin = inward ? 1.5f : 3f; ps.SpeedMax = inward ? 3f : 7f;
        ps.SizeMin = 0.1f; ps.SizeMax = 0.28f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = Radius * 0.8f;
        ps.ConeAngle = inward ? 10f : 35f;
        ps.Drag = 2f;
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(Color.Lerp(colour, Color.White, 0.4f), fade.WithAlpha(0f));
        return ps;
    }
}
