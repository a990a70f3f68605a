using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Runs the fight's heaviest code once, in a throwaway headless game on a thread of its own, while the
/// loading screen shows: the scene built, a level started, fireballs swiped at the first enemies
/// (ragdolls, slices, the pieces' hulls and bodies). The code is then compiled and the first real cut
/// costs what the hundredth does. Nothing of it reaches the game's world or save; a failure only logs.
/// </summary>
public static class HotPathWarmUp
{
    // Fireballs thrown at the first section (each kills, most slice), and the game seconds allowed for them.
    private const int Swipes = 2;
    private const float MaxPlaySeconds = 8f;
    // Game seconds the level files and the scene may take to build, and for the last pieces to fall.
    private const float MaxLoadSeconds = 60f, SettleSeconds = 1f;
    // Half a swipe's length across the aimed point, pixels, and the frames it takes.
    private const float HalfSwipe = 90f;
    private const int SwipeFrames = 12;

    /// <summary>Warms the hot paths; returns the wall-clock milliseconds it took (0 when it failed).</summary>
    public static double Run()
    {
        double ms = 0;
        string? failure = null;
        // A thread of its own with no flow of the caller: the throwaway world never becomes the game's current one.
        Thread thread;
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                try
                {
                    WarmOnce();
                    ms = clock.Elapsed.TotalMilliseconds;
                }
                catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException or IOException)
                {
                    failure = ex.Message;
                }
            })
            { IsBackground = true, Name = "Warm-up" };
            thread.Start();
        }
        thread.Join();
        if (failure is not null) Log.Line($"Warm-up skipped: {failure}");
        return ms;
    }

    private static void WarmOnce()
    {
        // Its own folder: the throwaway game saves and records there, never in the player's.
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-warm-up-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = GameHost.Headless(folder);
            host.Services.IsOffline = true;
            if (!host.RunUntil(() => host.World.FindFirst<GameLogic>()?.gameLevel is not null, MaxLoadSeconds))
                throw new InvalidOperationException("the throwaway game built no level");
            host.RunFrames(2);
            var logic = GameLogic.ins;
            var start = UIManager.ins.mainMenuGo.Node.FindChild("StartArea")?.SceneObject.GetComponent<RectNode>();
            if (start is null) throw new InvalidOperationException("the throwaway game has no start area");
            Tap(host, start.ScreenRect.Center);
            int swipes = 0;
            host.RunUntil(() =>
            {
                var player = logic.player;
                if (swipes >= Swipes || !player.isLive) return true;
                if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
                if (Target(logic) is not { } at) return false;
                Swipe(host, at);
                swipes++;
                return false;
            }, MaxPlaySeconds);
            // Let the last fireball land and its pieces fall.
            host.Step(SettleSeconds);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Pointer.Down(at);
        host.RunFrames(2);
        host.Pointer.Up(at);
        host.RunFrames(2);
    }

    private static void Swipe(HeadlessHost host, Vector2 through)
    {
        var from = through - new Vector2(HalfSwipe, 0f);
        var to = through + new Vector2(HalfSwipe, 0f);
        host.Pointer.Down(from);
        host.RunFrames(SwipeFrames / 2);
        host.Pointer.Drag(through);
        host.RunFrames(SwipeFrames / 2 - 1);
        host.Pointer.Drag(to);
        host.RunFrames(1);
        host.Pointer.Up(to);
        host.RunFrames(2);
    }

    // The nearest living enemy of the section on screen, aimed a little above its hips with the fireball's lead.
    private static Vector2? Target(GameLogic logic)
    {
        var level = logic.gameLevel!;
        var player = logic.player;
        var camera = player.playerCamera.camera;
        Vector2? best = null;
        float bestDepth = float.MaxValue;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive) continue;
            var body = enemy.mobParameter.aimMarkers[0]?.bone?.ragdolT;
            if (body is null) continue;
            Vector3 target = body.Position + player.playerT.Up * 0.25f;
            Vector3 spawn = player.spawnBulletT.Position, eye = player.playerCamera.cameraT.Position;
            Vector3 u = Vector3.Normalize(target - spawn), w = spawn - eye;
            float b = Vector3.Dot(u, w), c = w.LengthSquared() - Player.BulletAimDistance * Player.BulletAimDistance;
            var s = camera.WorldToScreenPoint(spawn + u * (-b + MathF.Sqrt(MathF.Max(0f, b * b - c))));
            if (s.Z <= 0f || s.X < HalfSwipe || s.X > Screen.Width - HalfSwipe || s.Y < 0f || s.Y > Screen.Height) continue;
            if (s.Z < bestDepth) { bestDepth = s.Z; best = new Vector2(s.X, s.Y); }
        }
        return best;
    }
}
