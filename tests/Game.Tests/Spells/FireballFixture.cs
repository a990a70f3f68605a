using System.Numerics;
using Pathcaster.Game.Tests.Flow;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>
/// A controller world (for the level's loose-object container) without gravity, where the test
/// places box mobs and walls and launches fireball looks along −Z from the origin.
/// </summary>
internal sealed class FireballFixture : IDisposable
{
    public static readonly Vector3 BoxSize = new(0.8f, 1.6f, 0.6f);

    private readonly SpineFixture _spine;

    public FireballFixture()
    {
        _spine = new SpineFixture(new[] { new[] { new Vector3(0f, 0f, 30f) } });
        // Mobs float where they are put: only the fireball moves them.
        Physics.Gravity = Vector3.Zero;
    }

    public World World => _spine.World;
    public Level Level => _spine.Level;
    public Platform.Hosting.HeadlessHost Host => _spine.Host;
    public Player Player => _spine.Player;
    public GameLogic Logic => _spine.Logic;

    /// <summary>A mob of one box body part tagged "Enemy" (root on the layer "Enemy"); with a mesh target when sliceable.</summary>
    public MobParameter Mob(Vector3 position, string tag = "Enemy", bool sliceable = false, bool armor = false, bool locked = false, int live = 3)
    {
        using var build = World.BeginBuild();
        var root = World.CreateObject("Mob", Level.otherParentT);
        root.Tag = tag;
        root.Layer = tag == "Enemy" ? Layers.Enemy : Layers.DynamicObject;
        root.Node.Position = position;
        var mob = root.AddComponent<MobParameter>();
        mob._live = live;
        mob.isArmor = armor;
        mob.isLock = locked;
        mob.damageForce = 1f;
        mob.velocityDamage = 1000f;

        var part = World.CreateObject("Body", root.Node);
        part.Tag = tag;
        part.Layer = root.Layer;
        part.AddComponent<BoxCollider>().Size = BoxSize;
        var body = part.AddComponent<RigidBody>();
        body.Mass = 5f;
        body.UseGravity = false;
        var bone = part.AddComponent<Bone>();
        bone.ragdolT = part.Node;
        bone.boneRb = body;
        var zone = part.AddComponent<AimMarker>();
        zone.mobParameter = mob;
        zone.bone = bone;
        mob.aimMarkers = new AimMarker?[] { zone };
        mob.camTargetT = part.Node;
        if (sliceable)
        {
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = Shapes.Box(BoxSize, "MobBox");
            renderer.Material = new Material("Mob", Color.White);
            mob.meshTargets = new MeshTarget?[] { part.AddComponent<MeshTarget>() };
        }
        return mob;
    }

    /// <summary>A static wall across the path, on no tag.</summary>
    public SceneObject Wall(float z, string tag = SceneObject.Untagged)
    {
        using var build = World.BeginBuild();
        var wall = World.CreateObject("Wall", Level.otherParentT);
        wall.Tag = tag;
        wall.Node.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        return wall;
    }

    /// <summary>A fresh copy of the fireball look, launched from a point along −Z, rolled by an angle.</summary>
    public Bullet Launch(Vector3 from, float angle = 0f, bool animate = true)
    {
        var bullet = World.Instantiate(FireballPrefab.Template, Level.otherParentT);
        // Without its animation the fireball never starts flying: it rests where it was put.
        if (!animate) bullet.bulletAnim!.Enabled = false;
        bullet.Active(from, Platform.Math.Quaternions.LookRotation(-Vector3.UnitZ, Vector3.UnitY), angle);
        return bullet;
    }

    /// <summary>Runs real seconds of frames.</summary>
    public void Run(float seconds) => Host.Step(seconds);

    public void Dispose() => _spine.Dispose();
}
