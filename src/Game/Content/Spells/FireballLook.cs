using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// One look of the fireball as the shop sells it: its item's name, the colours of its core, glow and
/// trail, and how thick its trail burns. The look is the fireball as built, recoloured.
/// </summary>
public sealed record FireballLook(string Name, Color Core, Color Glow, Color TrailStart, Color TrailEnd, float TrailRate)
{
    private Template<Bullet>? _template;
    private Sprite? _icon;

    /// <summary>The look's template (one per look, so a thrown copy tells which look it is).</summary>
    public Template<Bullet> Template => _template ??= Name == FireballPrefab.LookName
        ? FireballPrefab.Template
        : new Template<Bullet>(Name, world => Paint(FireballPrefab.Build(world)));

    /// <summary>The look's shop icon: a flame drop in its own colours.</summary>
    public Sprite Icon => _icon ??= new Sprite(SpellLookIcons.Flame(Name, TrailEnd, Glow, Core));

    private Bullet Paint(Bullet bullet)
    {
        var root = bullet.bulletT;
        var core = root.FindChild(FireballAnimations.CorePath)!;
        core.SceneObject.GetComponent<MeshRenderer>()!.Material = new Material(Name + "Core", Core) { Unlit = true, Emission = Core };
        core.FindChild("Glow")!.SceneObject.GetComponent<MeshRenderer>()!.Material
            = new Material(Name + "Glow", Glow.WithAlpha(0.6f)) { Blend = BlendMode.Additive, Unlit = true };
        var trail = root.FindChild("Trail")!.SceneObject.GetComponent<ParticleEffect>()!;
        trail.RateOverTime = TrailRate;
        trail.StartColor = TrailStart;
        trail.ColorOverLifetime = Gradient.Between(TrailStart, TrailEnd.WithAlpha(0f));
        if (bullet.impactEffeckPs is { } impact)
        {
            impact.StartColor = TrailStart;
            impact.ColorOverLifetime = Gradient.Between(Core, TrailEnd.WithAlpha(0f));
        }
        return bullet;
    }
}
