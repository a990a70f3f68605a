using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Physics;

namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // One physics step of the real game scene (level 1) after a fight's worth of slicing: every enemy of
    // the level cut by the fireball's cutter, each piece cut again, and 8 s to settle on the ground.
    // Prints how many pieces are alive and how many of them sleep.
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- pieces-at-rest 600
    private static void RegisterPieces()
    {
        FrameHarness.Register("pieces-at-rest", () =>
        {
            string folder = Path.Combine(Path.GetTempPath(), $"pathcaster-bench-{Environment.ProcessId}");
            var host = GameHost.Headless(folder);
            while (host.World.FindFirst<GameLogic>()?.gameLevel is null) host.RunFrames(1);
            host.RunFrames(2);
            var logic = GameLogic.ins;
            var level = logic.gameLevel!;
            var cutter = logic.player.gameBullet!.cutter!;
            int cuts = 0;
            foreach (var section in level.sections)
            {
                foreach (var enemy in section.enemys)
                {
                    if (enemy is null) continue;
                    enemy.SceneObject.SetActive(true);
                    host.RunFrames(1);
                    var mob = enemy.mobParameter;
                    Vector3 chest = enemy.Node.Position + new Vector3(0f, 1.1f, 0f);
                    cutter.Node.SetPositionAndRotation(chest, Platform.Math.Quaternions.LookRotation(new Vector3(1f, 0.3f, 0.1f)));
                    var first = cutter.Cut(mob.meshTargets[0]!, mob);
                    first.Finish();
                    cuts++;
                    foreach (var (piece, target) in first.CreatedObjects.Zip(first.CreatedTargets).ToArray())
                    {
                        if (piece.IsDestroyed || piece.GetComponent<MobParameter>() is not { } pieceMob) continue;
                        cutter.Node.SetPositionAndRotation(piece.Node.Position, Platform.Math.Quaternions.LookRotation(new Vector3(0.2f, 1f, 0.3f)));
                        cutter.Cut(target, pieceMob).Finish();
                        cuts++;
                    }
                    host.RunFrames(1);
                }
            }
            host.Step(8f);
            var pieces = level.otherParentT.SceneObject.GetComponentsInChildren<RigidBody>(includeInactive: false)
                .Where(rb => rb.SceneObject.Name.Contains(" piece ", StringComparison.Ordinal)).ToList();
            Console.WriteLine($"pieces-at-rest: {cuts} cuts, {pieces.Count} live pieces, {pieces.Count(p => p.IsSleeping)} asleep after 8 s");
            return () => host.World.Physics.Step(0.02f);
        });
    }
}
