/*
 * Checks where log lines end up: in the file, on the console, or nowhere when the disk is full.
 * Two tests go through the static Log, which reaches the log of the world that a HeadlessHost has
 * just made; the third builds two WorldLog objects directly on one folder. Each test works in a
 * fresh folder under the temp path and deletes it at the end.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Storage;

/// <summary>
/// Classes of one xunit collection do not run in parallel with each other, which matters here
/// because Log and Console are shared by the whole process.
/// </summary>
[Collection("World")]
public sealed class LogTests
{
    [Fact]
    public void Line_FullDisk_ClosesTheFileAndNeverThrows()
    {
        // /dev/full fails every write as a full disk does.
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full")) return;
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The link must exist before the host starts, so that the log opens the full device under
        // its usual name.
        File.CreateSymbolicLink(Path.Combine(folder, "Player.log"), "/dev/full");
        try
        {
            using var host = new HeadlessHost(dataFolder: folder);
            host.World.Log.ToConsole = false;
            int before = OpenDescriptors();
            // A log that reopened its file for each line and leaked it would hold some 3000
            // descriptors here; the margin of 16 leaves room for what the rest of the process
            // opens meanwhile.
            for (int i = 0; i < 3000; i++) Log.Line("line " + i);
            // Thousands of failed lines must not leave thousands of open files behind.
            Assert.InRange(OpenDescriptors(), 0, before + 16);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRun_KeepsTheConsoleQuiet_ErrorsAside_AndEveryLineGoesToTheFile()
    {
        using var folder = new TempDataFolder();
        // Tests of other collections may write meanwhile: the writers must take lines from any thread.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Both writers are kept so the finally block can put them back; otherwise later tests
        // would print into these strings.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Synchronized(stdout));
        Console.SetError(TextWriter.Synchronized(stderr));
        try
        {
            using var host = new HeadlessHost(dataFolder: folder.Path);
            Log.Line("a quiet line");
            Log.Error("a loud error");
            host.RunFrames(3);
            // From here ordinary lines reach the console too. The quiet line came before the
            // switch, so it must stay absent from stdout.
            host.World.Log.Verbose = true;
            Log.Line("a verbose line");
            string file = File.ReadAllText(host.World.Log.FilePath);
            Assert.Contains("a quiet line", file, StringComparison.Ordinal);
            Assert.Contains("a loud error", file, StringComparison.Ordinal);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        Assert.DoesNotContain("a quiet line", stdout.ToString(), StringComparison.Ordinal);
        Assert.Contains("a loud error", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("a verbose line", stdout.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TwoCopiesOnOneFolder_NeverWriteOneFile_TheSecondWritesALogNamedAfterItsProcess()
    {
        using var folder = new TempDataFolder();
        // Locals declared with using are disposed in reverse order, so both logs close before
        // their folder is deleted.
        using var first = new WorldLog(folder.Path) { ToConsole = false };
        using var second = new WorldLog(folder.Path) { ToConsole = false };
        first.Line("from the first");
        second.Line("from the second");
        Assert.Equal(Path.Combine(folder.Path, WorldLog.FileName), first.FilePath);
        Assert.Equal(Path.Combine(folder.Path, $"Player-{Environment.ProcessId}.log"), second.FilePath);
        Assert.DoesNotContain("from the second", File.ReadAllText(first.FilePath), StringComparison.Ordinal);
        Assert.Contains("from the second", File.ReadAllText(second.FilePath), StringComparison.Ordinal);
    }

    private sealed class TempDataFolder : IDisposable
    {
        /// <summary>
        /// System.IO.Path is spelled out because the property hides the class name inside this
        /// type.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pathcaster-tests", Guid.NewGuid().ToString("N"));
        public TempDataFolder() => Directory.CreateDirectory(Path);
        public void Dispose() { try { Directory.Delete(Path, recursive: true); } catch (IOException) { } }
    }

    /// <summary>
    /// Linux lists one entry here per open descriptor of the process.
    /// </summary>
    private static int OpenDescriptors() => Directory.GetFiles("/proc/self/fd").Length;
}
