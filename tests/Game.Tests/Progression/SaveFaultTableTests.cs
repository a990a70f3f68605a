/*
 * Seeds a save folder whose file and backup hold different amounts, disturbs the files, the key or
 * the disk, and lets a store play on it. The money read afterwards tells which file was loaded and
 * whether progress survived. Only one store at a time may save to a folder, so Seed and
 * MoneyOnDisk release it when done, and each fx.Start releases the stores made before it. Most
 * tests use a real temporary folder; the bit flips and the full disk use the in-memory
 * CrashingFileLayer, where each case is cheap and failure can be switched on.
 */
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Progression;

/// <summary>
/// What a hostile or clumsy user can do to the save folder, grouped by what is handed to the game.
/// Every case ends by starting afresh and reading the player's progress back from disk.
/// </summary>
public sealed class SaveFaultTableTests
{
    /// <summary>
    /// The amounts differ so that a loaded 400 can only come from the backup and 500 from the save
    /// itself.
    /// </summary>
    private const int OlderMoney = 400, NewerMoney = 500;
    private static readonly byte[] OtherKey = Convert.FromHexString("0123456789ABCDEF");

    /// <summary>A save of 500 money whose backup holds 400, both with their integrity records.</summary>
    private static void Seed(SaveFixture fx, byte[]? key = null, byte[]? iv = null, IFileLayer? files = null)
    {
        var store = fx.Start(files: files, key: key, iv: iv);
        store.save.money = OlderMoney;
        store.SaveJson();
        store.Flush();
        // The second save moves the 400 into the backup before 500 takes its place; with a single
        // save the backup would not hold 400.
        store.save.money = NewerMoney;
        store.SaveJson();
        store.Flush();
        store.ReleaseFolder();
    }

    /// <summary>The money a fresh start reads from disk (the player's progress is still there).</summary>
    private static int MoneyOnDisk(SaveFixture fx, byte[]? key = null, byte[]? iv = null)
    {
        // No file layer is passed, so this reads the real folder only and cannot see a test's
        // in-memory disk. It is a full start, which may itself write, for example a missing
        // integrity record.
        var store = fx.Start(key: key, iv: iv);
        store.ReleaseFolder();
        return store.save.money;
    }

    // ---- Damaged and hostile save files -------------------------------------------------------

    public static TheoryData<string> HostileSaves => new()
    {
        "one flipped bit", "empty", "over the size cap", "a link to /dev/zero", "a FIFO", "a folder", "garbage",
    };

    [Theory]
    [MemberData(nameof(HostileSaves))]
    public void HostileSave_LoadsTheBackup_AndKeepsEveryRecordOnDisk(string what)
    {
        // /dev/zero and the FIFO need Linux, so the whole table is skipped elsewhere.
        if (!OperatingSystem.IsLinux()) return;
        using var fx = new SaveFixture();
        Seed(fx);
        byte[] good = File.ReadAllBytes(fx.SavePath);
        // The path must be free before a link, a FIFO or a folder can be made there. The integrity
        // record and the backup stay in place.
        File.Delete(fx.SavePath);
        switch (what)
        {
            case "one flipped bit":
                // Flips one bit of the middle byte. An 'A' (0x41) would become 'E' (0x45), still a
                // Base64 character, so the damage need not show in the alphabet.
                good[good.Length / 2] ^= 0x04;
                File.WriteAllBytes(fx.SavePath, good);
                break;
            case "empty": File.WriteAllBytes(fx.SavePath, Array.Empty<byte>()); break;
            // One byte more than MaxFileBytes, the smallest size over the cap.
            case "over the size cap": File.WriteAllBytes(fx.SavePath, new byte[SaveSystem.MaxFileBytes + 1]); break;
            // This device never reaches an end, so a load that read until end of file would not
            // return.
            case "a link to /dev/zero": File.CreateSymbolicLink(fx.SavePath, "/dev/zero"); break;
            // Opening a FIFO for reading normally waits for a writer, and none ever comes here; a
            // plain open would hang the start.
            case "a FIFO": DiskFileLayerTests.MakeFifo(fx.SavePath); break;
            case "a folder": Directory.CreateDirectory(fx.SavePath); break;
            // These 404 characters are valid Base64 for 303 bytes, which is not a whole number of
            // 8-byte DES blocks (37 * 8 = 296).
            case "garbage": File.WriteAllText(fx.SavePath, "AAAA" + new string('B', 400)); break;
        }

        var store = fx.Start();
        Assert.True(OlderMoney == store.save.money, what);
        // A third amount, so that a save made after the bad load can be told from both seeded
        // ones.
        store.save.money = 600;
        store.SaveJson();
        store.Flush();
        store.ReleaseFolder();

        // The backup is never overwritten from a file that did not read; the progress is on disk
        // (600 where the save could be written; a folder in its place leaves the backup's 400).
        Assert.Equal(OlderMoney, ReadMoney(fx, fx.BackupPath));
        Assert.Equal(what == "a folder" ? OlderMoney : 600, MoneyOnDisk(fx));
    }

