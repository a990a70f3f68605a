namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // dotnet run -c Release --project bench/Pathcaster.Bench -- chase-scaling [frames]
    // 2 to 64 enemies chasing the hero in the real game scene: physics step and whole frame per N.
    // chase-scaling-spaced: the same with the chasers spaced as the levels place their enemies, so fewer
    // knock each other over than in the packed crowd.
    private static void RegisterChase()
    {
        FrameHarness.RegisterTable("chase-scaling", frames => ChaseScalingBench.Run([2, 4, 8, 16, 32, 64], frames));
        FrameHarness.RegisterTable("chase-scaling-spaced", frames => ChaseScalingBench.Run([2, 4, 8, 16, 32, 64], frames,
            ChaseScalingBench.SpacedRankSpacing, ChaseScalingBench.SpacedFileSpacing));
    }
}
