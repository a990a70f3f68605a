using System.Numerics;
using Pathcaster.Game;

namespace Pathcaster.Bench;

/// <summary>
/// N enemies chasing the hero in the real game scene (level 1, its own enemies included), animated and
/// running; every few seconds they are put back on their ring so the chase never ends in a kick.
/// Prints the physics step's cost and the whole frame's for each N.
/// </summary>
internal static class ChaseScalingBench
{
    // Where the chasers start: the first rank's distance ahead of the hero, enemies per rank, and the
    // spacing of ranks and files, metres (level 1: clear of its spikes and props); every ResetFrames frames they all go back to their spots.
    private const float StartDistance = 14f, RankSpacing = 1.1f, FileSpacing = 0.6f;
    // The spaced series: files as far apart as the closest spawns of the levels' sections (1.5 m; half of
    // them stand 5 m or more apart), ranks 2.5 m.
    public const float SpacedRankSpacing = 2.5f, SpacedFileSpacing = 1.5f;
    private const int RankWidth = 6;
    private const int ResetFrames = 50;
    // Frames after a reset that the settled figures leave out.
    private const int ResetSettleFrames = 5;
    private const int WarmFrames = 120;
    private const int ImmortalLive = 1_000_000;

    private enum StepKind { Other, Reset, PairSetResized }

    // A body part faster than this (m/s) moves far faster than any enemy runs; one farther than this (m)
    // from its enemy's root has been flung away from where its enemy stands.
    private const float FastPartSpeed = 50f, StrayDistance = 5f;

