using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// Two linked portals: taps open the entrance, then the exit, then close both. Mobs that enter one are
/// hidden, queued in order of entry and put out of the other one at a time, as ragdolls pushed out and
/// hurt (fireballs fly on); a mob that came out is barred from its entrance for a while and from its
/// exit until that portal closes.
/// </summary>
public sealed partial class PortalPair : Component, IStart
{
    public Parameter? parameter;
    public SceneObject portalGo = null!;
    public Portal portalIn = null!;
    public Portal portalOut = null!;
    private int action;
    public List<TeleportTask> teleportTasks = new();
    private bool isTeleportation;
    public float teleportationTime;
    public float teleportationStepDelay;
    public float currentTeleportationStepDelay;
    public float teleportOutForce;
    public float teleportDamage;
    public List<RemoveTask> removeTasks = new();
    public float removeDelay;
    private bool isRemoveTask;
    // A reset ends the running teleport routine at its next pass; a routine started after the reset
    // must not be ended by it, so each run knows its own number.
    private int teleportationRun;

    /// <summary>0: none open; 1: the entrance open; 2: both open.</summary>
    public int Action => action;
    /// <summary>True while the teleport routine runs.</summary>
    public bool IsTeleportation => isTeleportation;
    /// <summary>True while the re-admission routine runs.</summary>
    public bool IsRemoveTask => isRemoveTask;

    public void Start()
    {
        if (portalGo is null || portalIn is null || portalOut is null)
            throw new InvalidOperationException($"PortalPair '{SceneObject.Name}' needs portalGo, portalIn and portalOut.");
    }

    /// <summary>A cast: opens the entrance, then the exit, then closes both (a portal still closing blocks the step).</summary>
    public void ActivePortal(Vector3 position, Vector3 direction) => ActivePortal(position, direction, -Vector3.UnitZ);

    /// <summary>As <see cref="ActivePortal(Vector3, Vector3)"/>; <paramref name="upHint"/> is a floor portal's up.</summary>
    public void ActivePortal(Vector3 position, Vector3 direction, Vector3 upHint)
    {
        switch (action)
        {
            case 0:
                if (!portalIn.isActive)
                {
                    portalIn.Active(position, direction, upHint);
                    action = 1;
                }
                break;
            case 1:
                if (!portalOut.isActive)
                {
                    portalOut.Active(position, direction, upHint);
                    action = 2;
                }
                break;
            case 2:
                if (portalIn.isActive && portalOut.isActive) DeactivePortals();
                break;
        }
    }

    /// <summary>Starts closing both portals.</summary>
    public void DeactivePortals()
    {
        portalIn.Deactive();
        portalOut.Deactive();
        action = 0;
    }

    /// <summary>The entrance's report: the mob goes to the exit.</summary>
    public void TeleportObjectInToOut(MobParameter mob)
    {
        if (mob is { IsDestroyed: false }) AddTeleportTask(mob, portalIn, portalOut);
    }

    /// <summary>The exit's report: the mob goes back to the entrance.</summary>
    public void TeleportObjectOutToIn(MobParameter mob)
    {
        if (mob is { IsDestroyed: false }) AddTeleportTask(mob, portalOut, portalIn);
    }

    /// <summary>Hides a mob at once and queues it for the exit.</summary>
    public void AddTeleportTask(MobParameter mob, Portal entrance, Portal exit)
    {
        ArgumentNullException.ThrowIfNull(mob);
        ArgumentNullException.ThrowIfNull(entrance);
        ArgumentNullException.ThrowIfNull(exit);
        mob.SceneObject.SetActive(false);
        entrance.ActiveTeleportEffect(true);
        teleportTasks.Add(new TeleportTask { mob = mob, portalIn = entrance, portalOut = exit, time = 0f });
        if (!isTeleportation) StartRoutine(Teleport(++teleportationRun));
    }

    /// <summary>A new hero: the queue is dropped (mobs in transit stay hidden) and the routine ends.</summary>
    public void ResetTask()
    {
        if (!isTeleportation || teleportTasks.Count == 0) return;
        isTeleportation = false;
        teleportationRun++;
        teleportTasks.Clear();
    }

    /// <summary>Bars a mob from a portal until <see cref="removeDelay"/> has passed.</summary>
    public void AddRemoveTask(MobParameter mob, Portal portal)
    {
        removeTasks.Add(new RemoveTask { mob = mob, portal = portal, time = 0f });
        if (!isRemoveTask) StartRoutine(Remove());
    }

    // One mob at most per spacing delay; transit time counts only once the spacing has run out, and
    // nothing counts while the exit is closed (queued mobs wait hidden).
    private IEnumerator<Wait> Teleport(int run)
    {
        isTeleportation = true;
        currentTeleportationStepDelay = 0f;
        while (true)
        {
            if (run != teleportationRun || !isTeleportation || teleportTasks.Count == 0)
            {
                if (run == teleportationRun) isTeleportation = false;
                yield break;
            }
            if (portalOut.isActive)
            {
                currentTeleportationStepDelay += Clock.FixedDeltaTime;
                if (currentTeleportationStepDelay >= teleportationStepDelay)
                {
                    for (int i = 0; i < teleportTasks.Count;)
                    {
                        var task = teleportTasks[i];
                        if (task.mob is not { IsDestroyed: false } mob) { teleportTasks.RemoveAt(i); continue; }
                        task.time += Clock.FixedDeltaTime;
                        if (task.time >= teleportationTime && task.portalOut.isActive)
                        {
                            task.Teleportation(teleportOutForce, teleportDamage);
                            AddRemoveTask(mob, task.portalIn);
                            teleportTasks.RemoveAt(i);
                            currentTeleportationStepDelay = 0f;
                            break;
                        }
                        i++;
                    }
                }
            }
            yield return Wait.NextPhysicsStep;
        }
    }

    private IEnumerator<Wait> Remove()
    {
        isRemoveTask = true;
        while (removeTasks.Count > 0)
        {
            for (int i = 0; i < removeTasks.Count; i++)
            {
                var task = removeTasks[i];
                task.time += Clock.FixedDeltaTime;
                if (task.time < removeDelay) continue;
                RemoveMob(task.mob, task.portal);
                // The task that moves into the freed place waits for the next pass.
                removeTasks.RemoveAt(i);
            }
            yield return Wait.NextPhysicsStep;
        }
        isRemoveTask = false;
    }

    // The mob may enter its entrance again; a living one gets up.
    private static void RemoveMob(MobParameter? mob, Portal? portal)
    {
        if (portal is not { IsDestroyed: false } || mob is not { IsDestroyed: false }) return;
        if (!portal.isFindMobParameter(mob)) return;
        if (mob.isLive) mob.isRagdol = false;
        portal.mobParameters.Remove(mob);
    }
}
