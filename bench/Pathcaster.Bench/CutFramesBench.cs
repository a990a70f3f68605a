using System.Diagnostics;
using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.MeshCutting;

namespace Pathcaster.Bench;

/// <summary>
/// One fireball slice of the largest enemy with its pieces' bodies, as a fight has it: a brute is shown in
/// level 1 and runs its frames (untimed), the fireball's cutter slices it through the chest
/// at a different roll each time, and the frames run on through the next physics step, which builds the
/// pieces' hulls and bodies. The cut is made just after a physics step, where the fireball's contact
/// makes it in a fight. Pieces of earlier cuts stay in the level as its piece keeper allows. The brutes
/// are built hidden a batch at a time and collected into the old generation, as a level builds its
/// sections' enemies when it loads and then shows them one by one (a brute built between two cuts would
/// put its build's garbage and its young objects into the measured cuts' collections, as no fight does).
/// "Cut" is the cutter's call (the pose captured, the slice queued); "pieces" is where the world next
/// makes them (at the next frame or step: the wait for the slice if it still runs, the piece objects and
/// mobs); "bodies" is the registration part of the next step (the pieces' shapes and bodies, the sliced
/// body taken out); "main" is their sum, all the main thread spends on the cut. "Frame" runs from the cut
/// to the end of the frame that stepped (the whole level's step included, any modelled drawing left out).
/// Headless, frames follow each other with no time between; a window draws in between, which the "drawn"
/// form models by keeping the main thread busy for a set time after each frame. Cold: the first cuts of
/// the process; warm: after them. With "warm-up" the loading screen's warm-up runs first, as in the window.
/// </summary>
internal static class CutFramesBench
{
    private const int ColdCuts = 20;
    private const int AllocationBlock = 25;
    // Frames a new brute runs before it is cut, so it stands animated among the older pieces.
    private const int FramesBeforeCut = 6;
    // Brutes built ahead at a time, as a level builds a few sections' enemies.
    private const int BrutesPerBatch = 20;

    private readonly record struct Sample(double Cut, double Pieces, double Bodies, double Frame, long CutAllocated, long Allocated, double Paused, string Collection, int Compiled, double CompileMs)
    {
        public double Main => Cut + Pieces + Bodies;
    }

    /// <summary>Runs the bench; <paramref name="drawMs"/> is the drawing modelled after each frame (0: none).</summary>
    public static void Run(int cuts, bool warmUp, double drawMs = 0)
    {
        // The collector runs as the window plays: no blocking full collections.
        var latency = System.Runtime.GCSettings.LatencyMode;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        try
        {
            Measure(cuts, warmUp, drawMs);
        }
        finally
        {
            System.Runtime.GCSettings.LatencyMode = latency;
        }
    }

