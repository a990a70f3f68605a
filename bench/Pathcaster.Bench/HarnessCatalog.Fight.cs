namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // dotnet run -c Release --project bench/Pathcaster.Bench -- fight-frames [levels]
    // dotnet run -c Release --project bench/Pathcaster.Bench -- fight-frames-warm [levels]
    // Real fights through the pointer, headless: frame and physics-step percentiles, cold and warm, the first cut's frame.
    private static void RegisterFight()
    {
        FrameHarness.RegisterTable("fight-frames", levels => FightFramesBench.Run(levels == 600 ? 3 : levels, warmUp: false));
        // dotnet run -c Release --project bench/Pathcaster.Bench -- long-play-memory [levels]
        FrameHarness.RegisterTable("long-play-memory", levels => LongPlayMemoryBench.Run(levels == 600 ? 36 : levels));
        FrameHarness.RegisterTable("fight-frames-warm", levels => FightFramesBench.Run(levels == 600 ? 3 : levels, warmUp: true));
    }
}
