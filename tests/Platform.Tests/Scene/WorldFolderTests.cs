/*
 * Checks where a world keeps its files. A world given no folder makes one and deletes it when
 * disposed; a given folder stays on disk, yet does not pass to the next world. DataFolder.Path and
 * Log are static and follow the current world, so the tests read them while a world is open, and
 * once with none.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Scene;

public sealed class WorldFolderTests
{
    [Fact]
    public void WorldWithoutAFolder_LogsIntoAFolderOfItsOwn_AndTakesItAlong()
    {
        string folder, logFile;
        using (var world = new World(ComponentErrorMode.Throw))
        {
            folder = world.DataFolder;
            Assert.Equal(folder, DataFolder.Path);
            Assert.NotEqual(DataFolder.DefaultPath(), folder);
            Log.Error("a line for this world only");
            logFile = world.Log.FilePath;
            Assert.StartsWith(folder, logFile, StringComparison.Ordinal);
            // Read while the world is still open, so the line must already be on disk and the file
            // open to other readers.
            Assert.Contains("a line for this world only", File.ReadAllText(logFile), StringComparison.Ordinal);
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void WorldWithAFolder_KeepsItAfterwards_AndTheNextWorldDoesNotInheritIt()
    {
        // The random name keeps runs from meeting each other's folder.
        string given = Path.Combine(Path.GetTempPath(), "pathcaster-folder-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataFolder: given))
            {
                Log.Line("kept");
                Assert.Equal(Path.GetFullPath(given), DataFolder.Path);
            }
            Assert.True(File.Exists(Path.Combine(given, WorldLog.FileName)));
            using var next = new HeadlessHost();
            Assert.NotEqual(Path.GetFullPath(given), DataFolder.Path);
        }
        finally
        {
            // The world leaves a given folder alone, so the test has to remove it.
            Directory.Delete(given, recursive: true);
        }
    }

    [Fact]
    public void NoWorld_HasNoDataFolder_AndItsLinesStayOnTheConsole()
    {
        // The test's precondition: no world is current.
        Assert.Null(World.Current);
        Assert.Throws<InvalidOperationException>(() => DataFolder.Path);
        // Passes if the call returns without throwing.
        Log.Line("no world: console only");
    }
}