    private static void Measure(int cuts, bool warmUp, double drawMs)
    {
        double warmMs = warmUp ? HotPathWarmUp.Run() : 0;
        string folder = Path.Combine(Path.GetTempPath(), $"pathcaster-bench-cut-{Environment.ProcessId}");
        using var host = GameHost.Headless(folder);
        while (host.World.FindFirst<GameLogic>()?.gameLevel is null) host.RunFrames(1);
        host.RunFrames(2);
        var world = host.World;
        var physics = world.Physics;
        var level = GameLogic.ins.gameLevel!;
        var cutter = GameLogic.ins.player.gameBullet!.cutter!;
        var samples = new List<Sample>();
        using var jit = new JitNames();
        var compiledAt = new Dictionary<int, string>();
        int misses = 0, vertices = 0;
        double retainedAfterCold = 0;
        var ahead = new Queue<Enemy>();
        for (int i = 0; samples.Count < cuts; i++)
        {
            if (i > cuts * 2) throw new InvalidOperationException($"fireball-cut-brute-frames: {misses} of {i} cuts missed the brute.");
            if (ahead.Count == 0) BuildAhead(host, level, i, ahead);
            var brute = ahead.Dequeue();
            // Shown as a section shows its enemies: built hidden, then made active.
            brute.SceneObject.SetActive(true);
            host.RunFrames(FramesBeforeCut);
            var mob = brute.mobParameter;
            var target = mob.meshTargets[0]!;
            Vector3 chest = brute.Node.Position + new Vector3(0f, 1.2f, 0f);
            float roll = i * 0.61f;
            cutter.Node.SetPositionAndRotation(chest, Platform.Math.Quaternions.LookRotation(new Vector3(MathF.Cos(roll), MathF.Sin(roll), 0.1f)));
            // Every throw is a fresh fireball whose hit list starts empty (the held one's would only grow).
            cutter.bullet.mobParameters.Clear();
            if (vertices == 0) vertices = target.BakeMesh()?.Vertices.Length ?? 0;

            // The fireball cuts from its contact, which the world delivers just after a physics step: the
            // rest of that frame runs before the next step builds the pieces' bodies.
            CutResult? result = null;
            TimeSpan paused = default;
            long a0 = 0, t0 = 0, cutAllocated = 0, steps = 0, jitCount = 0;
            TimeSpan jitTime = default;
            double cutMs = 0, piecesMs = 0, drawnMs = 0;
            long p0 = 0;
            void CutAfterStep()
            {
                world.AfterPhysicsStep -= CutAfterStep;
                paused = GC.GetTotalPauseDuration();
                jitCount = System.Runtime.JitInfo.GetCompiledMethodCount();
                lock (jit.Names) jit.Names.Clear();
                jit.Recording = samples.Count < ColdCuts;
                jitTime = System.Runtime.JitInfo.GetCompilationTime();
                // Every thread's allocation: the slice and the hulls allocate on pool threads.
                a0 = GC.GetTotalAllocatedBytes(precise: true);
                // The world makes the pieces at its next frame or step, in the order queued: these two bracket it.
                world.AtNextStepOrFrame(() => p0 = Stopwatch.GetTimestamp());
                t0 = Stopwatch.GetTimestamp();
                result = cutter.Cut(target, mob);
                cutMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                cutAllocated = GC.GetTotalAllocatedBytes(precise: true) - a0;
                world.AtNextStepOrFrame(() => piecesMs = Stopwatch.GetElapsedTime(p0).TotalMilliseconds);
                steps = physics.StepCount;
            }
            world.AfterPhysicsStep += CutAfterStep;
            while (result is null) host.RunFrames(1);
            drawnMs += Draw(drawMs);
            while (physics.StepCount == steps)
            {
                host.RunFrames(1);
                if (physics.StepCount == steps) drawnMs += Draw(drawMs);
            }
            double frameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds - drawnMs;
            jit.Recording = false;
            lock (jit.Names) if (jit.Names.Count > 0) compiledAt[samples.Count] = string.Join(", ", jit.Names.Take(8));
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - a0;
            // A brute knocked aside by older pieces may stand off the plane: that one is not a sample.
            if (!result.IsCut)
            {
                misses++;
                world.Destroy(brute.SceneObject);
                continue;
            }
            double pausedMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            samples.Add(new Sample(cutMs, piecesMs, physics.StepParts.Registrations, frameMs, cutAllocated, allocated, pausedMs, pausedMs > 0 ? LastCollection() : "",
                (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - jitCount), (System.Runtime.JitInfo.GetCompilationTime() - jitTime).TotalMilliseconds));
            if (samples.Count == ColdCuts) retainedAfterCold = Retained();
        }
        double retainedAtEnd = Retained();
        int livePieces = CutPieces.Of(level.otherParentT).Pieces.Count;

        var cold = samples.Take(ColdCuts).ToList();
        var warm = samples.Skip(ColdCuts).ToList();
        var first = samples[0];
        Console.WriteLine($"fireball-cut-brute-frames: {samples.Count} cuts of a brute ({vertices} vertices baked), {misses} missed, {livePieces} live pieces at the end; warm-up {(warmUp ? $"ran first ({warmMs:F0} ms)" : "not run")}; {(drawMs > 0 ? $"{drawMs:F0} ms of drawing modelled after each frame" : "no drawing between frames")}");
        Console.WriteLine($"  first cut: cut {first.Cut:F3}  pieces {first.Pieces:F3}  bodies {first.Bodies:F3}  main {first.Main:F3}  frame {first.Frame:F3} ms");
        int worstCold = cold.IndexOf(cold.MaxBy(s => s.Main));
        Console.WriteLine($"  cold main thread (cuts 1-{ColdCuts}): {Percentiles.Of(cold.Select(s => s.Main).ToList())}; worst is cut {worstCold + 1} (cut {cold[worstCold].Cut:F1}, pieces {cold[worstCold].Pieces:F1}, bodies {cold[worstCold].Bodies:F1} ms; {cold[worstCold].Compiled} methods compiled in {cold[worstCold].CompileMs:F1} ms{(compiledAt.TryGetValue(worstCold, out var names) ? $": {names}" : "")}; collector paused {cold[worstCold].Paused:F1} ms in it {cold[worstCold].Collection})");
        Console.WriteLine($"  the cut call, warm: {Percentiles.Of(warm.Select(s => s.Cut).ToList())}");
        Console.WriteLine($"  pieces made at the next frame or step (any wait for the slice included), warm: {Percentiles.Of(warm.Select(s => s.Pieces).ToList())}");
        Console.WriteLine($"  bodies at the next step, warm: {Percentiles.Of(warm.Select(s => s.Bodies).ToList())}");
        Console.WriteLine($"  main thread (cut + pieces + bodies), warm: {Percentiles.Of(warm.Select(s => s.Main).ToList())}");
        Console.WriteLine($"  frame from the cut to the step, warm: {Percentiles.Of(warm.Select(s => s.Frame).ToList())}");
        var blocks = new List<string>();
        for (int b = 0; b * AllocationBlock < samples.Count; b++)
        {
            var block = samples.Skip(b * AllocationBlock).Take(AllocationBlock).ToList();
            blocks.Add($"{block.Average(s => s.Allocated) / 1024:F1}");
        }
        Console.WriteLine($"  allocated per warm cut, all threads: the cut call {warm.Average(s => s.CutAllocated) / 1024:F1} kB (the slice it queued may have begun), then to the step's end {warm.Average(s => s.Allocated - s.CutAllocated) / 1024:F1} kB");
        Console.WriteLine($"  allocated per cut, cut to the step's end, by blocks of {AllocationBlock} cuts: {string.Join(" / ", blocks)} kB");
        var worst = warm.OrderByDescending(s => s.Main).Take(4).Select(s => $"{s.Main:F2} (cut {s.Cut:F2}, pieces {s.Pieces:F2}, bodies {s.Bodies:F2}{(s.Paused > 0 ? $", collector {s.Paused:F1} ms" : "")})");
        Console.WriteLine($"  worst warm main-thread cuts, ms: {string.Join("; ", worst)}");
        var collected = warm.Where(s => s.Paused > 0).ToList();
        Console.WriteLine($"  warm cuts with a collection in them: {collected.Count} of {warm.Count}, {string.Join(", ", collected.Select(s => $"{s.Paused:F1} ms ({s.Collection})"))}; retained heap after cut {ColdCuts} {retainedAfterCold:F1} MB, after cut {samples.Count} {retainedAtEnd:F1} MB");
        Console.WriteLine($"  collections in the whole run (bench's own brute building included): gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)} (two gen2 are the bench's heap measures)");
    }

