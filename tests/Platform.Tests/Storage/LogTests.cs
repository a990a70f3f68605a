using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Storage;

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
        File.CreateSymbolicLink(Path.Combine(folder, "Player.log"), "/dev/full");
        try
        {
            using var host = new HeadlessHost(dataFolder: folder);
            host.World.Log.ToConsole = false;
            int before = OpenDescriptors();
            for (int i = 0; i < 3000; i++) Log.Line("line " + i);
            // Thousands of failed lines must not leave thousands of open files behind.
            Assert.InRange(OpenDescriptors(), 0, before + 16);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int OpenDescriptors() => Directory.GetFiles("/proc/self/fd").Length;
}