    [Fact]
    public void EverySingleBitFlip_OfASaveWithItsIntegrityRecord_LoadsTheBackupAndNothingElse()
    {
        using var fx = new SaveFixture();
        var seeded = new CrashingFileLayer();
        Seed(fx, files: seeded);
        string mainSumPath = fx.SavePath + ".sum", backupSumPath = fx.BackupPath + ".sum";
        // Taken once and reused in each round; only the clone below is altered, so each disk
        // differs from the seeded one by a single bit.
        byte[] main = seeded[fx.SavePath]!, backup = seeded[fx.BackupPath]!;
        int changed = 0;
        for (int bit = 0; bit < main.Length * 8; bit++)
        {
            // In memory, so every one of the few thousand flips is tried.
            var disk = new CrashingFileLayer();
            byte[] flipped = (byte[])main.Clone();
            // The bit number splits into a byte and a place within it: bit 13 is byte 1, mask 1 <<
            // 5 = 32.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            disk[fx.SavePath] = flipped;
            // This record belongs to the unflipped bytes, so it no longer matches the file beside
            // it.
            disk[mainSumPath] = seeded[mainSumPath];
            disk[fx.BackupPath] = backup;
            disk[backupSumPath] = seeded[backupSumPath];

            var store = fx.Start(files: disk);
            // Wrong loads are counted, not asserted at once, so a failure reports how many flips
            // got through.
            if (store.save.money != OlderMoney || store.save.level != SaveSystem.FirstLevel) changed++;
            store.SaveJson();
            store.Flush();
            // Saving after a bad load must neither copy the damaged file over the good backup nor
            // lose it: the flipped bytes have to turn up unchanged under the unreadable suffix.
            Assert.Equal(backup, disk[fx.BackupPath]);
            Assert.Equal(flipped, disk[fx.SavePath + SaveSystem.UnreadableSuffix]);
        }
        Assert.Equal(0, changed);
    }

    [Theory]
    [InlineData("no integrity record")]
    [InlineData("a damaged integrity record")]
    public void SaveWithoutAUsableIntegrityRecord_IsReadAsBefore_AndGivenOne(string what)
    {
        using var fx = new SaveFixture();
        Seed(fx);
        if (what == "no integrity record") File.Delete(fx.SavePath + ".sum");
        else File.WriteAllText(fx.SavePath + ".sum", "v1 not a hash");

        // 500 shows that the save itself was read; a fallback to the backup would give 400. This
        // start also writes the missing record that the next line reads.
        Assert.Equal(NewerMoney, MoneyOnDisk(fx));
        Assert.StartsWith("v1 ", File.ReadAllText(fx.SavePath + ".sum"), StringComparison.Ordinal);
        // No copy was set aside, so a missing or damaged record alone does not make a save count
        // as unreadable.
        Assert.False(File.Exists(fx.SavePath + SaveSystem.UnreadableSuffix));
    }

