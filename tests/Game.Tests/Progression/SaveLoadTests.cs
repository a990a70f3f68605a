/*
 * Checks what a start makes of a readable save file and what the next save writes back. Most tests
 * encrypt a JSON text, write it through the fixture, start a store and then look at its record,
 * its log lines or the bytes on disk. A start reads the file and may migrate the record in memory;
 * SaveJson only queues a write, so Flush must come before a test reads what was saved.
 */
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Progression;

public sealed class SaveLoadTests
{
    [Fact]
    public void Load_GivesConstructorValues_ForMissingKeys()
    {
        using var fx = new SaveFixture();
        fx.WriteSaveFile(fx.Encrypt("{\"money\":30}"));
        // Level 9 is a marker. The file has no level, so reading 0 afterwards shows that missing
        // keys take the value of a newly constructed record and not that of the initial one.
        var initial = SaveSystem.InitialRecord();
        initial.level = 9;

        var store = fx.Start(initial);

        Assert.Equal(30, store.save.money);
        Assert.Equal(0, store.save.level);
        Assert.False(store.save.isHaptic);
        Assert.Empty(store.save.parameters);
        Assert.Empty(store.parameters);
    }

    [Fact]
    public void Load_IgnoresUnknownKeys()
    {
        using var fx = new SaveFixture(version: "1.0");
        // Unknown keys sit at the top level (gems, and extra with nested content) and inside a
        // progress entry (colour), since each depth must be skipped without losing the known
        // values beside it.
        fx.WriteSaveFile(fx.Encrypt(
            "{\"nameSave\":\"1.0\",\"gems\":5,\"money\":3,\"parameters\":[{\"name\":\"A\",\"progress\":2,\"colour\":\"red\",\"isSelect\":true}],\"extra\":{\"x\":[1,2]}}"));

        var store = fx.Start();

        Assert.Equal(3, store.save.money);
        Assert.Equal(new SaveParameter("A", 2, true), store.parameters["A"]);
        store.SaveJson();
        store.Flush();
        Assert.DoesNotContain("gems", fx.ReadJson(fx.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Load_LogsTheGameTimeAndLoadJson()
    {
        using var fx = new SaveFixture();
        // This start finds no file and leaves one behind, so the second start has something to
        // load. Clearing the log between them keeps only the second start's lines.
        fx.Start();
        fx.Lines.Clear();

        fx.Start();

        Assert.Contains(fx.Lines, l => !l.IsError && l.Text == Now() + " Logic.LoadJson");
    }

    [Fact]
    public void SaveJson_LogsTheGameTimeAndSaveJson()
    {
        using var fx = new SaveFixture();
        var store = fx.Start();
        fx.Lines.Clear();

        store.SaveJson();
        store.Flush();

        // Comparing the whole list also proves that a save logs nothing besides this line.
        Assert.Equal(new[] { new LogEntry(false, Now() + " Logic.SaveJson") }, fx.Lines);
    }

    [Fact]
    public void SaveJson_KeepsARecordWhoseItemLeftTheScene()
    {
        using var fx = new SaveFixture(version: "1.0");
        // "Retired" gets no item in this test, "Fireball" has both a record and an item, and
        // "Portal", bound below, has only an item.
        fx.WriteSaveFile(fx.Encrypt(
            "{\"nameSave\":\"1.0\",\"level\":2,\"parameters\":[{\"name\":\"Retired\",\"progress\":7,\"isSelect\":true},{\"name\":\"Fireball\",\"progress\":1,\"isSelect\":false}]}"));
        var store = fx.Start();
        var fireball = new Parameter { name = "Fireball", maxProgress = 30 };
        var portal = new Parameter { name = "Portal", progress = 4, maxProgress = 30 };

        store.BindParameter(fireball);
        store.BindParameter(portal);
        fireball.progress = 30;
        // Carries the item's 30 into its record. After the reload the stored entries keep their
        // order, and Portal, new to the record, follows them with the progress 4 it was bound
        // with.
        store.WriteBackParameter(fireball);
        store.SaveJson();
        store.Flush();

        var reloaded = fx.Start();
        Assert.Equal(
            new[] { new SaveParameter("Retired", 7, true), new SaveParameter("Fireball", 30, false), new SaveParameter("Portal", 4, false) },
            reloaded.save.parameters);
    }

    /// <summary>
    /// Besides an older version, the cases are empty, null and near misses such as a trailing space
    /// or a letter O. All of them migrate, so anything but the exact text "2.0.0" counts as
    /// different.
    /// </summary>
    [Theory]
    [InlineData("1.0.0")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2.0.0 ")]
    [InlineData("2.0.0-beta")]
    [InlineData("2.0.O")]
    public void Start_MigratesAnOlderRecord_SettingSoundOnAndNothingElse(string? stored)
    {
        using var fx = new SaveFixture(version: "2.0.0");
        // Values such as money -40 and level 0 would expose a migration that also resets or clamps
        // fields.
        var before = new SaveData
        {
            nameSave = stored, money = -40, coin = 5, level = 0, levelId = 8, isHaptic = false, isSound = false, isRateUs = true,
            parameters = { new SaveParameter("A", 12, true) },
        };
        fx.WriteSaveFile(fx.Encrypt(System.Text.Json.JsonSerializer.Serialize(before, SaveJsonContext.Default.SaveData)));

        var store = fx.Start();

        Assert.Equal("2.0.0", store.save.nameSave);
        Assert.True(store.save.isSound);
        // The old record is turned into the expected one by changing just the two migrated fields.
        // Comparing both as JSON then covers every serialized field, the progress list included.
        before.nameSave = "2.0.0";
        before.isSound = true;
        Assert.Equal(
            System.Text.Json.JsonSerializer.Serialize(before, SaveJsonContext.Default.SaveData),
            System.Text.Json.JsonSerializer.Serialize(store.save, SaveJsonContext.Default.SaveData));
        // A null version joins as empty text, so the null and "" cases expect the same line, with
        // two spaces before "to".
        Assert.Contains(fx.Lines, l => l.Text == "Start Refactoring Save " + stored + " to 2.0.0");
        Assert.Contains(fx.Lines, l => l.Text == "Refactoring Save Complete");
    }

    [Fact]
    public void Start_LeavesSoundOff_WhenTheVersionIsTheSame()
    {
        using var fx = new SaveFixture(version: "2.0.0");
        fx.WriteSaveFile(fx.Encrypt("{\"nameSave\":\"2.0.0\",\"isSound\":false}"));
        byte[] before = File.ReadAllBytes(fx.SavePath);

        var store = fx.Start();

        Assert.False(store.save.isSound);
        Assert.DoesNotContain(fx.Lines, l => l.Text.StartsWith("Start Refactoring Save", StringComparison.Ordinal));
        // Loading writes nothing; the migrated or loaded record reaches the file with the next save.
        Assert.Equal(before, File.ReadAllBytes(fx.SavePath));
    }

    [Fact]
    public void Migration_WritesNothing_UntilTheNextSave()
    {
        using var fx = new SaveFixture(version: "2.0.0");
        // The version differs and sound is off, so the migration has something to change;
        // unchanged bytes show that the change stayed in memory.
        fx.WriteSaveFile(fx.Encrypt("{\"nameSave\":\"1.0.0\",\"isSound\":false}"));
        byte[] before = File.ReadAllBytes(fx.SavePath);

        fx.Start();

        Assert.Equal(before, File.ReadAllBytes(fx.SavePath));
    }

    [Fact]
    public void Load_AcceptsValuesOutsideTheirUsualRange()
    {
        using var fx = new SaveFixture();
        // Both int limits and a negative level must load as they are, without clamping or a switch
        // to the backup.
        fx.WriteSaveFile(fx.Encrypt("{\"money\":-2147483648,\"level\":-3,\"coin\":2147483647}"));

        var store = fx.Start();

        Assert.Equal(int.MinValue, store.save.money);
        Assert.Equal(-3, store.save.level);
        Assert.Equal(int.MaxValue, store.save.coin);
    }

    [Fact]
    public void SaveJson_DoesNothing_BeforeTheFirstFrame()
    {
        using var fx = new SaveFixture();
        fx.WriteSaveFile("kept as it is");
        // Create stops short of the first frame, so the file has not been read yet. A save now
        // would replace the player's progress with a record that never came from it; the store
        // logs an error and leaves the file alone.
        var store = fx.Create();

        store.SaveJson();
        store.Flush();

        Assert.Equal("kept as it is", File.ReadAllText(fx.SavePath));
        Assert.Contains(fx.Lines, l => l.IsError);
    }

    // The clock is shared by every test of the run; no frame runs inside these tests.
    private static string Now() => Pathcaster.Platform.Time.Time.GameTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
