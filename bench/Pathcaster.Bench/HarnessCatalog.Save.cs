using Pathcaster.Game;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Bench;

// One SaveJson with ten progress items: what every money change, level step and shop action costs.
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json 600
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json-memory 600
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json-main 600
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-encode 2000
internal static partial class HarnessCatalog
{
    private const int SaveBenchParameters = 10;

    private static void RegisterSave()
    {
        // The real disk: temporary file, flush to the device, replace with backup, folder flush.
        FrameHarness.Register("save-json", () => SaveBenchStore.Create(SaveBenchParameters, DiskFileLayer.Instance).SaveOnce);
        // Serialise and encrypt only, to tell the CPU cost from the device's.
        FrameHarness.Register("save-json-memory", () => SaveBenchStore.Create(SaveBenchParameters, new MemoryFileLayer()).SaveOnce);
        // Serialise and encrypt alone, back to back (warm caches): the floor of the caller's part.
        FrameHarness.Register("save-encode", () => SaveBenchStore.Create(SaveBenchParameters, new MemoryFileLayer()).EncodeOnce);
        // What a frame pays for one save on the real disk: the caller's thread only, the writer idle.
        FrameHarness.RegisterTable("save-json-main", RunSaveMain);
    }

    private static void RunSaveMain(int samples)
    {
        var store = SaveBenchStore.Create(SaveBenchParameters, DiskFileLayer.Instance);
        for (int i = 0; i < System.Math.Min(60, samples); i++) store.SaveOnceCaller();
        var times = new double[samples];
        long allocated = 0;
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < samples; i++)
        {
            (times[i], long bytes) = store.SaveOnceCaller();
            allocated += bytes;
        }
        collections = GC.CollectionCount(0) - collections;
        var p = Percentiles.Of(times);
        Console.WriteLine($"save-json-main: samples {samples}, median {p.Median:F3} ms, p95 {p.P95:F3} ms, p99 {p.P99:F3} ms, max {p.Max:F3} ms, "
            + $"caller allocated {allocated / samples} B per save, gen0 collections {collections}");
    }
}
