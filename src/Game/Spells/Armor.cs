using System.Numerics;
using System.Runtime.CompilerServices;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;
using PhysicsFacade = Pathcaster.Platform.Physics.Physics;

namespace Pathcaster.Game;

/// <summary>
/// The shield: raised where the finger points, it glides after the finger, knocks over and damages
/// every mob that runs into it (once per contact episode) and blasts the mobs in front of it when its
/// raise ends. Hit mobs are released again a fixed time later, so a survivor gets up.
/// </summary>
public sealed partial class Armor : Component, IStart, IContactHandler, IEnableHandler, IDestroyHandler
{
    /// <summary>Trigger of the look's animation that starts the lowering.</summary>
    public const string DeactiveTrigger = "Deactive";
    /// <summary>Tag of the shield's collider: fireballs in flight react to no such tag and pass through.</summary>
    public const string ArmorTag = "Armor";
    /// <summary>Radius of the blast's capsule, metres.</summary>
    public const float ImpactRadius = 1.5f;

    public Parameter? parameter;
    public SceneObject armorGo = null!;
    public SceneNode armorT = null!;
    public Animator? armorAnim;
    public RigidBody? armorRb;
    public float armorImpactForce;
    public float armorDamage;
    public bool isActive;
    private bool isDeactive;
    private bool isFollow;
    private Vector3 position;
    private Vector3 direction;
    public float speedMoveFollow;
    public float speedRotateFollow;
    public Vector3 damageDirection;
    private AimMarker? aimMarker;
    private List<MobParameter?> mobParameters = new();
    public float impactDistance;
    public List<RemoveTask> removeTasks = new();
    public float removeDelay;
    private bool isRemoveTask;

    // Each follow routine knows its generation, so one started after a stop never runs beside an old one.
    private int followGeneration;

    /// <summary>True once the lowering has started (until the shield hides).</summary>
    public bool IsDeactive => isDeactive;
    /// <summary>True while the follow routine runs.</summary>
    public bool IsFollow => isFollow;
    /// <summary>True while the release routine runs.</summary>
    public bool IsRemoveTask => isRemoveTask;
    /// <summary>The mobs hit and not yet released.</summary>
    public IReadOnlyList<MobParameter?> MobParameters => mobParameters;
    /// <summary>The hit zone of the last hit the shield handled.</summary>
    public AimMarker? LastAimMarker => aimMarker;

    public void Start()
    {
        if (armorGo is null || armorT is null) throw new InvalidOperationException("Armor needs armorGo and armorT (its root object and node).");
    }

    /// <summary>Shows the shield at a place, facing along a direction, unless it is up or still lowering.</summary>
    public void Active(Vector3 position, Vector3 direction)
    {
        if (isActive || isDeactive) return;
        armorGo.SetActive(true);
        armorT.SetPositionAndRotation(position, Quaternions.LookRotation(direction, HeroUp));
        isActive = true;
    }

    /// <summary>Starts the lowering (trigger "Deactive") and stops following.</summary>
    public void Deactive()
    {
        if (!isActive || isDeactive) return;
        armorAnim?.SetTrigger(DeactiveTrigger);
        isDeactive = true;
        isFollow = false;
    }

    /// <summary>Animation event: the opening is done (nothing to do; kept for the look's events).</summary>
    public void ActiveEvent()
    {
    }

    /// <summary>Animation event: the lowering is over; the shield hides.</summary>
    public void DeactiveEvent()
    {
        if (!isActive || !isDeactive) return;
        armorGo.SetActive(false);
        isActive = false;
        isDeactive = false;
    }

    /// <summary>Animation event at the start of the raise: the hero is busy with the shield.</summary>
    public void Event1()
    {
        Hero.isPlayAction = true;
    }

    /// <summary>Animation event at the end of the lowering: the hero is free again.</summary>
    public void Event2()
    {
        Hero.isPlayAction = false;
    }

    /// <summary>New follow targets for a raised shield; the follow routine starts if it does not run.</summary>
    public void SetPosition(Vector3 position, Vector3 direction)
    {
        if (!isActive) return;
        this.position = position;
        this.direction = direction;
        if (!isFollow) StartRoutine(Follow(++followGeneration));
    }

    // Closes the gap to the targets by a share per frame, in real time during slow motion.
    private IEnumerator<Wait> Follow(int generation)
    {
        isFollow = true;
        while (isFollow && generation == followGeneration)
        {
            float s = GameLogic.ins.speedAnimSlowMo;
            float dt = Clock.DeltaTime;
            Vector3 at = armorT.Position;
            armorT.Position = at + (position - at) * Smoothing.Share(dt, s, speedMoveFollow);
            Vector3 forward = armorT.Forward;
            Vector3 f = forward + (direction - forward) * Smoothing.Share(dt, s, speedRotateFollow);
            if (f.LengthSquared() > 1e-12f) armorT.Rotation = Quaternions.LookRotation(f, HeroUp);
            yield return Wait.NextFrame;
        }
    }

