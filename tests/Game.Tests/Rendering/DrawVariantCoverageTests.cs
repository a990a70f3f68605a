using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Gpu;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Game.Tests.Rendering;

/// <summary>
/// The window's loading screen makes the renderer's shader variants ahead; a fight that draws one it did
/// not make compiles it mid-fight (a 40 ms frame on the software renderer). These play the fight the
/// window's measurement plays and look at everything it would draw.
/// </summary>
public sealed class DrawVariantCoverageTests
{
    // The measurement's 1800 frames at 60 a second.
    private const int FightFrames = 1800;

    [Fact]
    public void TheFirstFight_DrawsOnlyVariantsTheLoadingScreenMakes()
    {
        using var game = new GameFixture(options: GameOptions.Default with { AutoPlay = true });
        var seen = new Dictionary<DrawVariant, string>();
        var solid = new Dictionary<(Mesh, Material), bool>();
        // The renderer's own textures for particles without one and for blob shadows.
        var dot = TexturePaint.SoftDot("ParticleDot", 64, 1f);
        var blob = TexturePaint.SoftDot("BlobShadow", 64, 1.6f);
        bool fought = false;
        for (int frame = 0; frame < FightFrames; frame++)
        {
            game.Host.RunFrames(1);
            fought |= game.World.FindAll<MeshRenderer>(includeInactive: false).Any(r => r.Visible && r.Mesh?.Name == "FireballGlow");
            foreach (var r in game.World.FindAll<MeshRenderer>(includeInactive: false))
            {
                if (!r.Visible || r.Mesh is not { } mesh || r.Material is not { } material) continue;
                if (!solid.TryGetValue((mesh, material), out bool isSolid))
                    solid[(mesh, material)] = isSolid = material.Color.A >= 1f && AllOpaque(mesh.Colors) && AllOpaque(material.Texture?.Pixels);
                seen.TryAdd(DrawVariant.Of(material, mesh, isSolid), $"{r.SceneObject.Name} ({mesh.Name}, {material.Name})");
            }
            foreach (var e in game.World.FindAll<ParticleEffect>(includeInactive: false))
                if (e.Particles.Length > 0) seen.TryAdd(DrawVariant.OfBatch(e.Blend, e.Texture ?? dot), $"particles {e.SceneObject.Name}");
            if (game.World.FindAll<BlobShadow>(includeInactive: false).Count > 0) seen.TryAdd(DrawVariant.OfBatch(BlendMode.Transparent, blob), "blob shadows");
        }

        Assert.True(fought, "the fight threw no fireball: the check saw too little");
        Assert.Contains(seen.Keys, v => v.Pass == DrawPass.Additive);
        var missing = seen.Where(kv => !DrawVariant.Warmed.Contains(kv.Key)).Select(kv => $"{kv.Key} by {kv.Value}").ToList();
        Assert.True(missing.Count == 0, "drawn but not warmed: " + string.Join("; ", missing));
    }

    private static bool AllOpaque(Color32[]? colours) => colours is null || colours.All(c => c.A == 255);
}
