using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests;

/// <summary>
/// The real disk, with a hook where a save lands: each whole save replaces the save file once, so a
/// test that counts, slows or watches saves overrides <see cref="OnSaveFileReplaced"/> only.
/// </summary>
internal abstract class DiskPassThroughLayer : IFileLayer
{
    private readonly IFileLayer _disk = DiskFileLayer.Instance;

    /// <summary>Runs on the writing thread just before <paramref name="source"/> replaces the save file.</summary>
    protected abstract void OnSaveFileReplaced(string source);

    public bool Exists(string path) => _disk.Exists(path);
    public bool IsRegularFile(string path) => _disk.IsRegularFile(path);
    public byte[] ReadAllBytes(string path, int maxBytes) => _disk.ReadAllBytes(path, maxBytes);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
    public Stream CreateNew(string path) => _disk.CreateNew(path);
    public void FlushToDisk(Stream stream) => _disk.FlushToDisk(stream);

    public void Rename(string source, string destination)
    {
        if (destination.EndsWith(SaveSystem.SaveFileName, StringComparison.Ordinal)) OnSaveFileReplaced(source);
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