    /// <summary>The next batch of brutes, built hidden where cuts <paramref name="first"/> on will show them, then collected as a loaded level is.</summary>
    private static void BuildAhead(HeadlessHost host, Level level, int first, Queue<Enemy> into)
    {
        var world = host.World;
        using (world.BeginBuild())
        {
            for (int i = first; i < first + BrutesPerBatch; i++)
            {
                var brute = EnemyPrefab.Build(world, EnemyCatalog.Brute, level.otherParentT);
                brute.Node.Position = new Vector3(MathF.Sin(i * 1.3f) * 1.5f, 0f, -6f);
                brute.SceneObject.SetActive(false);
                into.Enqueue(brute);
            }
        }
        world.CollectSoon();
        int collections = world.RequestedCollections;
        while (world.RequestedCollections == collections) host.RunFrames(1);
    }

    // The main thread kept busy as a window's drawing keeps it; returns the milliseconds spent.
    private static double Draw(double ms)
    {
        if (ms <= 0) return 0;
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms) Thread.SpinWait(64);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string LastCollection()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return $"gen{info.Generation}{(info.Compacted ? " compacting" : "")}{(info.Concurrent ? " background" : "")}, promoted {info.PromotedBytes / 1024} kB, heap {info.HeapSizeBytes / (1024 * 1024)} MB";
    }

    private static double Retained() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
}
