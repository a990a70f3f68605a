/*
 * Exercises the file helpers against the real file system: folder sync, atomic replacement,
 * bounded reading and the lock file. Each test works in its own TempFolder, so the number of
 * entries left there shows whether a write left anything behind. Tests that depend on links, pipes
 * or device files return early on systems that lack them, and so pass there without checking
 * anything.
 */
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

    // The writer used to keep the old file as a backup itself (File.Replace); the store now writes
    // its backup only from a file it read cleanly, so the writer just replaces.
    [Fact]
    public void AtomicWrite_ReplacesTheFile_AndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "a.txt");
        var writer = new AtomicFileWriter(DiskFileLayer.Instance);

        writer.Write(path, "one"u8);
        writer.Write(path, "two"u8);

        Assert.Equal("two", File.ReadAllText(path));
        // A leftover temporary file would appear here as a second path.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AtomicWrite_FollowsALinkToAFile_AndRefusesAnyOtherLink()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string real = Path.Combine(folder.Path, "real.txt"), link = Path.Combine(folder.Path, "link.txt");
        string dangling = Path.Combine(folder.Path, "dangling.txt"), toFolder = Path.Combine(folder.Path, "folder.txt");
        File.WriteAllText(real, "old");
        File.CreateSymbolicLink(link, real);
        File.CreateSymbolicLink(dangling, Path.Combine(folder.Path, "nowhere"));
        // Points at an existing folder, so this link resolves, unlike the dangling one, and must
        // be refused for a different reason.
        File.CreateSymbolicLink(toFolder, "/tmp");
        var writer = new AtomicFileWriter(DiskFileLayer.Instance);

        writer.Write(link, "new"u8);
        Assert.Equal("new", File.ReadAllText(real));
        // The link is still a link: the write replaced the file it points to and not the link
        // itself.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Throws<IOException>(() => writer.Write(dangling, "x"u8));
        Assert.Throws<IOException>(() => writer.Write(toFolder, "x"u8));
        Assert.False(File.Exists(Path.Combine(folder.Path, "nowhere")));
        // The real file and the three links. A refused write that left a temporary file would make
        // it five.
        Assert.Equal(4, Directory.GetFileSystemEntries(folder.Path).Length);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("too large")]
    [InlineData("folder link")]
    public async Task BoundedRead_RefusesWhatIsNotASmallRegularFile_WithoutHanging(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "Save.save");
        switch (what)
        {
            case "fifo": MakeFifo(path); break;
            // This device never reaches an end, so a read without a limit would not finish.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Twice the limit of 1024 bytes passed to the read below.
            case "too large": File.WriteAllBytes(path, new byte[2048]); break;
            case "folder link": File.CreateSymbolicLink(path, folder.Path); break;
        }
        // Opening a pipe that has no writer can block for good. Running the read on another thread
        // lets the ten-second wait turn a hang into a failure.
        var read = Task.Run(() => Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes(path, 1024)));
        await read.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void TryLock_RefusesASecondHolder_UntilTheFirstLetsGo()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "Save.lock");
        var first = DiskFileLayer.Instance.TryLock(path);
        Assert.NotNull(first);
        Assert.Null(DiskFileLayer.Instance.TryLock(path));
        first!.Dispose();
        // Disposed before the folder, since using declarations unwind in reverse order, so the
        // lock is released first.
        using var again = DiskFileLayer.Instance.TryLock(path);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Needs the mkfifo program on the path. The exit code can be read only after the process has
    /// ended, and a non-zero one fails the test here.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }
}
