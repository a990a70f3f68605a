using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The hero: a robed caster on the humanoid rig with the camera rig behind his shoulder.</summary>
public static class HeroPrefab
{
    /// <summary>Walking speed, metres per game second.</summary>
    public const float SpeedMove = 6f;
    /// <summary>Speed of a jump step, metres per game second.</summary>
    public const float SpeedJump = 7f;
    /// <summary>Highest lift of a jump above the straight line, metres.</summary>
    public const float JumpHeight = 1.6f;
    /// <summary>Turning rates of the body and of the view (share of the remaining turn per second).</summary>
    public const float SpeedPlayerRotate = 6f, SpeedCameraRotate = 5f;
    /// <summary>Hand-turn sensitivity: direction per pointer pixel.</summary>
    public const float CameraRotateInputKof = 0.004f;
    /// <summary>Height of the view pivot above the hero's feet, metres.</summary>
    public const float ViewHeight = 1.55f;
    /// <summary>Vertical field of view of the aiming framing, degrees.</summary>
    public const float AimFieldOfView = 50f;
    /// <summary>
    /// The fight's framing: high behind the right shoulder, so the hero stands small in the lower-left
    /// corner and the path ahead, where the enemies come from, fills the picture (metres from the view pivot).
    /// </summary>
    public static readonly Vector3 AimPosition = new(0.9f, 1.6f, 3.7f);
    /// <summary>The fight's framing in a landscape window: further right, as the view is wider there.</summary>
    public static readonly Vector3 AimPositionLandscape = new(2.1f, 1.7f, 3.9f);
    /// <summary>Downward tilt of the fight's framing, degrees (negative looks down).</summary>
    public const float AimPitch = -18f;
    /// <summary>How fast the shield pose follows the finger.</summary>
    public const float SpeedMoveFollow = 8f;

    /// <summary>Builds the hero at the root of the scene.</summary>
    public static Player Build(World world)
    {
        var player = BuildMover(world);
        var hand = BuildBody(world, player);
        BuildFall(world, player.bodyGo[0].GetComponent<CharacterRig>()!.animated);
        player.playerCamera = BuildCameraRig(world, player.playerT);
        BuildFireball(world, player, hand);
        return player;
    }

    /// <summary>
    /// The hero without a body: his root, the walker and its tuning, the pivot and the empty body
    /// holder. The game adds the body, the camera rig and the fireball; test worlds that only walk
    /// him start from here.
    /// </summary>
    public static Player BuildMover(World world)
    {
        var root = world.CreateObject("Hero");
        root.Layer = Layers.Player;
        var player = root.AddComponent<Player>();
        player.playerT = root.Node;
        player.speedMove = SpeedMove;
        player.speedJump = SpeedJump;
        // Up and down again along the step, landing softly on the point.
        player.jumpOffset = new Curve(new Keyframe(0f, 0f, 4f * JumpHeight, 4f * JumpHeight), new Keyframe(0.5f, JumpHeight), new Keyframe(1f, 0f, -4f * JumpHeight, -4f * JumpHeight));
        player.speedPlayerRotate = SpeedPlayerRotate;
        player.speedCameraRotate = SpeedCameraRotate;
        player.cameraRotateInputKof = CameraRotateInputKof;

        var pivot = world.CreateObject("BodyPivot", root.Node);
        player.playerParentT = pivot.Node;
        player.bodyParentGo = world.CreateObject("Body", pivot.Node);
        return player;
    }

    // The robed caster on the humanoid rig, animated, with its shadow; returns the glowing hand.
    private static SceneNode BuildBody(World world, Player player)
    {
        var body = player.bodyParentGo;
        var rig = CharacterRig.Build(world, body.Node, HumanoidProportions.Hero, HeroAnimations.Controller, withPhysicalCopy: false);
        var hand = HumanoidDressing.Hero(world, rig.animated, HumanoidProportions.Hero);
        body.AddComponent<BlobShadow>().Radius = 0.45f;
        player.playerAnim = rig.animator;
        player.bodyGo = new[] { rig.SceneObject };
        var follow = body.AddComponent<AnimationFloatFollow>();
        follow.animator = rig.animator;
        follow.speedMoveFollow = SpeedMoveFollow;
        player.animationFloatFollow = follow;
        body.AddComponent<HeroWalkAnimation>().player = player;
        return hand;
    }

