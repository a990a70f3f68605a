using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The particle effects of mobs: the impact puff of a hit, the spawn flash and the death burst.</summary>
public static class MobEffects
{
    /// <summary>Particles of one impact puff.</summary>
    public const int ImpactCount = 14;
    /// <summary>Particles of the spawn flash.</summary>
    public const int SpawnCount = 40;
    /// <summary>Particles of the death burst.</summary>
    public const int DeadCount = 30;

    /// <summary>An impact puff that removes itself when it has faded.</summary>
    public static Template<ParticleEffect> Impact(Color colour) => new("Impact", world =>
    {
        var ps = world.CreateObject<ParticleEffect>("Impact");
        ps.Duration = 0.3f;
        ps.Bursts.Add(new ParticleBurst(0f, ImpactCount));
        ps.LifetimeMin = 0.2f; ps.LifetimeMax = 0.45f;
        ps.SpeedMin = 1.5f; ps.SpeedMax = 4f;
        ps.SizeMin = 0.08f; ps.SizeMax = 0.18f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 50f;
        ps.GravityModifier = 0.6f;
        ps.StartColor = Color.White;
        ps.ColorOverLifetime = Gradient.Between(Color.White, colour.WithAlpha(0f));
        ps.DestroyWhenDone = true;
        return ps;
    });

    /// <summary>The flash an enemy appears in.</summary>
    public static ParticleEffect Spawn(World world, SceneNode parent, Color colour)
    {
        var ps = world.CreateObject<ParticleEffect>("SpawnEffect", parent);
        ps.PlayOnAwake = false;
        ps.Duration = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0f, SpawnCount));
        ps.LifetimeMin = 0.4f; ps.LifetimeMax = 0.8f;
        ps.SpeedMin = 0.5f; ps.SpeedMax = 2f;
        ps.SizeMin = 0.15f; ps.SizeMax = 0.3f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.5f;
        ps.StartColor = Palette.PortalViolet;
        ps.ColorOverLifetime = Gradient.Between(Palette.PortalViolet, colour.WithAlpha(0f));
        return ps;
    }

    /// <summary>The burst a mob dies in.</summary>
    public static ParticleEffect Dead(World world, SceneNode parent, Color colour)
    {
        var ps = world.CreateObject<ParticleEffect>("DeadEffect", parent);
        ps.PlayOnAwake = false;
        ps.Duration = 0.4f;
        ps.Bursts.Add(new ParticleBurst(0f, DeadCount));
        ps.LifetimeMin = 0.4f; ps.LifetimeMax = 0.9f;
        ps.SpeedMin = 2f; ps.SpeedMax = 5f;
        ps.SizeMin = 0.1f; ps.SizeMax = 0.25f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.GravityModifier = 0.8f;
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(Color.White, colour.WithAlpha(0f));
        return ps;
    }
}
