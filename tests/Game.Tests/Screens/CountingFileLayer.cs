using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Screens;

/// <summary>The disk, with every whole save counted (each save replaces the save file once).</summary>
internal sealed class CountingFileLayer : IFileLayer
{
    private readonly IFileLayer _disk = DiskFileLayer.Instance;

    private int _writes;

    /// <summary>Saves on disk so far, once the running store's queued saves have landed.</summary>
    public int Writes
    {
        get
        {
            SaveSystem.ins?.Flush();
            return _writes;
        }
    }

    public bool Exists(string path) => _disk.Exists(path);
    public bool IsRegularFile(string path) => _disk.IsRegularFile(path);
    public byte[] ReadAllBytes(string path, int maxBytes) => _disk.ReadAllBytes(path, maxBytes);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
    public Stream CreateNew(string path) => _disk.CreateNew(path);
    public void FlushToDisk(Stream stream) => _disk.FlushToDisk(stream);

    public void Rename(string source, string destination)
    {
        if (destination.EndsWith(SaveSystem.SaveFileName, StringComparison.Ordinal)) _writes++;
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
