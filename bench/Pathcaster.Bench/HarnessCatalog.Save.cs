using Pathcaster.Game;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Bench;

// One SaveJson with ten progress items: what every money change, level step and shop action costs.
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json 600
//   dotnet run -c Release --project bench/Pathcaster.Bench -- save-json-memory 600
internal static partial class HarnessCatalog
{
    private const int SaveBenchParameters = 10;

    private static void RegisterSave()
    {
        // The real disk: temporary file, flush to the device, replace with backup, folder flush.
        FrameHarness.Register("save-json", () => SaveBenchStore.Create(SaveBenchParameters, DiskFileLayer.Instance).SaveOnce);
        // Serialise and encrypt only, to tell the CPU cost from the device's.
        FrameHarness.Register("save-json-memory", () => SaveBenchStore.Create(SaveBenchParameters, new MemoryFileLayer()).SaveOnce);
    }
}
