using Pathcaster.Game;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Bench;

// One SaveJson with ten progress items: what every money change, level step and shop action costs.
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json 600
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json-memory 600
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json-main 600
internal static partial class HarnessCatalog
{
    private const int SaveBenchParameters = 10;

    private static void RegisterSave()
    {
        // The real disk: temporary file, flush to the device, replace with backup, folder flush.
        FrameHarness.Register("save-json", () => SaveBenchStore.Create(SaveBenchParameters, DiskFileLayer.Instance).SaveOnce);
        // Serialise and encrypt only, to tell the CPU cost from the device's.
        FrameHarness.Register("save-json-memory", () => SaveBenchStore.Create(SaveBenchParameters, new MemoryFileLayer()).SaveOnce);
        // What a frame pays for one save on the real disk: the caller's thread only, the writer idle.
        FrameHarness.RegisterTable("save-json-main", RunSaveMain);
    }

    private static void RunSaveMain(int samples)
    {
        var store = SaveBenchStore.Create(SaveBenchParameters, DiskFileLayer.Instance);
        for (int i = 0; i < System.Math.Min(60, samples); i++) store.SaveOnceCallerMilliseconds();
        var times = new double[samples];
        for (int i = 0; i < samples; i++) times[i] = store.SaveOnceCallerMilliseconds();
        Array.Sort(times);
        Console.WriteLine($"save-json-main: samples {samples}, median {times[samples / 2]:F3} ms, p99 {times[(int)(samples * 0.99)]:F3} ms, max {times[^1]:F3} ms");
    }
}
