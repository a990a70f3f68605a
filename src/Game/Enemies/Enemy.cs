using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// One attacker of a section: runs at the hero, turns to him, stops at the section's target and
/// kicks; falls as a ragdoll when hit, lies a while and gets up where the body lies; dies as a ragdoll
/// with its dead face. Two watchdogs kill it when it falls out of the level or gets stuck.
/// </summary>
public sealed partial class Enemy : Component, IStart, IUpdate, IFixedUpdate
{
    /// <summary>Trigger of the kick.</summary>
    public const string KickTrigger = "Kick";
    /// <summary>Trigger of the hit reaction.</summary>
    public const string ImpactTrigger = "Impact";
    /// <summary>Float parameter: which hit reaction.</summary>
    public const string TypeImpactParameter = "TypeImpact";
    /// <summary>Bool parameter: running.</summary>
    public const string IsMoveParameter = "isMove";
    /// <summary>Distance to the target below which the enemy stops and kicks, units.</summary>
    public const float ArrivalDistance = 0.25f;
    /// <summary>Beyond this distance from the target the enemy runs faster, units.</summary>
    public const float FarDistance = 10f;
    /// <summary>Speed factor beyond <see cref="FarDistance"/>.</summary>
    public const float FarSpeedFactor = 5f;
    /// <summary>How far below the target's height the body may drop before the enemy counts as fallen out, units.</summary>
    public const float FallDepth = 2f;
    /// <summary>
    /// Ground distance from the hero within which a running enemy counts as arrived and kicks, units:
    /// the targets stand 1.5 in front of the hero, so one that comes straight arrives at its target first.
    /// </summary>
    public const float KickReach = 1.6f;
    /// <summary>Seconds after a death before the controller checks the section.</summary>
    public const float CheckDoneDelay = 1f;

    public SceneObject enemyGo = null!;
    public SceneNode enemyT = null!;
    public RigidBody enemyRb = null!;
    public Collider enemyCol = null!;
    public Animator enemyAnim = null!;
    public MobParameter mobParameter = null!;
    public Face? face;
    public float speedMove;
    public float speedRotate;
    public SceneNode? targetT;
    public SceneNode? playerT;
    public bool isAttack;
    public bool isMove = true;
    private bool _isLockMove;
    public ParticleEffect? spawnEffectPs;
    private bool isStartAction;
    public bool isDelay;
    public float delayTime;
    public float currentDelayTime;
    private float angle;
    private float distance;
    private Vector3 direction;
    private Vector3 directionT;
    private Vector3 playerPosition;
    public float timeUpdateDistance;
    private float currentTimeUpdateDistance;
    public float distanceDelta;
    public float distanceEnabledAnalize;
    public float prevDistance;
    public Bone?[] bones = Array.Empty<Bone?>();
    public float speedBlend;
    public float currentBlend = 1f;
    public float nextBlend = 1f;
    // Held up within reach of the hero (by another enemy or a prop): it counts as arrived until it falls.
    private bool isBlocked;

    /// <summary>Movement is locked (for listeners bound in scene data; the game's own flow never sets it).</summary>
    public bool isLockMove
    {
        get => _isLockMove;
        set => _isLockMove = value;
    }

    /// <summary>The animator's "isMove": the run animation.</summary>
    public bool isMoveAnim
    {
        get => enemyAnim.GetBool(IsMoveParameter);
        set => enemyAnim.SetBool(IsMoveParameter, value);
    }

    /// <summary>True once the section's action has started for it.</summary>
    public bool IsStarted => isStartAction;

    /// <summary>Distance from the root to its target at the last frame.</summary>
    public float Distance => distance;

    /// <summary>True while it counts as arrived because something held it up in front of the hero.</summary>
    public bool IsBlocked => isBlocked;

    public void Start()
    {
        if (enemyGo is null || enemyT is null || enemyRb is null || enemyCol is null || enemyAnim is null || mobParameter is null)
            throw new InvalidOperationException($"Enemy '{SceneObject.Name}' needs enemyGo, enemyT, enemyRb, enemyCol, enemyAnim and mobParameter.");
        if (BodyNode is null)
            throw new InvalidOperationException($"Enemy '{SceneObject.Name}': its first hit zone needs a bone with a ragdoll node (the body node).");
    }

    /// <summary>Names the enemy and puts it at a spawn node, facing the node's forward.</summary>
    public void Spawn(SceneNode spawnPoint, string name)
    {
        enemyGo.Name = name;
        enemyT.Position = spawnPoint.Position;
        enemyT.Forward = spawnPoint.Forward;
        enemyGo.SetActive(true);
        isAttack = false;
    }

    /// <summary>Brings the enemy in at its place, standing and animated, with its spawn effect.</summary>
    public void Active()
    {
        isAttack = false;
        mobParameter.isRagdol = false;
        // The ragdoll switch's listener has just started a get-up delay: an enemy brought in stands already.
        isDelay = false;
        currentDelayTime = 0f;
        currentBlend = 1f;
        nextBlend = 1f;
        isStartAction = false;
        isBlocked = false;
        enemyGo.SetActive(true);
        spawnEffectPs?.Play();
    }

    /// <summary>The section's action has started for this enemy.</summary>
    public void StartAction()
    {
        isStartAction = true;
        RaiseArmor();
    }

    /// <summary>Plays the hit reaction of a damage type.</summary>
    public void SetImpact(int type)
    {
        enemyAnim.SetFloat(TypeImpactParameter, type);
        enemyAnim.SetTrigger(ImpactTrigger);
    }

    /// <summary>The death: dead face, ragdoll for good, and a section check a second later.</summary>
    public void Dead()
    {
        if (face is not null) face.SetFace = TypeFace.Dead;
        mobParameter.isRagdol = true;
        GameLogic.ins.CheckDoneTask(CheckDoneDelay);
    }

    /// <summary>Removes the enemy with the level.</summary>
    public void Destroy() => World.Destroy(enemyGo);

    /// <summary>The blow of a kick: kills the hero only while the fight runs and the enemy stands.</summary>
    public void PlayerDead()
    {
        if (GameLogic.ins.isGame && !mobParameter.isRagdol && !isDelay)
        {
            GameLogic.ins.player.Dead();
            return;
        }
        SetPosition();
        isAttack = false;
    }

    public void Update() => UpdateLive();

    public void FixedUpdate()
    {
        BlendStep();
        CorpseRestStep();
    }

    // The node whose position stands for where the body is.
    private SceneNode? BodyNode
        => mobParameter.aimMarkers.Length > 0 ? mobParameter.aimMarkers[0]?.bone?.ragdolT : null;

    // Only this world's controller: a static left over from an earlier world must not be used.
}
