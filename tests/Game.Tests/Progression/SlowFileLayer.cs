using System.Text.Json;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Progression;

/// <summary>
/// The disk, made slow where a test says: replacing the save file waits for <see cref="Gate"/> and
/// then <see cref="DelayMs"/>, and each record that lands is noted (its money, in order).
/// </summary>
internal sealed class SlowFileLayer : IFileLayer
{
    private readonly IFileLayer _disk = DiskFileLayer.Instance;
    private readonly Func<byte[], string> _decrypt;

    public SlowFileLayer(Func<byte[], string> decrypt) => _decrypt = decrypt;

    public ManualResetEventSlim Gate { get; } = new(true);
    public int DelayMs { get; set; }
    public List<int> Landed { get; } = new();

    public bool Exists(string path) => _disk.Exists(path);
    public bool IsRegularFile(string path) => _disk.IsRegularFile(path);
    public byte[] ReadAllBytes(string path, int maxBytes) => _disk.ReadAllBytes(path, maxBytes);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
    public Stream CreateNew(string path) => _disk.CreateNew(path);
    public void FlushToDisk(Stream stream) => _disk.FlushToDisk(stream);

    public void Rename(string source, string destination)
    {
        if (destination.EndsWith(SaveSystem.SaveFileName, StringComparison.Ordinal))
        {
            // Bounded, so a save that wrongly runs on the test's own thread fails instead of hanging.
            if (!Gate.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("the gate was never opened");
            if (DelayMs > 0) Thread.Sleep(DelayMs);
            string json = _decrypt(File.ReadAllBytes(source));
            lock (Landed) Landed.Add(JsonDocument.Parse(json).RootElement.GetProperty("money").GetInt32());
        }
        _disk.Rename(source, destination);
    }

    public bool TryHardLink(string existing, string newPath) => _disk.TryHardLink(existing, newPath);
    public void Move(string source, string destination) => _disk.Move(source, destination);
    public void Delete(string path) => _disk.Delete(path);
    public string? LinkTarget(string path) => _disk.LinkTarget(path);
    public IReadOnlyList<string> Files(string folder, string pattern) => _disk.Files(folder, pattern);
    public DateTime LastWriteTimeUtc(string path) => _disk.LastWriteTimeUtc(path);
    public IDisposable? TryLock(string path) => _disk.TryLock(path);
    public void FlushDirectory(string path) => _disk.FlushDirectory(path);

}
