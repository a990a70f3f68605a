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
        // dotnet run -c Release --project bench/Pathcaster.Bench -- level-end-frames [level]
        // The level check's spells up to a level: awake bodies at its end and 10 s later, frame cost meanwhile.
        FrameHarness.RegisterTable("level-end-frames", level => LevelEndFramesBench.Run(level == 600 ? 25 : level));
        FrameHarness.RegisterTable("fight-frames-warm", levels => FightFramesBench.Run(levels == 600 ? 3 : levels, warmUp: true));
    }
}
