using System.Numerics;
using Pathcaster.Platform.Math;

namespace Pathcaster.Game.Tests.Enemies;

/// <summary>
/// A real enemy in the spine's world with a real ward of some stages, facing the hero; records the
/// ward's strikes, its death and where its trigger volume saw fireballs come in.
/// </summary>
internal sealed class WardFixture : IDisposable
{
    public readonly EnemyFixture Enemies;
    public readonly EnemyArmor Armor;
    public readonly List<Vector3> Entries = new();
    public int Strikes, Deaths;

    public WardFixture(int stages, string kind = "runner", float distance = 6f)
    {
        Enemies = new EnemyFixture(new Vector3(0, 0, -distance), kind);
        try
        {
            Armor = WardPrefab.Build(Enemies.Spine.World, Enemy, EnemyCatalog.Find(kind)!.Body, stages);
            Armor.onDamage.AddListener(() => Strikes++);
            Armor.onDead.AddListener(() => Deaths++);
            Armor.SceneObject.GetComponentInChildren<EnemyArmorTrigger>(includeInactive: true)!.onTrigger.AddListener(p => Entries.Add(p));
            Enemies.Spine.Host.RunFrames(1);
        }
        catch
        {
            Enemies.Dispose();
            throw;
        }
    }

    public Enemy Enemy => Enemies.Enemy;
    public MobParameter Mob => Enemy.mobParameter;
    public Platform.Hosting.HeadlessHost Host => Enemies.Spine.Host;

    /// <summary>The ward's effects beside it: the ripple, sparks and shards, and its sound.</summary>
    public Platform.Scene.SceneObject Effects => Enemy.enemyT.FindChild("WardEffects")!.SceneObject;

    /// <summary>The clip the ward's sound emitter was given last.</summary>
    public Platform.Audio.AudioClip? LastSound => Effects.GetComponent<Platform.Audio.SoundEmitter>()!.Clip;

    /// <summary>Live particles of one of the ward's effects.</summary>
    public int Particles(string effect) => Effects.Node.FindChild(effect)!.SceneObject.GetComponent<Platform.Rendering.ParticleEffect>()!.ParticleCount;

    /// <summary>Centre of the ward, in the world.</summary>
    public Vector3 Centre => Armor.armorT.Position;

    /// <summary>A fireball copy at a point, flying towards another when <paramref name="fly"/> (else resting there).</summary>
    public Bullet Fireball(Vector3 from, Vector3 towards, bool fly)
    {
        var bullet = Enemies.Spine.World.Instantiate(FireballPrefab.Template, Enemies.Spine.Level.otherParentT);
        if (!fly) bullet.bulletAnim!.Enabled = false;
        bullet.Active(from, Quaternions.LookRotation(Vector3.Normalize(towards - from), Vector3.UnitY), 0f);
        return bullet;
    }

    /// <summary>Runs physics steps (a few frames).</summary>
    public void Steps(int frames = 3) => Host.RunFrames(frames);

    public void Dispose() => Enemies.Dispose();
}
