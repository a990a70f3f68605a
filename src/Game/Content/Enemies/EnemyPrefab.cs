using System.Numerics;
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// An enemy on the humanoid rig: an animated skeleton, a physical skeleton of jointed bodies with hit
/// zones that follows it (and falls as a ragdoll), a root body that runs, the face, a health bar,
/// sounds, effects, and the wiring between vitals, behaviour and animation events.
/// </summary>
public static class EnemyPrefab
{
    /// <summary>Damage factor and type of the head zone (a head hit plays the head impact).</summary>
    public const float HeadKof = 1.5f;
    /// <summary>Damage factor of the limbs.</summary>
    public const float LimbKof = 0.75f;
    /// <summary>Friction of the root body: low, since its velocity is set by the run anyway.</summary>
    public const float RootFriction = 0.2f;
    /// <summary>
    /// Height of the point the hero's view aims at, above the enemy's feet, metres: the view pivot's
    /// own height, so the view stays level however near an enemy comes (an aim point on the chest,
    /// below the pivot, tipped the view and the hero's body towards the ground at close range).
    /// </summary>
    public const float AimHeight = HeroPrefab.ViewHeight;
    /// <summary>Height of the health bar above the top of the head, metres.</summary>
    public const float BarLift = 0.3f;

    /// <summary>Builds an enemy of a kind under a parent; its root stays inactive until the enemy is brought in.</summary>
    public static Enemy Build(World world, EnemyKind kind, SceneNode? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(kind);
        var p = kind.Body;
        var root = world.CreateObject($"Enemy {kind.Name}", parent);
        root.Tag = AimMarker.EnemyTag;
        root.Layer = Layers.Enemy;

        var enemy = root.AddComponent<Enemy>();
        var mob = root.AddComponent<MobParameter>();
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = p.Mass;
        rb.Friction = RootFriction;
        // The standing capsule lives on a child of its own layer: a fireball meets the body parts
        // inside it (which carry the hit zones), never the capsule, which has none and would stop it.
        var standing = world.CreateObject("StandingCapsule", root.Node);
        standing.Tag = AimMarker.EnemyTag;
        standing.Layer = Layers.EnemyBody;
        world.Physics.IgnoreLayerCollision(Layers.EnemyBody, Layers.Spell, true);
        var col = standing.AddComponent<CapsuleCollider>();
        float height = p.HipHeight + p.Waist + p.Spine + p.Chest + 2f * p.HeadRadius;
        col.Radius = MathF.Max(p.ShoulderHalfWidth * 0.8f, p.HeadRadius);
        col.Height = height;
        col.Center = new Vector3(0f, height * 0.5f, 0f);
        var keeper = root.AddComponent<UprightKeeper>();
        keeper.body = rb;

        var rig = CharacterRig.Build(world, root.Node, p, kind.Controller, withPhysicalCopy: true);
        rig.animator.Speed = kind.AnimationSpeed;
        var physical = rig.physical!;
        var faceMr = HumanoidDressing.Enemy(world, physical, p, kind.Colour);
        var ragdoll = Ragdoll.Build(root, RagdollBones(physical), kinematic: true);

        // The creator links bones and zones as a designer's set-up tool would.
        var creator = root.AddComponent<EnemyCreator>();
        creator.mobParameter = mob;
        creator.boneAnim = rig.animated.Bones;
        creator.bones = new Bone?[HumanoidRig.BoneCount];
        creator.aimMarkers = new AimMarker?[HumanoidRig.BoneCount];
        for (int i = 0; i < HumanoidRig.BoneCount; i++)
        {
            var boneObject = physical.Bones[i].SceneObject;
            boneObject.Tag = AimMarker.EnemyTag;
            boneObject.Layer = Layers.Enemy;
            creator.bones[i] = boneObject.AddComponent<Bone>();
            var zone = boneObject.AddComponent<AimMarker>();
            (zone.damageKof, zone.typeDamage) = Zone((HumanoidBone)i);
            creator.aimMarkers[i] = zone;
            // The root's capsule stands inside its own body parts.
            world.Physics.IgnoreCollision(col, ragdoll.Colliders[i]);
        }
        creator.SetBone();
        creator.SetAimMarker();

        mob._live = kind.Live;
        // On the root, not on a bone: the view holds still while the body is knocked about.
        var aim = world.CreateObject("AimPoint", root.Node);
        aim.Node.LocalPosition = new Vector3(0f, AimHeight, 0f);
        mob.camTargetT = aim.Node;
        mob.impactGo = MobEffects.Impact(kind.Colour);
        mob.deadPs = MobEffects.Dead(world, physical[HumanoidBone.Chest], kind.Colour);
        mob.damageForce = kind.DamageForce;
        mob.velocityDamage = kind.VelocityDamage;
        mob.damage = kind.Damage;
        mob.aimMarkers = creator.aimMarkers;
        var cut = world.CreateObject("CutTarget", root.Node).AddComponent<MeshTarget>();
        cut.BodyParts.AddRange(physical.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        cut.HideOnCut = physical.Root;
        cut.CapColor = Palette.InsideFlesh;
        mob.meshTargets = new MeshTarget?[] { cut };
        // The voice has an object of its own: a sliced enemy's death cry leaves the hidden body and goes on.
        mob.soundAs = world.CreateObject("Voice", root.Node).AddComponent<SoundEmitter>();
        mob.damageAc = MobSounds.EnemyHits;
        mob.deadAc = MobSounds.EnemyDead;
        mob.liveParameterUi = LiveBarPrefab.Build(world, root.Node, physical[HumanoidBone.Head], new Vector3(0f, 2f * p.HeadRadius + BarLift, 0f));

        var face = root.AddComponent<Face>();
        face.faceMr = faceMr;
        physical[HumanoidBone.Hips].SceneObject.AddComponent<BlobShadow>().Radius = kind.ShadowRadius;

        keeper.enemy = enemy;
        enemy.enemyGo = root;
        enemy.enemyT = root.Node;
        enemy.enemyRb = rb;
        enemy.enemyCol = col;
        enemy.enemyAnim = rig.animator;
        enemy.mobParameter = mob;
        enemy.face = face;
        enemy.speedMove = kind.SpeedMove;
        enemy.speedRotate = kind.SpeedRotate;
        enemy.isMove = true;
        enemy.spawnEffectPs = MobEffects.Spawn(world, root.Node, kind.Colour);
        enemy.spawnEffectPs.Node.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        enemy.delayTime = kind.DelayTime;
        enemy.timeUpdateDistance = kind.TimeUpdateDistance;
        enemy.distanceDelta = kind.DistanceDelta;
        enemy.distanceEnabledAnalize = kind.DistanceEnabledAnalize;
        enemy.bones = creator.bones;
        enemy.speedBlend = kind.SpeedBlend;

        mob.onDead.AddListener(enemy.Dead);
        mob.onDead.AddListener(mob.SoundDead);
        mob.onTypeDamage.AddListener(enemy.SetImpact);
        mob.onRagdol.AddListener(enemy.ActiveRagdol);
        rig.animator.BindEvent(EnemyAnimations.PlayerDeadEvent, enemy.PlayerDead);

        if (mob.aimMarkers[0]?.bone?.ragdolT is null)
            throw new InvalidOperationException($"Enemy '{kind.Name}': the first hit zone has no bone with a ragdoll node.");
        root.SetActive(false);
        return enemy;
    }

    /// <summary>Damage factor and impact type of each body part's zone.</summary>
    public static (float Kof, int Type) Zone(HumanoidBone bone) => bone switch
    {
        HumanoidBone.Head => (HeadKof, EnemyAnimations.ImpactTypeHead),
        HumanoidBone.Hips or HumanoidBone.Spine or HumanoidBone.Chest => (1f, EnemyAnimations.ImpactTypeChest),
        HumanoidBone.UpperLegR or HumanoidBone.LowerLegR or HumanoidBone.UpperLegL or HumanoidBone.LowerLegL => (LimbKof, EnemyAnimations.ImpactTypeLegs),
        _ => (LimbKof, EnemyAnimations.ImpactTypeChest),
    };

    /// <summary>The ragdoll bones of a humanoid skeleton: shapes, masses and joints from its rig description.</summary>
    internal static RagdollBone[] RagdollBones(HumanoidSkeleton s) => s.Info.Select(b => new RagdollBone(
        s.Bones[b.Index], b.ParentIndex,
        b.Shape switch { BoneShapeKind.Sphere => RagdollShape.Sphere, BoneShapeKind.Box => RagdollShape.Box, _ => RagdollShape.Capsule },
        b.ShapeSize, b.ShapeCenter, b.Mass,
        b.Joint switch { BoneJointKind.BallSocket => RagdollJoint.BallSocket, BoneJointKind.Hinge => RagdollJoint.Hinge, _ => RagdollJoint.None },
        b.ConeDegrees, b.MinDegrees, b.MaxDegrees)).ToArray();
}
