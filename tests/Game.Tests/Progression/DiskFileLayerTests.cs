using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Progression;

public sealed class DiskFileLayerTests
{
    [Fact]
    public void DirectorySync_FlushesAnExistingFolder_AndRefusesAMissingOne()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();

        Assert.True(UnixDirectorySync.TrySync(folder.Path));
        Assert.False(UnixDirectorySync.TrySync(Path.Combine(folder.Path, "missing")));
    }

    [Fact]
    public void AtomicWrite_ReplacesTheFile_AndKeepsTheOldOneAsBackup()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "a.txt"), backup = path + ".bak";
        var writer = new AtomicFileWriter(DiskFileLayer.Instance);

        writer.Write(path, "one"u8, backup);
        Assert.False(File.Exists(backup));
        writer.Write(path, "two"u8, backup);

        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(backup));
        Assert.False(File.Exists(path + AtomicFileWriter.TempSuffix));
    }
}
