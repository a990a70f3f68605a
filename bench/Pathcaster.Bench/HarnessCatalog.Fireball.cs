using System.Numerics;
using Pathcaster.Game;

namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // A cut destroys the enemy it slices, so every sample cuts a brute of its own, made beforehand.
    private const int FireballBenchBrutes = 700;

    // One fireball cut of the largest enemy, as the game makes it in a level: the body's pose baked into
    // one mesh, sliced, the pieces built with hulls and bodies, turned into mobs by the fireball's cutter
    // and counted by the level's piece keeper, the sliced body handed over for destruction.
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- fireball-cut-brute 300
    private static void RegisterFireball()
    {
        FrameHarness.Register("fireball-cut-brute", () =>
        {
            string folder = Path.Combine(Path.GetTempPath(), $"pathcaster-bench-{Environment.ProcessId}");
            var host = GameHost.Headless(folder);
            while (host.World.FindFirst<GameLogic>()?.gameLevel is null) host.RunFrames(1);
            host.RunFrames(2);
            var world = host.World;
            var level = GameLogic.ins.gameLevel!;
            var brutes = new List<Enemy>();
            using (world.BeginBuild())
            {
                for (int i = 0; i < FireballBenchBrutes; i++)
                {
                    var brute = EnemyPrefab.Build(world, EnemyCatalog.Brute, level.otherParentT);
                    brute.Node.Position = new Vector3((i % 20) * 3f - 30f, 0f, -40f - (i / 20) * 3f);
                    brutes.Add(brute);
                }
            }
            foreach (var b in brutes) b.SceneObject.SetActive(true);
            host.RunFrames(1);
            var cutter = GameLogic.ins.player.gameBullet!.cutter!;
            int sample = 0;
            return () =>
            {
                if (sample >= brutes.Count) throw new InvalidOperationException($"fireball-cut-brute has {brutes.Count} brutes: run at most {brutes.Count - 60} samples.");
                var enemy = brutes[sample];
                var mob = enemy.mobParameter;
                // Through the chest, rolled differently each time as swipes come in at different angles.
                Vector3 chest = enemy.Node.Position + new Vector3(0f, 1.2f, 0f);
                float roll = sample++ * 0.61f;
                cutter.Node.SetPositionAndRotation(chest, Platform.Math.Quaternions.LookRotation(new Vector3(MathF.Cos(roll), MathF.Sin(roll), 0.1f)));
                var result = cutter.Cut(mob.meshTargets[0]!, mob);
                if (!result.IsCut) throw new InvalidOperationException($"The bench plane missed the brute ({result.Status}).");
            };
        });
    }

    // The cut made game-like: one brute at a time stands in the level (shown and running its frames
    // untimed), then the cut is timed with the frames up to and through the next physics step, which
    // builds the pieces' hulls and bodies; the level's piece keeper holds the older pieces.
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- fireball-cut-brute-frames 300
    private static void RegisterFireballFrames()
        => FrameHarness.RegisterTable("fireball-cut-brute-frames", samples => CutWithFrames(System.Math.Min(samples, FireballBenchBrutes - 1)));

    private static void CutWithFrames(int samples)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"pathcaster-bench-frames-{Environment.ProcessId}");
        using var host = GameHost.Headless(folder);
        while (host.World.FindFirst<GameLogic>()?.gameLevel is null) host.RunFrames(1);
        host.RunFrames(2);
        var world = host.World;
        var level = GameLogic.ins.gameLevel!;
        var brutes = new List<Enemy>();
        using (world.BeginBuild())
        {
            for (int i = 0; i < samples + 1; i++)
            {
                var brute = EnemyPrefab.Build(world, EnemyCatalog.Brute, level.otherParentT);
                brute.Node.Position = new Vector3(0f, 0f, -6f);
                brute.SceneObject.SetActive(false);
                brutes.Add(brute);
            }
        }
        var cutter = GameLogic.ins.player.gameBullet!.cutter!;
        var times = new List<double>();
        long allocated = 0;
        int misses = 0;
        for (int sample = 0; sample < samples; sample++)
        {
            var enemy = brutes[sample];
            enemy.SceneObject.SetActive(true);
            host.RunFrames(3);
            var mob = enemy.mobParameter;
            Vector3 chest = enemy.Node.Position + new Vector3(0f, 1.2f, 0f);
            cutter.Node.SetPositionAndRotation(chest, Platform.Math.Quaternions.LookRotation(new Vector3(MathF.Cos(sample * 0.61f), MathF.Sin(sample * 0.61f), 0.1f)));
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var result = cutter.Cut(mob.meshTargets[0]!, mob);
            long steps = world.Physics.StepCount;
            while (world.Physics.StepCount == steps) host.RunFrames(1);
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // A brute knocked aside by the last one's pieces may stand off the plane: that sample counts as a miss.
            if (!result.IsCut) { misses++; continue; }
            if (sample >= 20) { times.Add(ms); allocated += GC.GetAllocatedBytesForCurrentThread() - a0; }
        }
        Console.WriteLine($"fireball-cut-brute-frames: cut and the step that builds its pieces, after 20 warm cuts: {Percentiles.Of(times)}, allocated {allocated / System.Math.Max(1, times.Count)} B per cut, {misses} missed");
    }
}