    // The fallen body stands apart at the scene's root: the hero's own nodes keep turning and walking.
    private static void BuildFall(World world, HumanoidSkeleton animated)
    {
        var fallen = HumanoidSkeleton.Build(world, null, HumanoidProportions.Hero, "HeroFallen");
        HumanoidDressing.Hero(world, fallen, HumanoidProportions.Hero);
        var fall = fallen.Root.AddComponent<HeroFall>();
        fall.animated = animated;
        fall.fallen = fallen;
        fall.ragdoll = Ragdoll.Build(fallen.Root, EnemyPrefab.RagdollBones(fallen), kinematic: true);
        fallen.Bones[(int)HumanoidBone.Hips].SceneObject.AddComponent<BlobShadow>().Radius = 0.45f;
        fallen.Root.SetActive(false);
    }

    /// <summary>The hero's fireball: thrown from a spawn point at the hand, the held look waiting, hidden, under the hero.</summary>
    public static void BuildFireball(World world, Player player, SceneNode hand)
    {
        player.spawnBulletT = world.CreateObject("BulletSpawn", hand).Node;
        player.bulletParentT = world.CreateObject("BulletLooks", player.playerT).Node;
        player.SetBulletSpell(FireballPrefab.Template);
        player.playerAnim?.BindEvent(HeroAnimations.CreateBulletEvent, player.CreateBulletEvent);
    }

    /// <summary>The camera rig behind the hero's shoulder, with its four framings, under a node of his.</summary>
    public static CameraManager BuildCameraRig(World world, SceneNode parent)
    {
        var view = world.CreateObject("ViewPivot", parent);
        view.Node.LocalPosition = new Vector3(0f, ViewHeight, 0f);
        var pose = world.CreateObject("CameraPose", view.Node);
        var camObject = world.CreateObject("Main Camera", pose.Node);
        var camera = camObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = AimFieldOfView;
        camera.ClearColor = Palette.Sky;
        var shake = camObject.AddComponent<Animator>();
        shake.Controller = CameraShakeAnimations.Controller;

        var rig = view.AddComponent<CameraManager>();
        rig.cameraParentT = view.Node;
        rig.cameraPoseT = pose.Node;
        rig.cameraT = camObject.Node;
        rig.camera = camera;
        rig.cameraAnim = shake;
        rig.interpolation = Curve.EaseInOut(0f, 0f, 1f, 1f);
        // Over the right shoulder, a little above, looking slightly down the path.
        rig.cameraPose.Add(new CameraManager.CameraPose(CameraManager.TypeCameraPose.Aim, AimPosition, Quaternions.Euler(AimPitch, 0f, 0f), AimFieldOfView));
        rig.cameraPose.Add(new CameraManager.CameraPose(CameraManager.TypeCameraPose.Move, new Vector3(0.3f, 0.6f, 3.6f), Quaternions.Euler(-10f, 0f, 0f), 62f));
        rig.cameraPose.Add(new CameraManager.CameraPose(CameraManager.TypeCameraPose.SlowMo, new Vector3(0.4f, 0.2f, 2.4f), Quaternions.Euler(-4f, 0f, 0f), 50f));
        rig.cameraPose.Add(new CameraManager.CameraPose(CameraManager.TypeCameraPose.Dead, new Vector3(0f, 2.6f, 4.8f), Quaternions.Euler(-32f, 0f, 0f), 60f));
        var framing = view.AddComponent<AimFramingByAspect>();
        framing.rig = rig;
        framing.landscapeShift = AimPositionLandscape - AimPosition;
        return rig;
    }
}
