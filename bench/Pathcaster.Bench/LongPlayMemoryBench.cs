using Pathcaster.Platform.Scene;

namespace Pathcaster.Bench;

/// <summary>
/// Many levels of scripted play in the real game scene: after each one, the retained heap (after a full
/// collection), the scene's live objects and the physics world's books. Flat rows mean nothing leaks.
/// </summary>
internal static class LongPlayMemoryBench
{
    public static void Run(int levels)
    {
        using var game = new BenchGame();
        game.TapToPlay();
        var world = game.Host.World;
        Console.WriteLine("level | retained MB | objects | components | physics books");
        for (int level = 1; level <= levels; level++)
        {
            game.WinLevel(() => game.Host.RunFrames(1));
            game.ContinueToNext();
            long retained = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"{level,5} | {retained / 1048576.0,11:F1} | {world.Objects.Count,7} | {world.FindAll<Component>().Count,10} | {world.Physics.Counts}");
        }
    }
}
