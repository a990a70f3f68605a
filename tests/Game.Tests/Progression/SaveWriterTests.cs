using Pathcaster.Platform.Hosting;

namespace Pathcaster.Game.Tests.Progression;

// Saves are put on disk by the store's writer thread: the caller never waits for the disk, every
// save lands whole and in order, and nothing queued is lost when the game quits.
public sealed class SaveWriterTests
{
    private static int MoneyOnDisk(SaveFixture fx)
        => System.Text.Json.JsonDocument.Parse(fx.ReadJson(fx.SavePath)).RootElement.GetProperty("money").GetInt32();

    [Fact]
    public void SaveJson_ReturnsBeforeTheDisk_AndEverySaveLandsInOrder_OneWriteEach()
    {
        using var fx = new SaveFixture();
        var disk = new SlowFileLayer(fx.ReadJsonBytes);
        var store = fx.Start(files: disk);
        store.save.money = 100;
        store.SaveJson();
        store.Flush();
        disk.Landed.Clear();

        disk.Gate.Reset();
        for (int money = 1; money <= 5; money++)
        {
            store.save.money = money;
            store.SaveJson();
        }
        // Every save was handed over while the disk was held: none has landed yet.
        Assert.Equal(100, MoneyOnDisk(fx));
        Assert.Empty(disk.Landed);

        disk.Gate.Set();
        store.Flush();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, disk.Landed);
        Assert.Equal(5, MoneyOnDisk(fx));
        Assert.Equal(5, fx.Start(files: disk).save.money);
    }

    [Fact]
    public void TheWriterThread_StartsWithTheLoad_SoTheFirstSaveInPlayStartsNoThread()
    {
        using var fx = new SaveFixture();
        fx.Start();
        byte[] onDisk = File.ReadAllBytes(fx.SavePath);

        var store = fx.Start();

        // Nothing was saved by this load, yet the thread is there for the first save.
        Assert.Equal(onDisk, File.ReadAllBytes(fx.SavePath));
        Assert.True(store.IsWriterRunning);
    }

    [Fact]
    public void ClosingTheGame_WaitsForTheQueuedSaves()
    {
        using var fx = new SaveFixture();
        var disk = new SlowFileLayer(fx.ReadJsonBytes);
        using (var host = new HeadlessHost(dataFolder: fx.Folder))
        {
            var store = SaveSystem.Create(host.World);
            store.files = disk;
            host.RunFrames(1);
            store.Flush();
            disk.DelayMs = 150;
            store.save.money = 321;
            store.SaveJson();
            store.save.money = 654;
            store.SaveJson();
        }

        Assert.Equal(new[] { 321, 654 }, disk.Landed.Skip(disk.Landed.Count - 2));
        Assert.Equal(654, MoneyOnDisk(fx));
    }

    [Fact]
    public void AWriteTheDiskRefuses_IsLogged_AndShowsTheNoticeOnTheMainThread()
    {
        using var fx = new SaveFixture();
        var disk = new CrashingFileLayer();
        var store = fx.Start(files: disk);
        disk.IsFull = true;
        store.save.money = 7;
        store.SaveJson();
        store.SaveJson();
        store.Flush();

        // Each refused write is logged; the player is told once.
        Assert.Equal(2, fx.Lines.Count(l => l.IsError && l.Text.Contains("could not be written", StringComparison.Ordinal)));
        Assert.Single(fx.World.Notices.All, n => n.StartsWith(SaveSystem.CannotSaveNotice, StringComparison.Ordinal));
    }
}
