using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The finish portal at the end of a level: a glowing ring that opens, flares and closes.</summary>
public static class FinishPortalPrefab
{
    /// <summary>Radius of the portal's opening, metres.</summary>
    public const float Radius = 1.1f;
    /// <summary>Height of the ring's centre above the ground, metres.</summary>
    public const float CentreHeight = 1.3f;
    /// <summary>Seconds the ring takes to grow open and to shrink shut.</summary>
    public const float OpenSeconds = 0.5f, CloseSeconds = 0.35f;

    private static readonly Lazy<AnimatorController> Controller =
        new(() => TwoPhaseAnimations.CreatePopController("FinishPortal", OpenSeconds, CloseSeconds));

    /// <summary>Builds the portal (hidden) under a parent and wires it into the level.</summary>
    public static SceneObject Build(World world, Level level, SceneNode parent, Vector3 position, Quaternion rotation)
    {
        var root = world.CreateObject("FinishPortal", parent);
        root.Node.Position = position;
        root.Node.Rotation = rotation;

        var ring = world.CreateObject("Ring", root.Node);
        ring.Node.LocalPosition = new Vector3(0f, CentreHeight, 0f);
        // The ring stands upright, facing along the portal's forward.
        ring.Node.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
        var outer = ring.AddComponent<MeshRenderer>();
        outer.Mesh = Shapes.Torus(Radius, 0.12f, 32, 8, "PortalRing");
        outer.Material = new Material("PortalRing", Palette.PortalViolet) { Emission = Palette.PortalViolet * 0.8f };
        var inner = world.CreateObject("Glow", ring.Node).AddComponent<MeshRenderer>();
        inner.Mesh = Shapes.Disc(Radius * 0.95f, 32, "PortalGlow");
        inner.Material = new Material("PortalGlow", Palette.PortalTeal.WithAlpha(0.55f)) { Blend = BlendMode.Additive, Unlit = true, DoubleSided = true };
        var anim = ring.AddComponent<Animator>();
        anim.Controller = Controller.Value;
        // The closed portal hides itself at the end of its closing.
        anim.BindEvent(TwoPhaseAnimations.DeactiveEvent, () => root.SetActive(false));
        // Nothing waits for the portal to finish opening.
        anim.BindEvent(TwoPhaseAnimations.ActiveEvent, static () => { });

        var flare = world.CreateObject("Flare", ring.Node).AddComponent<ParticleEffect>();
        flare.PlayOnAwake = false;
        flare.Duration = 0.6f;
        flare.Bursts.Add(new ParticleBurst(0f, 60));
        flare.LifetimeMin = 0.5f; flare.LifetimeMax = 1f;
        flare.SpeedMin = 2f; flare.SpeedMax = 5f;
        flare.SizeMin = 0.15f; flare.SizeMax = 0.35f;
        flare.Shape = ParticleShape.Sphere;
        flare.ShapeRadius = Radius * 0.8f;
        flare.StartColor = Palette.PortalTeal;
        flare.ColorOverLifetime = Gradient.Between(Palette.PortalTeal, Palette.PortalViolet.WithAlpha(0f));

        var swirl = world.CreateObject("Swirl", ring.Node).AddComponent<ParticleEffect>();
        swirl.Looping = true;
        swirl.RateOverTime = 20f;
        swirl.LifetimeMin = 0.6f; swirl.LifetimeMax = 1.2f;
        swirl.SpeedMin = 0.2f; swirl.SpeedMax = 0.8f;
        swirl.SizeMin = 0.08f; swirl.SizeMax = 0.18f;
        swirl.Shape = ParticleShape.Sphere;
        swirl.ShapeRadius = Radius;
        swirl.StartColor = Palette.PortalViolet;

        level.portalGo = root;
        level.portalAnim = anim;
        level.portalActiveEffectPs = flare;
        root.SetActive(false);
        return root;
    }
}
