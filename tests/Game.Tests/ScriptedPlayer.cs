using System.Numerics;
using Pathcaster.Platform.Hosting;

namespace Pathcaster.Game.Tests;

/// <summary>What a player does with the pointer: find an enemy on screen and swipe across it.</summary>
internal static class ScriptedPlayer
{
    // The level check's swipe: half its length across the aimed point (pixels), and its frames.
    public const float HalfSwipe = LevelCheck.HalfSwipe;
    public const int SwipeFrames = LevelCheck.SwipeFrames;

    /// <summary>The living enemies of the current section in front of the camera, nearest first, with their screen points.</summary>
    public static List<(Enemy Enemy, Vector2 Point)> Targets(GameLogic logic)
    {
        var level = logic.gameLevel!;
        var camera = logic.player.playerCamera.camera;
        var found = new List<(Enemy, Vector2, float)>();
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive) continue;
            var body = enemy.mobParameter.aimMarkers[0]?.bone?.ragdolT;
            if (body is null) continue;
            // Aim a little above the hips: the middle of the body.
            var s = camera.WorldToScreenPoint(AimPoint(logic.player, body.Position + logic.player.playerT.Up * 0.25f));
            if (s.Z <= 0f) continue;
            if (s.X < HalfSwipe || s.X > Screen.Width - HalfSwipe || s.Y < 0f || s.Y > Screen.Height) continue;
            found.Add((enemy, new Vector2(s.X, s.Y), s.Z));
        }
        return found.OrderBy(t => t.Item3).Select(t => (t.Item1, t.Item2)).ToList();
    }

    /// <summary>The screen point of the nearest living enemy of the current section in front of the camera, or null.</summary>
    public static Vector2? Target(GameLogic logic) => Targets(logic) is { Count: > 0 } t ? t[0].Point : null;

    /// <summary>The game's own aim with the fireball's lead (the level check's).</summary>
    public static Vector3 AimPoint(Player player, Vector3 target) => LevelCheck.AimPoint(player, target);

    /// <summary>A press and release at a point, two frames apart.</summary>
    public static void Tap(HeadlessHost host, Vector2 at) => LevelCheck.Tap(host, at);

    /// <summary>A horizontal swipe through the point: a level cut through the enemy's body.</summary>
    public static void Swipe(HeadlessHost host, Vector2 through, int frames = SwipeFrames) => LevelCheck.Swipe(host, through, frames);
}