    public void OnContactBegin(Contact contact)
    {
        var other = contact.OtherCollider.SceneObject;
        if (ZoneOf(other) is not { } zone) return;
        var mob = zone.mobParameter;
        if (mob is null || mob.IsDestroyed || isFindMobParameter(mob) || mob.isLock) return;
        aimMarker = zone;
        mobParameters.Add(mob);
        if (!zone.SceneObject.CompareTag(Bullet.BulletTag))
        {
            mob.isRagdol = true;
            // The contact's push takes damageDirection as it stands, in world space.
            zone.Damage(contact.Point, (armorT.Forward + damageDirection) * armorImpactForce, armorDamage);
        }
        AddRemoveTask(mob);
    }

    public void OnContactEnd(Contact contact)
    {
    }

    /// <summary>Animation event at the end of the raise: every mob in the capsule in front is knocked over once.</summary>
    public void Impact()
    {
        UIManager.PlayHaptic(HapticPreset.Light);
        Vector3 from = armorT.Position;
        Vector3 to = from + armorT.Forward * impactDistance;
        // The blast turns damageDirection with the shield: it is given in the shield's own space.
        Vector3 push = (armorT.Forward + armorT.TransformDirection(damageDirection)) * armorImpactForce;
        foreach (var collider in PhysicsFacade.OverlapCapsule(from, to, ImpactRadius, Layers.All))
        {
            if (ZoneOf(collider.SceneObject) is not { } zone) continue;
            var mob = zone.mobParameter;
            if (mob is null || mob.IsDestroyed || isFindMobParameter(mob) || mob.isLock) continue;
            aimMarker = zone;
            mobParameters.Add(mob);
            if (!zone.SceneObject.CompareTag(Bullet.BulletTag))
            {
                Log.Line("Armor Impact  " + RuntimeHelpers.GetHashCode(mob) + "   aimMaker " + zone.SceneObject.Name);
                mob.isRagdol = true;
                zone.Damage(collider.Node.Position, push, armorDamage);
            }
            AddRemoveTask(mob);
        }
    }

    /// <summary>Queues the release of a hit mob; the release routine starts if it does not run.</summary>
    public void AddRemoveTask(MobParameter mob)
    {
        removeTasks.Add(new RemoveTask(mob));
        if (!isRemoveTask) StartRoutine(ReleaseRoutine());
    }

    /// <summary>Whether a mob is on the hit list; entries of destroyed mobs are dropped on the way.</summary>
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

    // One pass per physics step. A released task's place is taken by the next one, which the pass
    // then skips: it waits for the next pass, one step late.
    private IEnumerator<Wait> ReleaseRoutine()
    {
        isRemoveTask = true;
        while (true)
        {
            yield return Wait.NextPhysicsStep;
            if (removeTasks.Count == 0) break;
            for (int i = 0; i < removeTasks.Count; i++)
            {
                var task = removeTasks[i];
                task.time += Clock.FixedDeltaTime;
                if (task.time >= removeDelay)
                {
                    Release(task.mob);
                    removeTasks.RemoveAt(i);
                }
            }
        }
        isRemoveTask = false;
    }

    private void Release(MobParameter? mob)
    {
        if (mob is null || mob.IsDestroyed) return;
        mob.isRagdol = false;
        mobParameters.Remove(mob);
    }

    public void OnEnable()
    {
    }

    // Routines end when the shield hides, the release routine with them: the releases still pending
    // happen now, or a knocked-over enemy would lie until the shield next rose.
    public void OnDisable() => ReleaseAll();

    public void OnDestroy() => ReleaseAll();

    private void ReleaseAll()
    {
        isFollow = false;
        isRemoveTask = false;
        if (removeTasks.Count == 0) return;
        var pending = removeTasks.ToArray();
        removeTasks.Clear();
        foreach (var task in pending) Release(task.mob);
    }

    // The hit zone of a collider's object, else of its parent.
    private static AimMarker? ZoneOf(SceneObject other)
        => other.GetComponent<AimMarker>() ?? other.Node.Parent?.SceneObject.GetComponent<AimMarker>();

    private static Player Hero => GameLogic.ins.player;

    private static Vector3 HeroUp => Hero.playerT.Up;
}