    [Fact]
    public void SaveOfANewerVersion_KeepsItsUnknownKeys_WrittenBackAfterTheProgressList()
    {
        using var fx = new SaveFixture(version: "2.0.0");
        // The file leaves out known keys such as coin and puts gems before parameters, so the text
        // written back shows both the defaults and the new place of the unknown keys.
        fx.WriteSaveFile(fx.Encrypt("{\"nameSave\":\"3.1.0\",\"money\":7,\"gems\":12,\"parameters\":[],\"pets\":[\"cat\"]}"));

        var store = fx.Start();
        store.SaveJson();
        store.Flush();

        Assert.Equal(7, store.save.money);
        // The game is 2.0.0, yet the file keeps the newer version's name instead of being marked
        // down.
        Assert.Equal("3.1.0", store.save.nameSave);
        Assert.Equal("{\"nameSave\":\"3.1.0\",\"money\":7,\"coin\":0,\"level\":0,\"levelId\":0,\"isHaptic\":false,\"isSound\":false,\"isRateUs\":false,\"parameters\":[],\"gems\":12,\"pets\":[\"cat\"]}",
            fx.ReadJson(fx.SavePath));
        Assert.Equal(12, fx.Start().save.newerKeys!["gems"].GetInt32());
    }

    // ---- Keys ---------------------------------------------------------------------------------

    [Theory]
    [InlineData("another key")]
    [InlineData("another vector")]
    public void KeySettingThatOpensNoSave_StopsTheStart_AndWritesNothing(string what)
    {
        using var fx = new SaveFixture();
        Seed(fx);
        var before = Snapshot(fx);
        var (key, iv) = Other(fx, what);

        // With keyInForce the key counts as set on purpose, so a save it cannot open stops the
        // start. The next test leaves the flag off and gets a new game instead.
        var store = fx.Start(key: key, iv: iv, keyInForce: true);
        // Saving after the stopped start is tried on purpose: it too must leave every file as it
        // was.
        store.SaveJson();
        store.Flush();
        store.ReleaseFolder();

        Assert.Contains(SaveKeySetting.KeyVariable, fx.World.StartFault, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(fx));
        Assert.Equal(NewerMoney, MoneyOnDisk(fx));
    }

    [Theory]
    [InlineData("another key")]
    [InlineData("another vector")]
    public void ShippedKeyThatOpensNoSave_StartsAfresh_ThenTheRightKeyFindsTheProgressAgain(string what)
    {
        using var fx = new SaveFixture();
        Seed(fx);
        var (key, iv) = Other(fx, what);

        // A build with its own key plays twice on the player's folder...
        var stranger = fx.Start(key: key, iv: iv);
        Assert.Equal(0, stranger.save.money);
        Assert.Contains(SaveSystem.NewGameNotice, fx.World.Notices.All);
        // Two saves under one key can fill both the save and its backup, as in Seed, so the
        // player's 500 has to survive outside that pair.
        stranger.save.money = 3;
        stranger.SaveJson();
        stranger.Flush();
        stranger.SaveJson();
        stranger.Flush();
        // The foreign key must find its own progress again, and a third save must still not push
        // out the player's.
        var again = fx.Start(key: key, iv: iv);
        Assert.Equal(3, again.save.money);
        again.SaveJson();
        again.Flush();

        // ...and the right key still finds the newest progress it wrote.
        Assert.Equal(NewerMoney, MoneyOnDisk(fx));
    }

    [Theory]
    [InlineData(SaveKeySetting.KeyVariable)]
    [InlineData(SaveKeySetting.IvVariable)]
    public void KeySettingSetButEmpty_IsAnError_NotTheShippedKey(string variable)
    {
        // Only blanks, which counts as empty. The other variable is absent, so the lookup gives
        // null for it.
        var env = new Dictionary<string, string> { [variable] = "  " };
        var e = Assert.Throws<InvalidOperationException>(() => SaveKeySetting.ReadWithSource(env.GetValueOrDefault));
        Assert.Contains(variable, e.Message, StringComparison.Ordinal);
        Assert.Contains("empty", e.Message, StringComparison.Ordinal);
    }

