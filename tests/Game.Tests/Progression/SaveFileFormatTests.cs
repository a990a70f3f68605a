/*
 * Pins the save file's exact form: the JSON text with its key order, and the encrypted Base64
 * bytes on disk. Known records are saved through a store and compared with the stored fixture
 * files, or a stored file is loaded and must come back byte for byte. A failure here means that
 * saves already on players' disks and new ones no longer agree.
 */
using System.Text;

namespace Pathcaster.Game.Tests.Progression;

public sealed class SaveFileFormatTests
{
    /// <summary>
    /// Builds a new record at each call, so what a store does to one leaves the next unchanged.
    /// </summary>
    private static SaveData KnownRecord() => new()
    {
        nameSave = "1.4.2",
        money = 1250,
        coin = 7,
        level = 12,
        levelId = 3,
        isHaptic = true,
        isSound = false,
        isRateUs = true,
        parameters = { new SaveParameter("Fireball", 40, true), new SaveParameter("Shield", -5, false) },
    };

    [Fact]
    public void SaveJson_WritesTheKnownFile_ForTheKnownRecord()
    {
        // The version equals the record's nameSave; a start under another version would write its
        // own name into the record.
        using var fx = new SaveFixture(version: "1.4.2");
        var store = fx.Start(KnownRecord());
        // The first start wrote the record before indexing it; index it and save as a player would.
        store.save = KnownRecord();
        store.Initialize();
        store.SaveJson();
        store.Flush();

        byte[] expected = File.ReadAllBytes(SaveFixture.Fixture("known-record.save"));
        Assert.Equal(expected, File.ReadAllBytes(fx.SavePath));
    }

    [Fact]
    public void SaveJson_WritesCompactJsonWithKeysInFieldOrder()
    {
        using var fx = new SaveFixture(version: "1.4.2");
        var store = fx.Start(KnownRecord());
        store.save = KnownRecord();
        store.Initialize();
        store.SaveJson();
        store.Flush();

        string expected = File.ReadAllText(SaveFixture.Fixture("known-record.json"));
        Assert.Equal(expected, fx.ReadJson(fx.SavePath));
    }

    [Fact]
    public void LoadThenSave_WritesIdenticalBytes_WithoutChanges()
    {
        using var fx = new SaveFixture(version: "1.4.2");
        byte[] original = File.ReadAllBytes(SaveFixture.Fixture("known-record.save"));
        Directory.CreateDirectory(fx.SaveFolder);
        File.WriteAllBytes(fx.SavePath, original);

        var store = fx.Start();
        store.SaveJson();
        store.Flush();

        // Identical bytes need the same key order, number format, key and vector on the way out as
        // on the way in.
        Assert.Equal(original, File.ReadAllBytes(fx.SavePath));
        Assert.Equal(1250, store.save.money);
        Assert.Equal(new[] { "Fireball", "Shield" }, store.parameters.Keys);
    }

    [Fact]
    public void SaveJson_WritesOneLineOfAsciiBase64_WithoutMarkOrNewline()
    {
        using var fx = new SaveFixture();
        fx.Start();

        byte[] bytes = File.ReadAllBytes(fx.SavePath);
        // A byte order mark (first byte 0xEF) or a newline (0x0A) fails this check too.
        Assert.All(bytes, b => Assert.True(
            b is (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9') or (byte)'+' or (byte)'/' or (byte)'=',
            $"byte {b} is not Base64"));
        // DES works in 8-byte blocks, so the decoded length must be a multiple of 8.
        Assert.Equal(0, Convert.FromBase64String(Encoding.ASCII.GetString(bytes)).Length % 8);
    }

    [Fact]
    public void FirstStart_WritesTheInitialRecordBeforeMigrating()
    {
        using var fx = new SaveFixture(version: "3.1.0");
        var initial = SaveSystem.InitialRecord();
        // Sound is off at first so that the migration, which turns it on, can be seen: the file
        // still has false and an empty version, while the record in memory has moved on.
        initial.isSound = false;
        var store = fx.Start(initial);

        Assert.Equal(
            "{\"nameSave\":\"\",\"money\":0,\"coin\":0,\"level\":1,\"levelId\":0,\"isHaptic\":true,\"isSound\":false,\"isRateUs\":false,\"parameters\":[]}",
            fx.ReadJson(fx.SavePath));
        Assert.Equal("3.1.0", store.save.nameSave);
        Assert.True(store.save.isSound);
    }
}
