using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Line-ups for judging the moves: the hero's, and an enemy's, each figure frozen at the telling
/// moment of a move (the release, the blow, the peak of a hit). Scenes for the window's --scene switch.
/// </summary>
public static class RigPosesScene
{
    /// <summary>Build index of the hero's line-up (outside the game's own scenes).</summary>
    public const int HeroBuildIndex = 101;

    // Spacing of the figures along the line, metres.
    private const float Spacing = 1.4f;
    // How far each figure turns from facing the camera, degrees.
    private const float TurnDegrees = 28f;

    /// <summary>The hero's moves shown: state and normalized time.</summary>
    public static readonly (string State, float Normalized)[] HeroPoses =
    {
        (HeroAnimations.Idle, 0.5f),
        (HeroAnimations.Walk, 0.25f),
        (HeroAnimations.Throw, 0.3f / HeroClips.ThrowLength),
        (HeroAnimations.Throw, HeroClips.ThrowRelease / HeroClips.ThrowLength),
        (HeroAnimations.ShieldHold, 0.5f),
        (HeroAnimations.PortalCast, HeroClips.PortalRelease / HeroClips.PortalLength),
    };

    /// <summary>The enemy's moves shown: state and normalized time.</summary>
    public static readonly (string State, float Normalized)[] EnemyPoses =
    {
        (EnemyAnimations.Idle, 0f),
        (EnemyAnimations.Run, 0.25f),
        (EnemyAnimations.KickState, 0.3f / EnemyClips.KickLength),
        (EnemyAnimations.KickState, EnemyClips.KickBlow / EnemyClips.KickLength),
        (EnemyAnimations.ImpactChest, 0.2f / EnemyClips.ImpactLength),
        (EnemyAnimations.ImpactHead, 0.2f / EnemyClips.ImpactLength),
        (EnemyAnimations.ImpactLegs, 0.2f / EnemyClips.ImpactLength),
        (EnemyAnimations.RaiseWard, EnemyClips.WardRelease / EnemyClips.WardLength),
    };

    /// <summary>Build index of the enemy's line-up.</summary>
    public const int EnemyBuildIndex = 102;

    /// <summary>Builds the hero's line-up.</summary>
    public static void BuildHero(World world, object? prepared)
    {
        Stage(world, HeroPoses.Length);
        Row(world, HeroPoses, (w, root, _) =>
        {
            var rig = CharacterRig.Build(w, root, HumanoidProportions.Hero, HeroAnimations.Controller, withPhysicalCopy: false);
            HumanoidDressing.Hero(w, rig.animated, HumanoidProportions.Hero);
            return rig;
        });
    }

    /// <summary>Builds the enemy's line-up, in the three enemy colours in turn.</summary>
    public static void BuildEnemy(World world, object? prepared)
    {
        Stage(world, EnemyPoses.Length);
        var colours = new[] { Palette.EnemyRed, Palette.EnemyOrange, Palette.EnemyPurple };
        Row(world, EnemyPoses, (w, root, i) =>
        {
            var rig = CharacterRig.Build(w, root, HumanoidProportions.Enemy, EnemyAnimations.Controller, withPhysicalCopy: false);
            HumanoidDressing.Enemy(w, rig.animated, HumanoidProportions.Enemy, colours[i % colours.Length]);
            return rig;
        });
    }

    // Camera, light and ground for a row of a number of figures, framed to fit a landscape window.
    private static void Stage(World world, int figures)
    {
        RenderSettings.Reset();
        RenderSettings.FogColor = Palette.Sky;
        RenderSettings.FogStart = 30f;
        RenderSettings.FogEnd = 80f;

        float width = figures * Spacing;
        var cam = world.CreateObject<Camera>("Main Camera");
        cam.IsMain = true;
        cam.FieldOfView = 35f;
        cam.ClearColor = Palette.Sky;
        cam.Node.Position = new Vector3(0f, 1.7f, 0.6f * width + 1.5f);
        cam.Node.LookAt(new Vector3(0f, 0.85f, 0f), Vector3.UnitY);
        world.CreateObject<DirectionalLight>("Sun").Node.Rotation = Quaternions.LookRotation(new Vector3(-0.4f, -1f, -0.7f));

        var ground = world.CreateObject<MeshRenderer>("Ground");
        ground.Mesh = Shapes.Plane(40f, 30f);
        ground.Material = new Material("Grass", Palette.Grass);
    }

    private static void Row(World world, (string State, float Normalized)[] poses, Func<World, SceneNode, int, CharacterRig> make)
    {
        // Facing the camera, turned a little to the side so a kick or a throw shows its depth.
        var facing = Quaternions.Euler(0f, 180f - TurnDegrees, 0f);
        float x0 = -(poses.Length - 1) * Spacing * 0.5f;
        for (int i = 0; i < poses.Length; i++)
        {
            var spot = world.CreateObject($"{poses[i].State}{i}");
            spot.Node.Position = new Vector3(x0 + i * Spacing, 0f, 0f);
            spot.Node.Rotation = facing;
            spot.AddComponent<BlobShadow>().Radius = 0.45f;
            var rig = make(world, spot.Node, i);
            // Frozen: the pose of that moment is written once and held (speed 0 holds pose and events).
            rig.animator.Play(poses[i].State, poses[i].Normalized);
            rig.animator.Speed = 0f;
        }
    }
}