    // ---- Folders and special files ------------------------------------------------------------

    [Fact]
    public void FullDisk_ShowsOneNotice_AndTheLastSaveStaysReadable()
    {
        using var fx = new SaveFixture();
        var disk = new CrashingFileLayer();
        var store = fx.Start(files: disk);
        store.save.money = NewerMoney;
        store.SaveJson();
        store.Flush();

        disk.IsFull = true;
        // Five saves fail in a row, each with its own amount; the player may be told only once.
        for (int i = 0; i < 5; i++)
        {
            store.save.money = 900 + i;
            store.SaveJson();
            store.Flush();
        }

        Assert.Single(fx.World.Notices.All, n => n.StartsWith(SaveSystem.CannotSaveNotice, StringComparison.Ordinal));
        // Space is back before the restart, which must load 500 and none of the refused 900 to
        // 904.
        disk.IsFull = false;
        Assert.Equal(NewerMoney, fx.Start(files: disk).save.money);
    }

    [Fact]
    public void SaveFileThatIsALink_IsFollowedToItsTarget_AndStaysALink()
    {
        if (OperatingSystem.IsWindows()) return;
        using var fx = new SaveFixture();
        using var elsewhere = new TempFolder();
        Seed(fx);
        string target = Path.Combine(elsewhere.Path, "real.save");
        // The real file moves away and a link takes its name; the backup and the integrity records
        // stay beside the link.
        File.Move(fx.SavePath, target);
        File.CreateSymbolicLink(fx.SavePath, target);

        var store = fx.Start();
        Assert.Equal(NewerMoney, store.save.money);
        store.save.money = 650;
        store.SaveJson();
        store.Flush();

        // LinkTarget is null for an ordinary file, so this fails if the save replaced the link
        // itself and not the file it points to.
        Assert.NotNull(new FileInfo(fx.SavePath).LinkTarget);
        Assert.Equal(650, MoneyOnDisk(fx));
        // Looks for temporary files in the target's folder, since that is where a replacement of
        // the target would leave them.
        Assert.Empty(Directory.GetFiles(elsewhere.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("Save.save.tmp")]
    [InlineData(".Save.save.0123456789AB.tmp")]
    [InlineData("Save.save.bak")]
    [InlineData("Save.save.sum")]
    public void LinkPlantedBesideTheSave_IsNeverWrittenThrough(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        using var fx = new SaveFixture();
        using var elsewhere = new TempFolder();
        Seed(fx);
        string victim = Path.Combine(elsewhere.Path, "victim.txt");
        File.WriteAllText(victim, "keep me");
        string planted = Path.Combine(fx.SaveFolder, name);
        // Removes the real backup or integrity record where the name is one of those; File.Delete
        // does nothing if the file does not exist.
        File.Delete(planted);
        File.CreateSymbolicLink(planted, victim);

        var store = fx.Start();
        store.save.money = 700;
        store.SaveJson();
        store.Flush();
        // The second save makes the backup from a file this store wrote itself, so the backup name
        // is put to use as well.
        store.SaveJson();
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(victim));
        // Either amount will do: a planted link may cost the new save, but not the progress
        // already there.
        Assert.Contains(MoneyOnDisk(fx), new[] { 700, NewerMoney });
    }

    [Fact]
    public void ManyUnreadableCopiesKeptAside_NeverTurnSavingOff()
    {
        using var fx = new SaveFixture();
        // Fills the names Save.save.unreadable, then -2 up to -30, so the next copy set aside
        // finds these taken.
        for (int i = 1; i <= 30; i++)
            fx.WriteFile(fx.SavePath + SaveSystem.UnreadableSuffix + (i == 1 ? "" : "-" + i), "old " + i);
        fx.WriteSaveFile("not a save");

        var store = fx.Start();
        store.save.money = 42;
        store.SaveJson();
        store.Flush();

        Assert.Equal(42, MoneyOnDisk(fx));
        // The file set aside just now must be among the copies that remain, exactly once, however
        // many old ones are dropped.
        Assert.Equal("not a save", Directory.GetFiles(fx.SaveFolder, "Save.save.unreadable*").Select(File.ReadAllText).Single(t => t == "not a save"));
        Assert.InRange(Directory.GetFiles(fx.SaveFolder, "Save.save.unreadable*").Length, 1, SaveSystem.MaxUnreadableCopies);
    }

    // ---- Two instances ------------------------------------------------------------------------

    [Fact]
    public void SecondCopyOnOneFolder_ReadsTheSave_PlaysWithoutSaving_AndSaysSo()
    {
        using var fx = new SaveFixture();
        Seed(fx);
        var first = fx.Start();
        byte[] before = File.ReadAllBytes(fx.SavePath);

        // Unlike Create, this leaves the first store running and holding the folder. It only calls
        // Awake, so Start follows by hand.
        var second = fx.CreateAlongside();
        second.Start();
        Assert.True(second.isSecondInstance);
        Assert.Equal(NewerMoney, second.save.money);
        second.save.money = 1;
        second.SaveJson();
        second.Flush();
        Assert.Equal(before, File.ReadAllBytes(fx.SavePath));
        Assert.Contains(SaveSystem.SecondInstanceNotice, fx.World.Notices.All);

        // The first store must still be able to save after the second has come and tried.
        first.save.money = 800;
        first.SaveJson();
        first.Flush();
        Assert.Equal(800, MoneyOnDisk(fx));
    }

    [Fact]
    public void RacingWriters_NeverShareATemporaryFile_AndLeaveAWholeFile()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "Save.save");
        // Letter and length both differ, so mixed contents, or a short write over a longer file,
        // match neither array.
        byte[] a = Enumerable.Repeat((byte)'a', 5000).ToArray(), b = Enumerable.Repeat((byte)'b', 7000).ToArray();
        var writer = new AtomicFileWriter(DiskFileLayer.Instance);
        Parallel.For(0, 400, i => writer.Write(path, i % 2 == 0 ? a : b));

