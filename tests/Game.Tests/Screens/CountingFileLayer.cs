using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Screens;

/// <summary>The disk, with every file write counted (one whole save writes one file).</summary>
internal sealed class CountingFileLayer : IFileLayer
{
    private readonly IFileLayer _disk = DiskFileLayer.Instance;

    public int Writes { get; private set; }

    public bool Exists(string path) => _disk.Exists(path);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public Stream Create(string path)
    {
        Writes++;
        return _disk.Create(path);
    }

    public void FlushToDisk(Stream stream) => _disk.FlushToDisk(stream);
    public void Replace(string source, string destination, string? backup) => _disk.Replace(source, destination, backup);
    public void Move(string source, string destination) => _disk.Move(source, destination);
    public void FlushDirectory(string path) => _disk.FlushDirectory(path);
}
