using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// One look of the shield: its item's name, its outline (the number of sides of a flat plate, and the
/// turn that stands it on a point or a side) and its glass and rim colours. Zero sides keeps the
/// round lens as built.
/// </summary>
public sealed record ShieldLook(string Name, int Sides, float Turn, Color Glass, Color Rim)
{
    private Template<Armor>? _template;
    private Sprite? _icon;

    public Template<Armor> Template => _template ??= Name == ShieldPrefab.LookName
        ? ShieldPrefab.Template
        : new Template<Armor>(Name, world => Shape(ShieldPrefab.Build(world)));

    /// <summary>The look's shop icon: its outline in its own colours.</summary>
    public Sprite Icon => _icon ??= new Sprite(SpellLookIcons.Plate(Name, Sides, Turn, Glass.WithAlpha(1f), Rim));

    private Armor Shape(Armor armor)
    {
        var lens = armor.armorT.FindChild(ShieldAnimations.LensPath)!;
        var r = ShieldPrefab.LensRadius;
        // Stood up to face forward like the lens's rings, then turned about the facing axis.
        var facing = Quaternions.Euler(90f, 0f, 0f) * Quaternions.Euler(0f, Turn, 0f);
        var glass = lens.FindChild("Glass")!;
        glass.LocalScale = System.Numerics.Vector3.One;
        glass.LocalRotation = facing;
        var glassRenderer = glass.SceneObject.GetComponent<MeshRenderer>()!;
        glassRenderer.Mesh = Shapes.Disc(r, Sides, Name + "Glass");
        glassRenderer.Material = new Material(Name + "Glass", Glass) { Blend = BlendMode.Transparent, DoubleSided = true, Emission = Glass.WithAlpha(1f) * 0.35f };
        var rim = lens.FindChild("Rim")!;
        rim.LocalRotation = facing;
        var rimRenderer = rim.SceneObject.GetComponent<MeshRenderer>()!;
        rimRenderer.Mesh = Shapes.Torus(r, ShieldPrefab.RimRadius * 1.6f, Sides, 6, Name + "Rim");
        rimRenderer.Material = new Material(Name + "Rim", Rim) { Unlit = true, Emission = Rim };
        var inner = lens.FindChild("Inner")!;
        inner.LocalRotation = facing;
        var innerRenderer = inner.SceneObject.GetComponent<MeshRenderer>()!;
        innerRenderer.Mesh = Shapes.Ring(r * 0.5f, r * 0.58f, Sides, doubleFaced: true, Name + "Inner");
        innerRenderer.Material = new Material(Name + "Inner", Rim.WithAlpha(0.5f)) { Blend = BlendMode.Additive, Unlit = true };
        var blast = armor.armorT.FindChild("Blast")!.SceneObject.GetComponent<ParticleEffect>()!;
        blast.StartColor = Rim;
        blast.ColorOverLifetime = Gradient.Between(Rim, Glass.WithAlpha(0f));
        return armor;
    }
}