    private static ulong PoseDigest(IEnumerable<Enemy> enemies)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float v) { hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL; }
        void MixPose(Platform.Scene.SceneNode n)
        {
            var p = n.Position;
            var q = n.Rotation;
            Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
        }
        foreach (var e in enemies)
        {
            MixPose(e.enemyT);
            foreach (var bone in e.bones)
                if (bone?.boneRb is { } rb) MixPose(rb.Node);
        }
        return hash;
    }

    private static int LyingCount(List<(Enemy Enemy, Vector3 Spot)> chasers)
    {
        int n = 0;
        foreach (var (e, _) in chasers) if (PoseOf(e) <= 1) n++;
        return n;
    }

    // The blend back to the animation nears 1 without reaching it: past this the chaser stands.
    private const float RisenBlend = 0.99f;

    private static int PoseOf(Enemy e)
        => e.mobParameter.isRagdol ? 0 : e.isDelay ? 1 : e.currentBlend < RisenBlend ? 2 : 3;

    public static void Run(int[] counts, int frames, float rankSpacing = RankSpacing, float fileSpacing = FileSpacing)
    {
        Console.WriteLine($"chasers {fileSpacing} m apart in ranks {rankSpacing} m apart");
        Console.WriteLine($"chasers | physics step per step                                     | whole frame");
        // BENCH_CHASERS=64 (or "16,64") measures only those counts.
        if (Environment.GetEnvironmentVariable("BENCH_CHASERS") is { Length: > 0 } only)
            counts = only.Split(',').Select(int.Parse).ToArray();
        foreach (int n in counts)
        {
            using var game = new BenchGame();
            game.TapToPlay();
            var logic = BenchGame.Logic;
            // The hero may walk to his first stand; the chase starts where he fights.
            game.Host.RunUntil(() => !logic.player.isMove, 10f);
            var level = logic.gameLevel!;
            var section = level.sections[level.currentSection];
            var hero = logic.player.playerT.Position;
            var chasers = new List<(Enemy Enemy, Vector3 Spot)>();
            var kinds = new[] { EnemyCatalog.Runner, EnemyCatalog.Sprinter, EnemyCatalog.Brute };
            var world = game.Host.World;
            // The section's own enemies stand aside (alive, so the section never clears); the N chasers are
            // built as a level builds its enemies.
            foreach (var own in section.enemys) own?.enemyGo.SetActive(false);
            for (int i = 0; i < n; i++)
            {
                Enemy e;
                using (world.BeginBuild()) e = EnemyPrefab.Build(world, kinds[i % kinds.Length], level.otherParentT);
                // Ahead of the hero in ranks across the section's ground, so they run at him in view.
                var spot = hero + logic.player.playerT.Forward * (StartDistance + (i / RankWidth) * rankSpacing)
                    + logic.player.playerT.Right * ((i % RankWidth - (RankWidth - 1) * 0.5f) * fileSpacing);
                e.enemyT.Position = spot;
                e.enemyT.Forward = Vector3.Normalize(hero - spot);
                e.targetT = section.targetT;
                e.playerT = logic.player.playerT;
                // Bumps in the crowd knock chasers over as in a fight, but none dies: the chase goes on.
                e.mobParameter._live = ImmortalLive;
                // Nor is one held up in the crowd taken for stuck and removed.
                e.timeUpdateDistance = float.MaxValue;
                e.Active();
                e.StartAction();
                chasers.Add((e, spot));
            }
            // As a level does once its enemies are built: what lives for the fight reaches the old generation
            // during the warm-up, not in the first young collection of the measured frames.
            world.CollectSoon();
            int revives = 0;
            var parts = new double[7];
            var engine = new Dictionary<string, double>();
            var census = new Dictionary<string, long>();
            var steps = new List<double>();
            // Steps away from the resets: the frames right after all chasers are put back carry the jump.
            var settled = new List<double>();
            var frameTimes = new List<double>();
            var stepCensus = new List<(double Step, Dictionary<string, int> Census)>();
            var stepParts = new List<(double Step, double Prepare, double Engine, double Narrow, double Solve, double Ours, int Lying)>();
            // Each step's kind for the breakdown of the slowest: a reset's first two frames, a step in which the
            // broad phase's pair set was resized (its slots changed), or neither.
            var stepKinds = new List<(double Step, StepKind Kind)>();
            // The crowd's state: the fastest chaser part of each step, how many parts move far faster than any
            // enemy runs and how many lie far from their own enemy (a flung body costs the broad phase pairs
            // with everything its speed-stretched box passes).
            var fastest = new List<double>();
            long fastParts = 0, strayParts = 0;
            int peakPairs = 0;
            // Chaser-steps by pose: lying as a ragdoll, lying out the get-up delay, rising, standing.
            var poses = new long[4];
            // BENCH_SLOW=1: the slowest steps one by one, with what else happened in their frame.
            bool slowLog = Environment.GetEnvironmentVariable("BENCH_SLOW") == "1";
            var slowRows = new List<(double Step, string Row)>();
            var lastPose = chasers.Select(c => PoseOf(c.Enemy)).ToArray();
            // Collections in the measured frames: how many of each generation, and the longest pause.
            var collections = new int[3];
            double worstPause = 0;
            var physics = world.Physics;
            if (Environment.GetEnvironmentVariable("BENCH_MT") is { Length: > 0 } mt) physics.ThreadedStepBodies = mt == "1" ? 1 : int.MaxValue;
            // BENCH_DIGEST=1: the world's state digest every second of play, to compare runs (threads on and off).
            var digests = Environment.GetEnvironmentVariable("BENCH_DIGEST") == "1" ? new List<string>() : null;
            for (int f = 0; f < WarmFrames + frames; f++)
            {
                if (f % ResetFrames == 0)
                    foreach (var (e, spot) in chasers)
                    {
                        e.enemyT.Position = spot;
                        e.enemyT.Forward = Vector3.Normalize(hero - spot);
                        // The stuck check compares distances between its rounds: a chaser put back is not stuck.
                        e.prevDistance = float.MinValue;
                    }
                long before = physics.StepCount;
                int slotsBefore = physics.PairSet.Slots;
                int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
                var pause0 = GC.GetTotalPauseDuration();
                long alloc0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                game.Host.RunFrames(1);
                double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // A kick that lands is revived at once (the revive spares chasers outside the section's list).
                if (!logic.player.isLive) { revives++; logic.Continue(); }
                if (digests is not null && f % 50 == 49) digests.Add(Pathcaster.Platform.Replay.StateDigest.Compute(world));
                if (f < WarmFrames) continue;
                frameTimes.Add(ms);
                collections[0] += GC.CollectionCount(0) - g0; collections[1] += GC.CollectionCount(1) - g1; collections[2] += GC.CollectionCount(2) - g2;
                worstPause = Math.Max(worstPause, (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds);
                if (physics.StepCount == before + 1)
                {
                    steps.Add(physics.LastStepMilliseconds);
                    if (f % ResetFrames >= ResetSettleFrames) settled.Add(physics.LastStepMilliseconds);
                    var stepKind = physics.PairSet.Slots != slotsBefore ? StepKind.PairSetResized : f % ResetFrames < 2 ? StepKind.Reset : StepKind.Other;
                    stepKinds.Add((physics.LastStepMilliseconds, stepKind));
                    peakPairs = Math.Max(peakPairs, physics.PairSet.Pairs);
                    float top = 0f;
                    foreach (var (e, _) in chasers)
                        foreach (var bone in e.bones)
                            if (bone?.boneRb is { } rb)
                            {
                                float speed = rb.Velocity.Length();
                                top = MathF.Max(top, speed);
                                if (speed > FastPartSpeed) fastParts++;
                                if (Vector3.Distance(rb.WorldCenterOfMass, e.enemyRb.WorldCenterOfMass) > StrayDistance) strayParts++;
                            }
                    fastest.Add(top);
                    var p = physics.StepParts;
                    var stages = physics.EngineTimings();
                    double StageMs(string name) => stages.FirstOrDefault(x => x.Stage == name).Ms;
                    stepParts.Add((physics.LastStepMilliseconds, p.Prepare, p.Engine, StageMs("NarrowPhase"), StageMs("Solve"),
                        p.Registrations + p.WriteBack + p.KinematicContacts + p.Triggers + p.Handlers, LyingCount(chasers)));
                    parts[0] += p.Registrations; parts[1] += p.Prepare; parts[2] += p.Engine; parts[3] += p.WriteBack;
                    parts[4] += p.KinematicContacts; parts[5] += p.Triggers; parts[6] += p.Handlers;
                    foreach (var (stage, stageMs) in physics.EngineTimings()) engine[stage] = engine.GetValueOrDefault(stage) + stageMs;
                    foreach (var (e, _) in chasers) poses[PoseOf(e)]++;
                    if (slowLog)
                    {
                        var moves = new int[4, 4];
                        for (int c = 0; c < chasers.Count; c++)
                        {
                            int now = PoseOf(chasers[c].Enemy);
                            if (now != lastPose[c]) moves[lastPose[c], now]++;
                            lastPose[c] = now;
                        }
                        string stageList = string.Join(" ", stages.Where(x => x.Ms > 0.05).Select(x => $"{x.Stage} {x.Ms:F2}"));
                        slowRows.Add((physics.LastStepMilliseconds,
                            $"f {f} (reset+{f % ResetFrames}) step {physics.LastStepMilliseconds:F2} frame {ms:F2} | prep {p.Prepare:F2} eng {p.Engine:F2} wb {p.WriteBack:F2} kin {p.KinematicContacts:F2} hand {p.Handlers:F2} | gc {GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2} pause {(GC.GetTotalPauseDuration() - pause0).TotalMilliseconds:F2} alloc {(GC.GetAllocatedBytesForCurrentThread() - alloc0) / 1024} KB pairs {physics.PairSet.Pairs}/{physics.PairSet.Slots} | fell {moves[3, 0] + moves[2, 0] + moves[1, 0]} delay {moves[0, 1]} rise {moves[1, 2]} stood {moves[2, 3]} lying {LyingCount(chasers)} | {stageList}"));
                    }
                    if (Environment.GetEnvironmentVariable("BENCH_CONTACTS") == "1")
                    {
                        var now = physics.ContactCensus();
                        foreach (var (kind, count) in now) census[kind] = census.GetValueOrDefault(kind) + count;
                        stepCensus.Add((physics.LastStepMilliseconds, now));
                    }
                }
            }
            Console.WriteLine($"        collections: gen0 {collections[0]}, gen1 {collections[1]}, gen2 {collections[2]}; longest pause in a frame {worstPause:F2} ms");
            if (slowLog)
                foreach (var row in slowRows.OrderByDescending(x => x.Step).Take(25)) Console.WriteLine("        slow: " + row.Row);
            if (digests is not null)
                Console.WriteLine($"        digests: {digests.Count}, first {digests[0][..12]}, last {digests[^1][..12]}, all {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Concat(digests))))[..16]}");
            Console.WriteLine($"{n,7} | {Percentiles.Of(steps)} | {Percentiles.Of(frameTimes)}{(revives > 0 ? $"  ({revives} kicks landed)" : "")}");
            Console.WriteLine($"        away from resets: {Percentiles.Of(settled)}");
            // BENCH_DIGEST=1: the chasers' final poses as one number, to see that a change leaves the play as it was.
            if (Environment.GetEnvironmentVariable("BENCH_DIGEST") == "1") Console.WriteLine($"        pose digest: {PoseDigest(chasers.Select(c => c.Enemy)):x16}");
            if (steps.Count > 0)
                Console.WriteLine($"        mean per step: registrations {parts[0] / steps.Count:F3}, prepare {parts[1] / steps.Count:F3}, engine {parts[2] / steps.Count:F3}, write-back {parts[3] / steps.Count:F3}, kinematic contacts {parts[4] / steps.Count:F3}, triggers and pairs {parts[5] / steps.Count:F3}, handlers {parts[6] / steps.Count:F3} ms");
            if (steps.Count > 0)
                Console.WriteLine($"        chasers per step: ragdoll {poses[0] / (double)steps.Count:F1}, get-up delay {poses[1] / (double)steps.Count:F1}, rising {poses[2] / (double)steps.Count:F1}, standing {poses[3] / (double)steps.Count:F1}");
            if (stepParts.Count > 20)
            {
                // What the slowest twentieth of the steps spend more on than the others.
                var sorted = stepParts.OrderBy(x => x.Step).ToList();
                var slow = sorted.Skip(sorted.Count * 19 / 20).ToList();
                var rest = sorted.Take(sorted.Count * 19 / 20).ToList();
                string Of(List<(double Step, double Prepare, double Engine, double Narrow, double Solve, double Ours, int Lying)> l)
                    => $"step {l.Average(x => x.Step):F2}, prepare {l.Average(x => x.Prepare):F2}, engine {l.Average(x => x.Engine):F2} (narrow phase {l.Average(x => x.Narrow):F2}, solve {l.Average(x => x.Solve):F2}), ours {l.Average(x => x.Ours):F2} ms, lying {l.Average(x => x.Lying):F1}";
                Console.WriteLine($"        slowest 5% of steps: {Of(slow)}; the others: {Of(rest)}");
            }
            if (stepKinds.Count > 20)
            {
                // What the slowest hundredth of the steps are, and the 99th percentile without the resize steps.
                var top = stepKinds.OrderByDescending(x => x.Step).Take(Math.Max(1, stepKinds.Count / 100)).ToList();
                string Count(StepKind k) => $"{top.Count(x => x.Kind == k)}";
                Console.WriteLine($"        slowest 1% of steps ({top.Count}): {Count(StepKind.Reset)} a reset's first two, {Count(StepKind.PairSetResized)} resizing the pair set ({stepKinds.Count(x => x.Kind == StepKind.PairSetResized)} such steps in all), {Count(StepKind.Other)} other; without the resizing steps: {Percentiles.Of(stepKinds.Where(x => x.Kind != StepKind.PairSetResized).Select(x => x.Step).ToList())}");
                Console.WriteLine($"        pair set: peak {peakPairs} pairs; fastest chaser part per step: median {Percentiles.Of(fastest).Median:F1}, max {fastest.Max():F1} m/s; parts over {FastPartSpeed} m/s per step {fastParts / (double)fastest.Count:F1}, parts over {StrayDistance} m from their enemy's root {strayParts / (double)fastest.Count:F1}");
            }
            if (steps.Count > 0 && Environment.GetEnvironmentVariable("BENCH_ENGINE") == "1")
                Console.WriteLine("        engine: " + string.Join(", ", engine.Where(kv => kv.Value / steps.Count > 0.01).Select(kv => $"{kv.Key} {kv.Value / steps.Count:F3}")));
            if (stepCensus.Count > 20)
            {
                // The census of the slowest twentieth of the steps against the others', by the kinds that differ most.
                var sorted = stepCensus.OrderBy(x => x.Step).ToList();
                int cut = sorted.Count * 19 / 20;
                double Mean(IEnumerable<(double Step, Dictionary<string, int> Census)> l, string k) => l.Average(x => (double)x.Census.GetValueOrDefault(k));
                var differing = census.Keys.Select(k => (k, slow: Mean(sorted.Skip(cut), k), other: Mean(sorted.Take(cut), k)))
                    .OrderByDescending(x => x.slow - x.other).Take(8);
                Console.WriteLine("        slowest 5% census (slow / others): " + string.Join(", ", differing.Select(x => $"{x.k} {x.slow:F1} / {x.other:F1}")));
            }
            if (census.Count > 0)
                Console.WriteLine("        contacts per step: " + string.Join(", ", census.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value / (double)steps.Count:F1}")));
        }
    }
}
