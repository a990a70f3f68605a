/*
 * Sorts a copy of the timings, so the caller's order stays, and reads ranks from it.
 */
namespace Pathcaster.Bench;

/// <summary>Median, 95th and 99th percentile and worst of a set of timings, milliseconds.</summary>
internal readonly record struct Percentiles(int Count, double Median, double P95, double P99, double Max)
{
    public static Percentiles Of(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0) return new Percentiles(0, 0, 0, 0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Takes a real sample, without interpolation: of 10 values, 0.5 gives sorted[5], the upper
        // middle, and 0.95 gives sorted[9].
        double At(double q) => sorted[System.Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return new Percentiles(sorted.Length, At(0.5), At(0.95), At(0.99), sorted[^1]);
    }

    public override string ToString() => $"median {Median,6:F3}  p95 {P95,6:F3}  p99 {P99,6:F3}  max {Max,7:F3} ms  (n {Count})";
}
