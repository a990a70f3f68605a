using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Enemies;

/// <summary>
/// The spine's small game world with gravity off, for mobs placed by the test. Mobs are made of one
/// body part: a sphere with a kinematic (or dynamic) body, a bone and a hit zone, whose events the
/// fixture records.
/// </summary>
internal sealed class MobFixture : IDisposable
{
    private readonly Flow.SpineFixture _spine;

    public MobFixture()
    {
        // The hero stands far behind, out of every mob's way.
        _spine = new Flow.SpineFixture(new[] { new[] { new Vector3(0f, 0f, 50f) } });
        Physics.Gravity = Vector3.Zero;
    }

    public HeadlessHost Host => _spine.Host;

    public World World => Host.World;

    /// <summary>A mob with one zone on a sphere of radius 0.2 at a position.</summary>
    public TestMob Mob(string name, int live, Vector3 position, float damageKof = 1f, int typeDamage = 0, bool kinematic = true)
    {
        TestMob mob;
        using (World.BeginBuild())
        {
            var root = World.CreateObject(name);
            root.Tag = AimMarker.EnemyTag;
            var vitals = root.AddComponent<MobParameter>();
            vitals._live = live;
            var part = World.CreateObject(name + " Part", root.Node);
            part.Tag = AimMarker.EnemyTag;
            part.Node.Position = position;
            var probe = part.AddComponent<SpeedProbe>();
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            var rb = part.AddComponent<RigidBody>();
            rb.IsKinematic = kinematic;
            rb.UseGravity = false;
            var bone = part.AddComponent<Bone>();
            bone.ragdolT = part.Node;
            bone.boneRb = rb;
            var zone = part.AddComponent<AimMarker>();
            zone.mobParameter = vitals;
            zone.bone = bone;
            zone.damageKof = damageKof;
            zone.typeDamage = typeDamage;
            vitals.aimMarkers = new AimMarker?[] { zone };
            vitals.camTargetT = part.Node;
            probe.mob = vitals;
            mob = new TestMob(vitals, zone, rb, probe);
        }
        return mob;
    }

    /// <summary>A static box with a tag (a trigger when asked).</summary>
    public BoxCollider Box(string tag, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = World.CreateObject<BoxCollider>("Box " + tag);
        box.SceneObject.Tag = tag;
        box.Size = size;
        box.IsTrigger = trigger;
        box.Node.Position = position;
        return box;
    }

    /// <summary>A small effect template that counts its copies.</summary>
    public Template<ParticleEffect> ImpactTemplate() => new("Impact", w => w.CreateObject<ParticleEffect>("Impact"));

    /// <summary>Moves a kinematic body at a constant velocity for a number of physics steps.</summary>
    public void Drive(RigidBody rb, Vector3 velocity, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            rb.MovePosition(rb.Node.Position + velocity * Platform.Time.Time.FixedDeltaTime);
            long before = Platform.Time.Time.FixedStepCount;
            Host.RunUntil(() => Platform.Time.Time.FixedStepCount > before, 1f);
        }
    }

    public void Dispose() => _spine.Dispose();
}

/// <summary>One test mob and what it went through.</summary>
internal sealed class TestMob
{
    public TestMob(MobParameter vitals, AimMarker zone, RigidBody rb, SpeedProbe probe)
    {
        Vitals = vitals;
        Zone = zone;
        Body = rb;
        Probe = probe;
        vitals.onDead.AddListener(() => Deaths++);
        vitals.onTypeDamage.AddListener(t => Types.Add(t));
        vitals.onRagdol.AddListener(v => Ragdoll.Add(v));
    }

    public MobParameter Vitals { get; }
    public AimMarker Zone { get; }
    public RigidBody Body { get; }
    public SpeedProbe Probe { get; }
    public int Deaths { get; private set; }
    public List<int> Types { get; } = new();
    public List<bool> Ragdoll { get; } = new();
}

/// <summary>
/// Hears a contact just before the zone on the same object does (it was added first), and sets the
/// mob's damage threshold relative to the body part's speed at that moment, so the threshold is met
/// exactly whatever the step made of the speed.
/// </summary>
internal sealed class SpeedProbe : Component, IContactHandler
{
    public MobParameter? mob;
    /// <summary>When set, the threshold becomes the body part's speed plus this (0: exactly the speed).</summary>
    public float? thresholdOffset;
    /// <summary>The speed heard at the last contact begin.</summary>
    public float lastSpeed;

    public void OnContactBegin(Contact contact)
    {
        var rb = GetComponent<RigidBody>();
        lastSpeed = rb?.Velocity.Length() ?? 0f;
        if (mob is not null && thresholdOffset is { } offset) mob.velocityDamage = lastSpeed + offset;
    }

    public void OnContactEnd(Contact contact) { }
}
