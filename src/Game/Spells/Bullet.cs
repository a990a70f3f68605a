using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// One fireball: launched from the hero's spawn point, it flies straight on at a constant speed,
/// kills every unwarded mob it touches once (slicing those with mesh targets, pushing the others)
/// and stops at a plain surface, where it fades out and is destroyed.
/// </summary>
public sealed class Bullet : Component, IStart, IUpdate, IContactHandler
{
    /// <summary>Trigger of the look's animation that starts the fade-out.</summary>
    public const string DeactiveTrigger = "Deactive";
    /// <summary>Tag of plain surfaces that stop a fireball.</summary>
    public const string UntaggedTag = SceneObject.Untagged;
    /// <summary>Tag of the fireball's own collider object (the ward, shield and portals look for it).</summary>
    public const string BulletTag = "Bullet";

    public Parameter? parameter;
    public SceneObject bulletGo = null!;
    public SceneNode bulletT = null!;
    public Animator? bulletAnim;
    public RigidBody? bulletRb;
    public float bulletImpactForce;
    public float bulletDamage;
    public ParticleEffect? impactEffeckPs;
    public bool isActive;
    private bool isDeactive;
    public float flySpeed;
    private bool isFly;
    private AimMarker? aimMarker;
    public List<MobParameter?> mobParameters = new();
    public Cutter? cutter;

    /// <summary>True while the fireball moves.</summary>
    public bool IsFly => isFly;
    /// <summary>True once the fade-out has started.</summary>
    public bool IsDeactive => isDeactive;
    /// <summary>The hit zone of the last contact the fireball reacted to.</summary>
    public AimMarker? LastAimMarker => aimMarker;

    public void Start()
    {
        if (bulletGo is null || bulletT is null) throw new InvalidOperationException("Bullet needs bulletGo and bulletT (its root object and node).");
    }

    /// <summary>Launches this copy at a pose, rolled by <paramref name="angle"/> degrees about its flight axis.</summary>
    public void Active(Vector3 position, Quaternion rotation, float angle)
    {
        if (isActive || isDeactive) return;
        bulletGo.SetActive(true);
        bulletT.SetPositionAndRotation(position, rotation);
        var euler = bulletT.LocalEulerAngles;
        bulletT.LocalEulerAngles = new Vector3(euler.X, euler.Y, euler.Z + angle);
        isActive = true;
    }

    /// <summary>Animation event: the opening is done; the flight starts unless it already has.</summary>
    public void ActiveEvent()
    {
        if (isActive && !isDeactive && !isFly) isFly = true;
    }

    /// <summary>Animation event: the flight starts.</summary>
    public void StartFly()
    {
        if (isActive && !isFly) isFly = true;
    }

    /// <summary>Animation event: the flight ends and the fade-out starts.</summary>
    public void StopFly()
    {
        if (!isActive || !isFly) return;
        isFly = false;
        Deactive();
    }

    /// <summary>Starts the fade-out.</summary>
    public void Deactive()
    {
        if (!isActive || isDeactive) return;
        bulletAnim?.SetTrigger(DeactiveTrigger);
        isDeactive = true;
    }

    /// <summary>Animation event: the fade-out is over; the copy goes away.</summary>
    public void DeactiveEvent()
    {
        if (!isActive || !isDeactive) return;
        bulletGo.SetActive(false);
        isActive = false;
        isDeactive = false;
        World.Destroy(bulletGo);
    }

    public void Update()
    {
        if (isActive && isFly) bulletT.Position += bulletT.Forward * (flySpeed * Clock.DeltaTime);
    }

    /// <summary>Whether a mob is on this fireball's hit list; entries of destroyed mobs are dropped on the way.</summary>
    public bool isFindMobParameter(MobParameter mob)
    {
        bool found = false;
        for (int i = mobParameters.Count - 1; i >= 0; i--)
        {
            var entry = mobParameters[i];
            if (entry is null || entry.IsDestroyed) { mobParameters.RemoveAt(i); continue; }
            if (entry == mob) found = true;
        }
        return found;
    }

    public void OnContactBegin(Contact contact)
    {
        var otherCollider = contact.OtherCollider;
        var other = otherCollider.SceneObject;
        bool isEnemy = other.CompareTag(AimMarker.EnemyTag);
        if (!isEnemy && !other.CompareTag(UntaggedTag) && !(other.CompareTag(AimMarker.DynamicObjectTag) && isFly)) return;

        aimMarker = other.GetComponent<AimMarker>() ?? other.Node.Parent?.SceneObject.GetComponent<AimMarker>();
        if (aimMarker is { } zone)
        {
            var mob = zone.mobParameter;
            if (mob is null || mob.IsDestroyed || isFindMobParameter(mob) || mob.isLock) return;
            mobParameters.Add(mob);
            if (zone.SceneObject.CompareTag(AimMarker.DynamicObjectTag) || isEnemy)
            {
                if (!mob.isArmor) Kill(mob, zone, contact.Point);
                impactEffeckPs?.Play();
                return;
            }
        }

        if (isActive && isFly)
        {
            isFly = false;
            Deactive();
        }
        impactEffeckPs?.Play();
    }

    public void OnContactEnd(Contact contact)
    {
    }

    private void Kill(MobParameter mob, AimMarker zone, Vector3 point)
    {
        mob.isRagdol = true;
        mob.live = 0;
        if (mob.meshTargets.Length > 0 && cutter is not null)
        {
            foreach (var target in mob.meshTargets)
                if (target is { IsDestroyed: false }) cutter.Cut(target, mob);
            return;
        }
        // The mob is dead already: this only pushes the body part and shows the impact.
        zone.Damage(point, bulletT.Forward * bulletImpactForce, bulletDamage);
        mob.isRagdol = false;
    }
}
