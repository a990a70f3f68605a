using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// One look of the portal pair: its item's name, the colours of the way in and the way out, and the
/// ring's sides and thickness (many sides read as a round ring, few as a cut gate).
/// </summary>
public sealed record PortalLook(string Name, Color In, Color Out, int RingSides, float RingThickness)
{
    private Template<PortalPair>? _template;
    private Sprite? _icon;

    public Template<PortalPair> Template => _template ??= Name == PortalPairPrefab.LookName
        ? PortalPairPrefab.Template
        : new Template<PortalPair>(Name, world => Paint(PortalPairPrefab.Build(world)));

    /// <summary>The look's shop icon: its two rings in their colours.</summary>
    public Sprite Icon => _icon ??= new Sprite(SpellLookIcons.Rings(Name, RingSides, In, Out));

    private PortalPair Paint(PortalPair pair)
    {
        Paint(pair.portalIn, In, Out);
        Paint(pair.portalOut, Out, In);
        return pair;
    }

    private void Paint(Portal portal, Color colour, Color accent)
    {
        var look = portal.portalGo.Node.FindChild(PortalAnimations.LookPath)!;
        var ring = look.FindChild("Ring")!.SceneObject.GetComponent<MeshRenderer>()!;
        ring.Mesh = Shapes.Torus(PortalPairPrefab.Radius, RingThickness, RingSides, 8, Name + "Ring");
        ring.Material = new Material(Name + "Ring", colour) { Emission = colour * 0.5f };
        look.FindChild("Glow")!.SceneObject.GetComponent<MeshRenderer>()!.Material
            = new Material(Name + "Glow", colour.WithAlpha(0.6f)) { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };
        look.FindChild("Core")!.SceneObject.GetComponent<MeshRenderer>()!.Material
            = new Material(Name + "Core", Color.Lerp(colour, Color.White, 0.3f).WithAlpha(0.45f)) { Blend = BlendMode.Additive, Unlit = true, DoubleSided = true };
        var beads = new Material(Name + "Swirl", Color.Lerp(accent, Color.White, 0.5f)) { Unlit = true };
        foreach (var bead in look.FindChild("Swirl")!.Children) bead.SceneObject.GetComponent<MeshRenderer>()!.Material = beads;
        Recolour(portal.effectPs, colour, colour);
        Recolour(portal.teleportInPs, colour, accent);
        Recolour(portal.teleportOutPs, accent, colour);
    }

    private static void Recolour(ParticleEffect? ps, Color colour, Color fade)
    {
        if (ps is null) return;
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(Color.Lerp(colour, Color.White, 0.4f), fade.WithAlpha(0f));
    }
}
