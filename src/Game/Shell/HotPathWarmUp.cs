using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Compiles the game's code ahead and runs the fight's heaviest code once, in a throwaway headless game
/// on a thread of its own, while the loading screen shows: the scene built, a level started, an enemy knocked over and back up (the
/// ragdoll's joints solved), fireballs swiped at the first enemies (slices, the pieces' hulls and bodies, a piece faded out). The code is then compiled and the first real cut
/// costs what the hundredth does. Nothing of it reaches the game's world or save; a failure only logs.
/// </summary>
public static class HotPathWarmUp
{
    // Fireballs thrown at the first section (each kills, most slice), and the game seconds allowed for them.
    private const int Swipes = 2;
    private const float MaxPlaySeconds = 8f;
    // Game seconds the level files and the scene may take to build, and for the last pieces to fall.
    private const float MaxLoadSeconds = 60f, SettleSeconds = 1f;
    // Game seconds a living enemy lies as a ragdoll and then takes to get up: a fireball that pushes
    // instead of slicing, a shield or a portal first solves a ragdoll's joints, which compiles the
    // engine's joint solver and its constraint sorting (about 40 ms in one step, once).
    private const float RagdollSeconds = 0.5f, GetUpSeconds = 1.5f;
    // Threads that compile the game's and the platform's code ahead of its first call (about 0.8 s on four).
    private const int CompileThreads = 4;
    // Half a swipe's length across the aimed point, pixels, and the frames it takes.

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
                    CompileAhead();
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

    /// <summary>
    /// Compiles every plain method of the game and the platform before the fight: what a level first
    /// does deep into a fight (a ward's first trigger, a portal, a revive) would otherwise compile there,
    /// 10-40 ms in one frame. Generic code is left to the throwaway play, which calls it.
    /// </summary>
    private static void CompileAhead()
    {
        var methods = new List<RuntimeMethodHandle>();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in new[] { typeof(GameLogic).Assembly, typeof(Platform.Scene.World).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all))
                    if (!m.IsAbstract && !m.ContainsGenericParameters && (m.Attributes & MethodAttributes.PinvokeImpl) == 0) methods.Add(m.MethodHandle);
                foreach (var c in type.GetConstructors(all & ~BindingFlags.Static)) methods.Add(c.MethodHandle);
            }
        Parallel.ForEach(methods, new ParallelOptions { MaxDegreeOfParallelism = CompileThreads }, handle =>
        {
            // A method the runtime cannot prepare ahead is simply compiled at its first call.
            try { RuntimeHelpers.PrepareMethod(handle); }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
        });
    }

    // A standing enemy of the fight goes over as a ragdoll, lies, and gets up, as after a shield's blow.
    private static void KnockOver(HeadlessHost host, GameLogic logic)
    {
        Enemy? enemy = null;
        host.RunUntil(() => (enemy = StandingEnemy(logic)) is not null, MaxPlaySeconds);
        if (enemy is null) return;
        enemy.mobParameter.isRagdol = true;
        host.Step(RagdollSeconds);
        enemy.mobParameter.isRagdol = false;
        host.Step(GetUpSeconds);
    }

    private static Enemy? StandingEnemy(GameLogic logic)
    {
        if (logic.gameLevel is not { } level || level.currentSection >= level.sections.Length) return null;
        foreach (var e in level.sections[level.currentSection].enemys)
            if (e is not null && !e.IsDestroyed && e.enemyGo.ActiveInHierarchy && e.mobParameter.isLive && !e.mobParameter.isRagdol) return e;
        return null;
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
            LevelCheck.Tap(host, start.ScreenRect.Center);
            KnockOver(host, logic);
            int swipes = 0;
            host.RunUntil(() =>
            {
                var player = logic.player;
                if (swipes >= Swipes || !player.isLive) return true;
                if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
                if (LevelCheck.Target(logic) is not { } at) return false;
                LevelCheck.Swipe(host, at);
                swipes++;
                return false;
            }, MaxPlaySeconds);
            // Let the last fireball land and its pieces fall; then one piece fades out as the level's bound makes it.
            host.Step(SettleSeconds);
            if (logic.gameLevel is { } level)
            {
                CutPieces.Of(level.otherParentT).FadeOldest();
                host.Step(CutPieces.FadeTime + 0.1f);
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
