using System.Diagnostics;

namespace Pathcaster.Bench;

/// <summary>
/// Times repeated runs of one piece of work and prints the median and the 99th percentile; for costs
/// that matter per frame or per physics step, where a distribution says more than a mean.
/// </summary>
public static class FrameHarness
{
    /// <summary>First argument that lists the harnesses' names instead of running one.</summary>
    public const string ListSwitch = "--harnesses";

    private static readonly Dictionary<string, Func<Action>> Harnesses = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Action<int>> Tables = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers a named harness that runs and prints its own table, given a sample count (0: its default).</summary>
    public static void RegisterTable(string name, Action<int> run) => Tables[name] = run;

    /// <summary>Registers a named harness: a factory that sets up and returns the work of one sample.</summary>
    public static void Register(string name, Func<Action> setup) => Harnesses[name] = setup;

    internal static bool TryRun(string[] args)
    {
        HarnessCatalog.RegisterAll();
        if (args[0] == ListSwitch)
        {
            // One name a line, for scripts that run harnesses by name and must notice a renamed one.
            foreach (string name in Harnesses.Keys.Concat(Tables.Keys).Order(StringComparer.Ordinal)) Console.WriteLine(name);
            return true;
        }
        if (Tables.TryGetValue(args[0], out var table))
        {
            table(args.Length > 1 && int.TryParse(args[1], out int frames) ? frames : 600);
            return true;
        }
        if (!Harnesses.TryGetValue(args[0], out var setup)) return false;
        int samples = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 600;
        var work = setup();
        for (int i = 0; i < System.Math.Min(60, samples); i++) work();
        var times = new double[samples];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        Console.WriteLine($"{args[0]}: samples {samples}, median {times[samples / 2]:F3} ms, p99 {times[(int)(samples * 0.99)]:F3} ms, max {times[^1]:F3} ms, allocated {alloc / samples} B per sample");
        return true;
    }
}
