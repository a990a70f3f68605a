using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// A hit zone on a body part of a mob: scales the damage of every hit by its factor, reports its
/// damage type, pushes its body part and spawns the mob's impact effect. Its fast-moving body part
/// hurts other mobs it runs into, and things tagged "EnemyDead" crush it.
/// </summary>
public sealed class AimMarker : Component, IContactHandler, ITriggerHandler
{
    /// <summary>Tag of objects that crush living mobs (set by level design only).</summary>
    public const string EnemyDeadTag = "EnemyDead";
    /// <summary>Tag of enemies and their pieces.</summary>
    public const string EnemyTag = "Enemy";
    /// <summary>Tag of dynamic props and their pieces.</summary>
    public const string DynamicObjectTag = "DynamicObject";
    /// <summary>Range that the speed of a body part running into a surface without a zone is clamped to, as a damage factor.</summary>
    public const float MinSpeedFactor = 1f, MaxSpeedFactor = 10f;

    public MobParameter mobParameter = null!;
    public Bone? bone;
    public float damageKof = 1f;
    public int typeDamage;
    private SceneObject? impactEffectGo;
    private bool isCollision;

    /// <summary>True after this zone dealt a contact hit, until one of its contacts ends.</summary>
    public bool IsCollision => isCollision;

    /// <summary>A hit through this zone; a dead mob is still pushed and still shows the impact.</summary>
    public void Damage(Vector3 position, Vector3 direction, float damage)
    {
        if (mobParameter.isLive)
        {
            float scaled = damageKof * damage;
            mobParameter.Damage((int)scaled, typeDamage);
        }
        if (bone?.boneRb is { } rb) rb.AddForce(direction * mobParameter.damageForce);
        if (mobParameter.impactGo is not null) CreateImpactEffect(position, direction);
    }

    /// <summary>Spawns the mob's impact effect at a point, facing along a direction, among the level's loose objects.</summary>
    public void CreateImpactEffect(Vector3 position, Vector3 direction)
    {
        if (mobParameter.impactGo is not { } template) return;
        // Only this world's controller: a static left over from an earlier world must not be used.
        var parent = GameLogic.ins.gameLevel?.otherParentT;
        impactEffectGo = World.Instantiate(template, parent);
        impactEffectGo.Node.Position = position;
        // A crush has no direction: the effect keeps the template's facing.
        if (direction.LengthSquared() > 1e-12f) impactEffectGo.Node.Forward = direction;
        impactEffectGo.SetActive(true);
        impactEffectGo = null;
    }

    public void OnContactBegin(Contact contact)
    {
        var other = contact.OtherCollider.SceneObject;
        var mob = mobParameter;
        if (other.CompareTag(EnemyDeadTag) && !mob.SceneObject.CompareTag(EnemyDeadTag) && mob.isLive)
        {
            mob.isRagdol = true;
            Damage(contact.Point, Vector3.Zero, 2f * mob.live);
        }
        if (isCollision) return;
        if (!other.CompareTag(EnemyTag) && !other.CompareTag(DynamicObjectTag)) return;

        var zone = other.GetComponent<AimMarker>() ?? other.Node.Parent?.SceneObject.GetComponent<AimMarker>();
        float d;
        if (zone is not null)
        {
            // Two parts of one body touching each other are no hit.
            if (zone.mobParameter == mob || zone.mobParameter is null) return;
            if (!(Speed > mob.velocityDamage)) return;
            isCollision = true;
            d = mob.damage;
            var otherMob = zone.mobParameter;
            otherMob.isRagdol = true;
            zone.Damage(contact.Point, bone?.boneRb?.Velocity ?? Vector3.Zero, d);
            otherMob.isRagdol = false;
        }
        else
        {
            if (!mob.isLive) return;
            float s = Speed;
            if (!(s > mob.velocityDamage)) return;
            isCollision = true;
            d = mob.damage * Math.Clamp(s, MinSpeedFactor, MaxSpeedFactor);
        }
        // Recoil: the blow shakes the striker too; the ragdoll switch lets it fall and get up again.
        mob.isRagdol = true;
        Damage(contact.Point, Vector3.Zero, d);
        mob.isRagdol = false;
    }

    public void OnContactEnd(Contact contact) => isCollision = false;

    public void OnTriggerEnter(Collider other)
    {
        var mob = mobParameter;
        if (!mob.isLive || !other.SceneObject.CompareTag(EnemyDeadTag)) return;
        mob.isRagdol = true;
        Damage(BodyPosition(mob), Vector3.Zero, 2f * mob.live);
        // Death whatever the zone's factor left.
        mob.live = 0;
    }

    // An animated limb (kinematic, following its skeleton) that brushes another mob while running is
    // no blow; a thrown ragdoll's bones, a flying piece, a prop or a spell moved by code hurt by their speed.
    private float Speed => bone?.boneRb is { } rb && !IsAnimatedLimb(rb) ? rb.Velocity.Length() : 0f;

    private bool IsAnimatedLimb(RigidBody rb) => rb.IsKinematic && bone?.animT is not null;

    private Vector3 BodyPosition(MobParameter mob)
        => mob.aimMarkers.Length > 0 && mob.aimMarkers[0]?.bone?.ragdolT is { } body ? body.Position : Node.Position;
}
