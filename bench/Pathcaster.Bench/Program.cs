using BenchmarkDotNet.Running;

namespace Pathcaster.Bench;

internal static class Program
{
    // Run by hand: dotnet run -c Release --project bench/Pathcaster.Bench -- --filter '*Name*'
    // Frame-cost harnesses that are not BenchmarkDotNet classes take their own first argument.
    private static int Main(string[] args)
    {
        if (args.Length > 0 && FrameHarness.TryRun(args)) return 0;
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
