/*
 * Plays levels 1 to N in one BenchGame and prints what the frames and physics steps cost. WinLevel
 * drives each fight and is handed a callback that advances the host by one frame, so the measuring
 * sits around that single RunFrames call. The callback fills lists chosen by level and updates
 * worst cases shared by the whole run. The report is printed after the last level, so console
 * output never falls inside a measured frame.
 */
using System.Diagnostics;
using Pathcaster.Game;

namespace Pathcaster.Bench;

/// <summary>
/// Real fights played headless through the pointer: every frame's cost (logic and physics; there is no
/// drawing headless), the first level (cold: the first cuts of the process) apart from the later ones
/// (warm), and the worst frame around the first cut. With "warm-up" the loading screen's warm-up runs first.
/// </summary>
internal static class FightFramesBench
{
    public static void Run(int levels, bool warmUp)
    {
        double warmMs = 0;
        var start = Stopwatch.StartNew();
        // The stopwatch is already running, so the "start to menu" time includes the warm-up: 400
        // ms of warm-up and 900 ms of game start print as 1300 ms.
        if (warmUp) warmMs = HotPathWarmUp.Run();
        using var game = new BenchGame();
        double startMs = start.Elapsed.TotalMilliseconds;
        game.TapToPlay();
        var cold = new List<double>();
        var warm = new List<double>();
        var physicsCold = new List<double>();
        var physicsWarm = new List<double>();
        double firstCutFrame = 0;
        bool firstCutSeen = false;
        int firstCutCountdown = -1;
        var physics = game.Host.World.Physics;
        (double Ms, int Level, string Parts) worstStep = (0, 0, "");
        (double Ms, int Level, string What) worstFrame = (0, 0, "");
        // Set BENCH_JIT=1 to collect the names of compiled methods; otherwise jit stays null and
        // the final list prints nothing.
        using var jit = Environment.GetEnvironmentVariable("BENCH_JIT") == "1" ? new JitNames() : null;
        List<string> worstJit = new();
        for (int level = 1; level <= levels; level++)
        {
            var frames = level == 1 ? cold : warm;
            var steps = level == 1 ? physicsCold : physicsWarm;
            game.WinLevel(() =>
            {
                // A frame may run no physics step, and LastStepMilliseconds would then still hold
                // an earlier step's time. Comparing StepCount with this value tells the two apart.
                long before = physics.StepCount;
                if (jit is not null) { lock (jit.Names) jit.Names.Clear(); jit.Recording = true; }
                // Counters are read before t0 and their differences taken after ms, which keeps
                // the bookkeeping out of the frame time. A collection of a higher generation also
                // counts in the lower ones, so 3/1/0 means three collections, one of which reached
                // generation 1.
                int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
                long jitCount = System.Runtime.JitInfo.GetCompiledMethodCount();
                var paused = GC.GetTotalPauseDuration();
                var jitTime = System.Runtime.JitInfo.GetCompilationTime();
                long t0 = Stopwatch.GetTimestamp();
                game.Host.RunFrames(1);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                frames.Add(ms);
                if (ms > worstFrame.Ms)
                    worstFrame = (ms, level, $"frame {frames.Count} of the level, physics {(physics.StepCount > before ? physics.LastStepMilliseconds : 0):F1} ms, collections {GC.CollectionCount(0) - gc0}/{GC.CollectionCount(1) - gc1}/{GC.CollectionCount(2) - gc2} pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms, compiled {System.Runtime.JitInfo.GetCompiledMethodCount() - jitCount} methods in {(System.Runtime.JitInfo.GetCompilationTime() - jitTime).TotalMilliseconds:F1} ms");
                if (physics.StepCount > before)
                {
                    steps.Add(physics.LastStepMilliseconds);
                    // Must come before the next statement, which raises worstStep.Ms and would
                    // make this test fail. The names are copied because the list is cleared again
                    // at the next frame.
                    if (jit is not null && physics.LastStepMilliseconds > worstStep.Ms) lock (jit.Names) worstJit = jit.Names.ToList();
                    if (physics.LastStepMilliseconds > worstStep.Ms) worstStep = (physics.LastStepMilliseconds, level, physics.StepParts.ToString() + " engine " + string.Join(", ", physics.EngineTimings().Where(t => t.Ms > 0.5).Select(t => $"{t.Stage} {t.Ms:F1}"))
                        + $"; step {steps.Count} of the level, collections gen0 {GC.CollectionCount(0) - gc0} gen1 {GC.CollectionCount(1) - gc1} gen2 {GC.CollectionCount(2) - gc2} pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms, bodies {physics.BodyCount}, compiled {System.Runtime.JitInfo.GetCompiledMethodCount() - jitCount} methods in {(System.Runtime.JitInfo.GetCompilationTime() - jitTime).TotalMilliseconds:F1} ms");
                }
                // The first swipe's fireball meets its enemy within about a second: keep the worst frame of it.
                if (!firstCutSeen && BenchGame.Logic.player.isActiveBullet) { firstCutSeen = true; firstCutCountdown = 90; }
                // The frame that starts the countdown is itself the first of the 90 counted.
                // firstCutSeen stays set, so later fireballs don't restart it.
                if (firstCutCountdown > 0) { firstCutFrame = Math.Max(firstCutFrame, ms); firstCutCountdown--; }
            });
            if (level < levels) game.ContinueToNext();
        }
        Console.WriteLine($"fight-frames{(warmUp ? " (warm-up " + warmMs.ToString("F0") + " ms)" : "")}: start to menu {startMs:F0} ms");
        Console.WriteLine($"  frames, level 1 (cold): {Percentiles.Of(cold)}");
        Console.WriteLine($"  frames, levels 2..{levels} (warm): {Percentiles.Of(warm)}");
        Console.WriteLine($"  physics steps, level 1: {Percentiles.Of(physicsCold)}");
        Console.WriteLine($"  physics steps, later:   {Percentiles.Of(physicsWarm)}");
        Console.WriteLine($"  worst frame of the first cut: {firstCutFrame:F3} ms");
        Console.WriteLine($"  worst frame: {worstFrame.Ms:F3} ms in level {worstFrame.Level}, {worstFrame.What}");
        Console.WriteLine($"  worst physics step: {worstStep.Ms:F3} ms in level {worstStep.Level}, parts {worstStep.Parts}");
        foreach (var name in worstJit) Console.WriteLine($"    compiled in it: {name}");
    }
}
