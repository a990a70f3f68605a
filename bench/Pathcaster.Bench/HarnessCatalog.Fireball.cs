using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // Brutes are cut in turn; a cut one is shown again for its next turn, so every sample bakes and cuts a whole body.
    private const int FireballBenchBrutes = 24;

    // One fireball cut of the largest enemy, as the game makes it: the body's pose baked into one mesh,
    // sliced, the pieces built with hulls and bodies and turned into mobs by the fireball's cutter.
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- fireball-cut-brute 300
    private static void RegisterFireball()
    {
        FrameHarness.Register("fireball-cut-brute", () =>
        {
            var host = new HeadlessHost();
            var world = host.World;
            var brutes = new List<Enemy>();
            Bullet bullet;
            using (world.BeginBuild())
            {
                for (int i = 0; i < FireballBenchBrutes; i++)
                    brutes.Add(EnemyPrefab.Build(world, EnemyCatalog.Brute, null));
                bullet = world.Instantiate(FireballPrefab.Template);
            }
            host.RunFrames(1);
            var cutter = bullet.cutter!;
            int sample = 0;
            return () =>
            {
                var enemy = brutes[sample % brutes.Count];
                var mob = enemy.mobParameter;
                var target = mob.meshTargets[0]!;
                enemy.SceneObject.SetActive(true);
                target.HiddenObject.SetActive(true);
                // Through the chest, rolled differently each time as swipes come in at different angles.
                Vector3 chest = enemy.Node.Position + new Vector3(0f, 1.2f, 0f);
                float roll = sample++ * 0.61f;
                cutter.Node.SetPositionAndRotation(chest, Platform.Math.Quaternions.LookRotation(new Vector3(MathF.Cos(roll), MathF.Sin(roll), 0.1f)));
                var result = cutter.Cut(target, mob);
                if (!result.IsCut) throw new InvalidOperationException($"The bench plane missed the brute ({result.Status}).");
            };
        });
    }
}