        byte[] final = File.ReadAllBytes(path);
        Assert.True(final.SequenceEqual(a) || final.SequenceEqual(b));
        // The target is the only file left, so all 400 writes cleaned up their temporary files.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }

    private static (byte[] key, byte[] iv) Other(SaveFixture fx, string what)
    {
        if (what == "another key") return (OtherKey, fx.Iv);
        // Works on a copy, because the test still needs the fixture's own vector to read the
        // progress back.
        byte[] iv = (byte[])fx.Iv.Clone();
        iv[0] ^= 0x02;
        return (fx.Key, iv);
    }

    /// <summary>
    /// Decrypts the file directly with the fixture's key. No store is started, so nothing is loaded
    /// from elsewhere, repaired or written.
    /// </summary>
    private static int ReadMoney(SaveFixture fx, string path)
        => System.Text.Json.JsonDocument.Parse(fx.ReadJson(path)).RootElement.GetProperty("money").GetInt32();

    /// <summary>
    /// Gives one sorted line per file, name=hex of its bytes, so a file added, removed or changed
    /// alters the text. Sorting is needed because GetFiles promises no order, and the lock file is
    /// left out because it is no part of the saved progress.
    /// </summary>
    private static string Snapshot(SaveFixture fx)
        => string.Join("\n", Directory.GetFiles(fx.SaveFolder).Where(p => !p.EndsWith(SaveSystem.LockFileName, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).Select(p => Path.GetFileName(p) + "=" + Convert.ToHexString(File.ReadAllBytes(p))));
}
