/*
 * Kills a save at a chosen point and checks which record a fresh start then loads.
 * CrashingFileLayer keeps the files in memory and outlives the store, so one disk object stands
 * for the same folder before and after the crash. Each test saves on a healthy disk, arms a crash
 * or a full disk, saves again, then calls fx.Start on that disk, which releases the earlier store
 * first. The loaded money shows which record won, and no start may log an error.
 */
namespace Pathcaster.Game.Tests.Progression;

public sealed class SaveCrashTests
{
    private const int OldMoney = 100;
    private const int NewMoney = 250;

    [Theory]
    [InlineData(CrashPoint.AfterTruncation, OldMoney)]
    [InlineData(CrashPoint.MidWrite, OldMoney)]
    [InlineData(CrashPoint.AfterWrite, OldMoney)]
    [InlineData(CrashPoint.AfterFlush, OldMoney)]
    [InlineData(CrashPoint.AfterBackup, OldMoney)]
    [InlineData(CrashPoint.AfterReplace, NewMoney)]
    public void Restart_LoadsTheOldOrTheNewRecord_AfterACrashDuringASave(CrashPoint point, int expectedMoney)
    {
        using var fx = new SaveFixture();
        var disk = new CrashingFileLayer();
        var store = fx.Start(files: disk);
        // The amounts alternate 100, 250, 100, so the save ends with 100 and its backup with 250.
        // A restart that wrongly fell back to the backup would load 250 and fail the cases that
        // expect 100.
        store.save.money = OldMoney;
        store.SaveJson();
        store.Flush();
        store.save.money = NewMoney;
        store.SaveJson();
        store.Flush();
        store.save.money = OldMoney;
        store.SaveJson();
        store.Flush();

        disk.CrashAt = point;
        store.save.money = NewMoney;
        // Both calls sit inside the lambda, so the crash counts whether it surfaces from SaveJson
        // or from Flush.
        Assert.Throws<SimulatedCrashException>(() => { store.SaveJson(); store.Flush(); });

        var restarted = fx.Start(files: disk);
        Assert.Equal(expectedMoney, restarted.save.money);
        Assert.DoesNotContain(fx.Lines, l => l.IsError);
        // The leftover temporary file does not stand in the way of the next save.
        restarted.save.money = 999;
        restarted.SaveJson();
        restarted.Flush();
        Assert.Equal(999, fx.Start(files: disk).save.money);
    }

    [Fact]
    public void Restart_LoadsTheOldOrTheNewRecord_WhicheverStepTheCrashComesAfter()
    {
        using var fx = new SaveFixture();
        // The loop has no upper bound: it ends with the first step number that lies beyond the
        // last step of a save.
        for (int step = 1; ; step++)
        {
            var disk = new CrashingFileLayer();
            var store = fx.Start(files: disk);
            store.save.money = OldMoney;
            store.SaveJson();
            store.Flush();
            // Saving 100 twice puts it in the backup too, so any other amount than 100 or 250
            // means a broken load.
            store.SaveJson();
            store.Flush();

            // Steps already counts the start and both saves, so with 20 steps taken, step 3
            // crashes after the 23rd.
            disk.CrashAfterStep = disk.Steps + step;
            store.save.money = NewMoney;
            try { store.SaveJson(); store.Flush(); }
            catch (SimulatedCrashException) { }
            // A value still set means the crash never fired and the save ran to its end.
            bool finished = disk.CrashAfterStep != 0;

            int loaded = fx.Start(files: disk).save.money;
            Assert.True(loaded is OldMoney or NewMoney, $"crash after step {step} loaded {loaded}");
            Assert.DoesNotContain(fx.Lines, l => l.IsError);
            if (finished) break;
        }
    }

    [Theory]
    [InlineData(CrashPoint.AfterTruncation)]
    [InlineData(CrashPoint.MidWrite)]
    [InlineData(CrashPoint.AfterFlush)]
    [InlineData(CrashPoint.AfterReplace)]
    public void Restart_LoadsARecord_AfterACrashDuringTheFirstSave(CrashPoint point)
    {
        using var fx = new SaveFixture();
        var disk = new CrashingFileLayer { CrashAt = point };
        // A start on an empty disk writes the initial record, and the crash hits that write.
        Assert.Throws<SimulatedCrashException>(() => fx.Start(files: disk).Flush());

        var restarted = fx.Start(files: disk);

        Assert.Equal(SaveSystem.FirstLevel, restarted.save.level);
        Assert.DoesNotContain(fx.Lines, l => l.IsError);
    }

    [Fact]
    public void SaveJson_LogsAndKeepsTheLastSave_WhenTheDiskIsFull()
    {
        using var fx = new SaveFixture();
        var disk = new CrashingFileLayer();
        var store = fx.Start(files: disk);
        store.save.money = OldMoney;
        store.SaveJson();
        store.Flush();
        fx.Lines.Clear();

        disk.IsFull = true;
        store.save.money = NewMoney;
        store.SaveJson();
        store.Flush();

        // The save's own line is written when the game hands the save to the writer, before the
        // disk refuses it; the refusal is the one error.
        var error = Assert.Single(fx.Lines, l => l.IsError);
        Assert.Contains(fx.Lines, l => !l.IsError && l.Text.EndsWith(" Logic.SaveJson", StringComparison.Ordinal));
        // The disk is still full here, so this start has to manage by reading alone.
        Assert.Equal(OldMoney, fx.Start(files: disk).save.money);
    }

    [Fact]
    public void SaveJson_FlushesTheFolder_AfterReplacingTheFile()
    {
        using var fx = new SaveFixture();
        var disk = new CrashingFileLayer();
        var store = fx.Start(files: disk);
        // The start has already saved once, so only the increase counts.
        int before = disk.DirectoryFlushes;

        store.SaveJson();
        store.Flush();

        // Once, after the last of the files a save replaces (the backup, the save, their integrity records).
        Assert.Equal(before + 1, disk.DirectoryFlushes);
    }
}
