using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;
using Pose = Pathcaster.Game.CameraManager.TypeCameraPose;

namespace Pathcaster.Game;

/// <summary>
/// The scene's direction of a fight, bound to the game's state as a designer binds moments: the last
/// kill of a level's last fight plays in slow motion with the SlowMo framing and the game returns to
/// full speed for the walk; the Move framing while the hero walks and Aim when he stands; on his death
/// the Dead framing and his fallen body; the reticle on the enemy the view has chosen while a fight runs.
/// </summary>
public sealed class FightDirector : Component, IUpdate
{
    /// <summary>Time scale of the last kill.</summary>
    public const float SlowScale = 0.3f;
    /// <summary>Real seconds of the blend into slow motion and back to full speed.</summary>
    public const float SlowBlendIn = 0.15f, SlowBlendOut = 0.25f;
    /// <summary>Game seconds of a framing blend (the slow-motion framing blends in the same real time).</summary>
    public const float PoseBlend = 0.4f;
    /// <summary>Height of the reticle's point above the body node (the hips), metres: the middle of the body.</summary>
    public const float ReticleLift = 0.35f;

    public GameLogic logic = null!;
    public Player player = null!;
    public AimUIManager? aim;
    public HeroFall? fall;

    private Level? level;
    private bool isSlow, wasMove, wasLive;

    /// <summary>True from the last kill until the walk (or the end of the fight).</summary>
    public bool IsSlowMotion => isSlow;

    public void Update()
    {
        var current = logic.gameLevel;
        if (current is null) return;
        var camera = player.playerCamera;
        if (current != level)
        {
            // A new level starts at full speed, standing, with the body up.
            level = current;
            if (isSlow || logic.SlowMo != 1f) logic.SlowMo = 1f;
            isSlow = false;
            wasMove = player.isMove;
            wasLive = player.isLive;
            Stand();
        }

        if (logic.isGame && !isSlow && !player.isMove && player.isLive && IsLastFight(current) && current.isAllEnemyDeadStage())
        {
            isSlow = true;
            logic.SetSlowMo(SlowScale, SlowBlendIn);
            camera.SetPosition(Pose.SlowMo, PoseBlend * SlowScale);
        }
        if (player.isMove && !wasMove)
        {
            if (isSlow) logic.SetSlowMo(1f, SlowBlendOut);
            isSlow = false;
            camera.SetPosition(Pose.Move, PoseBlend);
        }
        else if (!player.isMove && wasMove && player.isLive)
        {
            camera.SetPosition(Pose.Aim, PoseBlend);
        }

        if (wasLive && !player.isLive && !logic.isDoneTask) Die(camera);
        else if (!wasLive && player.isLive)
        {
            // Revived: up again and back to the fight's framing.
            Stand();
            camera.SetPosition(Pose.Aim, PoseBlend);
        }

        wasMove = player.isMove;
        wasLive = player.isLive;
        PlaceReticle();
    }

    // The last section with enemies to fight in it (the finish section has none).
    private static bool IsLastFight(Level level)
    {
        int last = -1;
        for (int i = 0; i < level.sections.Length; i++)
            if (level.sections[i].enemys.Length > 0) last = i;
        return level.currentSection == last;
    }

    private void Die(CameraManager camera)
    {
        if (isSlow) logic.SetSlowMo(1f, SlowBlendOut);
        isSlow = false;
        camera.SetPosition(Pose.Dead, PoseBlend);
        if (fall is null) return;
        // Thrown away from the nearest enemy, the one whose kick landed.
        Vector3 hero = player.playerT.Position, away = Vector3.Zero;
        float best = float.MaxValue;
        foreach (var enemy in logic.gameLevel!.sections[logic.gameLevel.currentSection].enemys)
        {
            if (enemy is not { IsDestroyed: false } || !enemy.mobParameter.isLive) continue;
            float d = Vector3.DistanceSquared(enemy.enemyT.Position, hero);
            if (d < best) { best = d; away = hero - enemy.enemyT.Position; }
        }
        Vector3 up = player.playerT.Up;
        away -= up * Vector3.Dot(away, up);
        if (away.LengthSquared() < 1e-6f) away = -player.playerT.Forward;
        player.ActiveBody(false, 0f);
        fall.Fall(away, up);
    }

    private void Stand()
    {
        if (fall is not { IsDown: true }) return;
        fall.Stand();
        player.ActiveBody(true, 0f);
    }

    // On the enemy the view has chosen, sized by how near it is, while a fight runs and the hero stands.
    private void PlaceReticle()
    {
        if (aim is null) return;
        var body = logic.isGame && player.isLive && !player.isMove ? ChosenBody() : null;
        var camera = player.playerCamera.camera;
        Vector3 s = body is null ? Vector3.Zero : camera.WorldToScreenPoint(body.Position + player.playerT.Up * ReticleLift);
        if (body is null || s.Z <= 0f)
        {
            if (aim.IsActive) aim.IsActive = false;
            return;
        }
        if (!aim.IsActive) aim.IsActive = true;
        float scale = Canvas.CurrentScale;
        aim.aimRt.AnchoredPosition = (new Vector2(s.X, s.Y) - new Vector2(Screen.Width, Screen.Height) * 0.5f) / scale;
        aim.Range = Math.Clamp((Player.FocusRange - player.nearestDistance) / Player.FocusRange, 0f, 1f);
    }

    // The body node of the living mob whose aim node the view has chosen.
    private SceneNode? ChosenBody()
    {
        if (player.nearest is not { } chosen) return null;
        foreach (var marker in player.enemyAimMarkers)
        {
            if (marker is not { IsDestroyed: false } || marker.mobParameter is not { } mob) continue;
            if (mob.camTargetT == chosen && mob.isLive) return mob.aimMarkers[0]?.bone?.ragdolT;
        }
        return null;
    }
}
