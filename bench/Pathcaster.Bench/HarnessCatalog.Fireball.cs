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
                // The slice alone, waited for here: the pieces are made at once.
                result.Finish();
                if (!result.IsCut) throw new InvalidOperationException($"The bench plane missed the brute ({result.Status}).");
            };
        });
    }

    // The cut made game-like: see CutFramesBench. "-cold" leaves out the loading screen's warm-up.
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- fireball-cut-brute-frames 200
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- fireball-cut-brute-frames-cold 200
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- fireball-cut-brute-frames-drawn 200
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- fireball-slice-stages 400
    // Milliseconds of drawing a window spends per frame between two frames' updates (the 540x960 window's
    // work per frame is about 8-10 ms at the 99th percentile, most of it drawing); the "drawn" form models it.
    private const double ModelledDrawMs = 5;

    private static void RegisterFireballFrames()
    {
        FrameHarness.RegisterTable("fireball-cut-brute-frames", cuts => CutFramesBench.Run(cuts == 600 ? 200 : cuts, warmUp: true));
        FrameHarness.RegisterTable("fireball-cut-brute-frames-cold", cuts => CutFramesBench.Run(cuts == 600 ? 200 : cuts, warmUp: false));
        FrameHarness.RegisterTable("fireball-cut-brute-frames-drawn", cuts => CutFramesBench.Run(cuts == 600 ? 200 : cuts, warmUp: true, drawMs: ModelledDrawMs));
        FrameHarness.RegisterTable("fireball-slice-stages", cuts => SliceStagesBench.Run(cuts));
    }
}
