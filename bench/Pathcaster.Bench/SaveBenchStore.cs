using Pathcaster.Game;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Bench;

/// <summary>A loaded save store in a temporary data folder, with a record of a player well into the game.</summary>
internal sealed class SaveBenchStore
{
    private readonly SaveSystem _store;
    private int _tick;

    private SaveBenchStore(SaveSystem store) => _store = store;

    public static SaveBenchStore Create(int parameterCount, IFileLayer files)
    {
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The store's world owns the folder; it lives as long as the benchmark's process.
        var world = new World(ComponentErrorMode.Log, folder);
        world.Log.ToConsole = false;
        var (key, iv) = SaveKeySetting.Read();
        var store = new SaveSystem { secret = key, addSecret = iv, save = SaveSystem.InitialRecord(), files = files };
        store.Awake();
        store.Start();
        for (int i = 0; i < parameterCount; i++)
            store.BindParameter(new Parameter { name = "Spell look " + i, progress = i * 7, maxProgress = 60, isSelect = i == 0 });
        store.save.money = 123_456;
        store.save.level = 42;
        return new SaveBenchStore(store);
    }

    /// <summary>One change and one save, as the wallet makes them, waited for until it is on disk.</summary>
    public void SaveOnce()
    {
        _store.save.money = 123_456 + (_tick++ & 1);
        _store.SaveJson();
        _store.Flush();
    }

    /// <summary>
    /// One change and one save: the time the caller's thread spends, in milliseconds, and the bytes it
    /// allocates (the disk's part is waited for after, outside both).
    /// </summary>
    public (double milliseconds, long allocated) SaveOnceCaller()
    {
        _store.save.money = 123_456 + (_tick++ & 1);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _store.SaveJson();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        _store.Flush();
        return (ms, allocated);
    }

    /// <summary>The record made into file bytes, as a save does on the caller's thread, with nothing handed on.</summary>
    public void EncodeOnce()
    {
        _store.save.money = 123_456 + (_tick++ & 1);
        _store.EncodeForBench().Return();
    }
}
