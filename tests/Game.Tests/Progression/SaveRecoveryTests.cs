/*
 * Checks how a start recovers when the save file is damaged or missing. The store tries the main
 * file, then the backup, then falls back to a new record, and it moves an unreadable main file
 * aside under a free name instead of overwriting it. MakeUnreadable turns a case name into damaged
 * file text, and two theories share those cases, one with a good backup and one without. A bad
 * progress entry is a milder fault: the entry is dropped and the rest of the file loads.
 */
using System.Security.Cryptography;
using System.Text;

namespace Pathcaster.Game.Tests.Progression;

public sealed class SaveRecoveryTests
{
    private const string Version = "2.0.0";
    /// <summary>
    /// Compared character for character with what a later save writes, so key order and spacing
    /// must match the store's output. Its nameSave must equal Version too, or the migration would
    /// switch isSound on and the comparison would fail.
    /// </summary>
    private const string GoodJson = "{\"nameSave\":\"2.0.0\",\"money\":77,\"coin\":0,\"level\":5,\"levelId\":0,\"isHaptic\":false,\"isSound\":false,\"isRateUs\":false,\"parameters\":[{\"name\":\"Fireball\",\"progress\":40,\"isSelect\":true}]}";

    /// <summary>Kinds of file that are not a save, each made from what the store would write.</summary>
    public static TheoryData<string> UnreadableFiles => new()
    {
        "empty", "spaces", "invalid Base64", "not whole blocks", "one flipped bit", "wrong key", "a JSON array",
        "a JSON string", "JSON null", "a wrong type", "cut-off JSON", "no progress list",
    };

    // These two were unreadable files (the whole record set aside for one bad entry); now the bad
    // entry alone is dropped, with a line, and the rest of the progress loads.
    [Theory]
    [InlineData("two entries with one name", "{\"money\":9,\"parameters\":[{\"name\":\"A\",\"progress\":1},{\"name\":\"B\",\"progress\":3},{\"name\":\"A\",\"progress\":2}]}", 1)]
    [InlineData("an entry without a name", "{\"money\":9,\"parameters\":[{\"name\":\"A\",\"progress\":1},{\"progress\":5},{\"name\":\"B\",\"progress\":3}]}", 1)]
    public void Start_DropsABadProgressEntry_AndLoadsTheRest(string what, string json, int progressOfA)
    {
        using var fx = new SaveFixture(Version);
        fx.WriteSaveFile(fx.Encrypt(json));

        var store = fx.Start();

        // Assert.True is used because it takes a message, so a failure names the case.
        Assert.True(9 == store.save.money, what);
        Assert.Equal(new[] { "A", "B" }, store.parameters.Keys);
        // The first entry with a name wins: with A at 1 and later at 2, progress 1 stays. B comes
        // after the bad entry in one case and before it in the other, and loads in both.
        Assert.Equal(progressOfA, store.parameters["A"].progress);
        Assert.Equal(3, store.parameters["B"].progress);
        Assert.Single(fx.Lines, l => l.IsError && l.Text.Contains("progress entry", StringComparison.Ordinal));
        // A file with one bad entry still counts as readable, so it is not set aside.
        Assert.False(File.Exists(fx.SavePath + SaveSystem.UnreadableSuffix));
    }

    /// <summary>
    /// Each case fails at a different stage: reading the text, decoding Base64, decrypting, parsing
    /// or checking the record. For example, 13 bytes are not a multiple of the 8-byte DES block,
    /// and the first 30 characters of GoodJson end right after "money":77, with no closing brace.
    /// An unknown name throws, so a misspelled case cannot pass unnoticed.
    /// </summary>
    private static string MakeUnreadable(string what, SaveFixture fx) => what switch
    {
        "empty" => "",
        "spaces" => "   \n  ",
        "invalid Base64" => "this is not base64!",
        "not whole blocks" => Convert.ToBase64String(new byte[13]),
        "one flipped bit" => FlipBit(fx.Encrypt(GoodJson), byteIndex: 40, bit: 3),
        "wrong key" => EncryptWith(GoodJson, Convert.FromHexString("0123456789ABCDEF"), fx.Iv),
        "a JSON array" => fx.Encrypt("[1,2,3]"),
        "a JSON string" => fx.Encrypt("\"save\""),
        "JSON null" => fx.Encrypt("null"),
        "a wrong type" => fx.Encrypt("{\"money\":\"lots\"}"),
        "cut-off JSON" => fx.Encrypt(GoodJson[..30]),
        "two entries with one name" => fx.Encrypt("{\"parameters\":[{\"name\":\"A\",\"progress\":1},{\"name\":\"A\",\"progress\":2}]}"),
        "an entry without a name" => fx.Encrypt("{\"parameters\":[{\"progress\":1}]}"),
        "no progress list" => fx.Encrypt("{\"parameters\":null}"),
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, "no such case"),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Start_LoadsTheBackup_WhenTheFileIsUnreadable(string what)
    {
        using var fx = new SaveFixture(Version);
        string bad = MakeUnreadable(what, fx);
        fx.WriteSaveFile(bad);
        fx.WriteFile(fx.BackupPath, fx.Encrypt(GoodJson));

        var store = fx.Start();

        Assert.True(77 == store.save.money, what);
        Assert.Equal(new SaveParameter("Fireball", 40, true), store.parameters["Fireball"]);
        // The file set aside must hold the damaged text unchanged, so that it can still be
        // examined or repaired.
        Assert.Equal(bad, File.ReadAllText(fx.SavePath + SaveSystem.UnreadableSuffix));
        Assert.Single(fx.Lines, l => l.IsError);
        // The next save must not turn the unreadable file into the backup.
        store.SaveJson();
        store.Flush();
        Assert.Equal(GoodJson, fx.ReadJson(fx.SavePath));
        Assert.Equal(GoodJson, fx.ReadJson(fx.BackupPath));
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Start_KeepsTheFileAsideAndStartsANewRecord_WhenNothingIsReadable(string what)
    {
        using var fx = new SaveFixture(Version);
        string bad = MakeUnreadable(what, fx);
        fx.WriteSaveFile(bad);

        var store = fx.Start();

        Assert.True(store.save.level == SaveSystem.FirstLevel, what);
        Assert.Equal(Version, store.save.nameSave);
        Assert.Empty(store.parameters);
        Assert.Equal(bad, File.ReadAllText(fx.SavePath + SaveSystem.UnreadableSuffix));
        var error = Assert.Single(fx.Lines, l => l.IsError);
        // The single error line has to name the file that was set aside, as it tells where the old
        // data went.
        Assert.Contains(SaveSystem.SaveFileName + SaveSystem.UnreadableSuffix, error.Text, StringComparison.Ordinal);
        // With the bad file out of the way, another start works and gives the first level again.
        Assert.Equal(SaveSystem.FirstLevel, fx.Start().save.level);
    }

    [Fact]
    public void Start_KeepsEveryUnreadableFile_UnderANameOfItsOwn()
    {
        using var fx = new SaveFixture(Version);
        string kept1 = fx.SavePath + SaveSystem.UnreadableSuffix;
        // The plain suffix and "-2" are already taken, so the third file has to get "-3", and the
        // two older ones must keep their content.
        fx.WriteFile(kept1, "first");
        fx.WriteFile(kept1 + "-2", "second");
        fx.WriteSaveFile("third");

        fx.Start();

        Assert.Equal("first", File.ReadAllText(kept1));
        Assert.Equal("second", File.ReadAllText(kept1 + "-2"));
        Assert.Equal("third", File.ReadAllText(kept1 + "-3"));
    }

    [Fact]
    public void Start_TriesTheBackup_AndKeepsTheFile_WhenBothAreUnreadable()
    {
        using var fx = new SaveFixture(Version);
        fx.WriteSaveFile("bad main");
        fx.WriteFile(fx.BackupPath, "bad backup");

        var store = fx.Start();

        Assert.Equal(SaveSystem.FirstLevel, store.save.level);
        Assert.Equal("bad main", File.ReadAllText(fx.SavePath + SaveSystem.UnreadableSuffix));
        // Two files fail here, yet the whole recovery gives one error line.
        Assert.Single(fx.Lines, l => l.IsError);
    }

    [Fact]
    public void Start_LoadsTheBackup_WhenTheFileIsMissing()
    {
        using var fx = new SaveFixture(Version);
        fx.WriteFile(fx.BackupPath, fx.Encrypt(GoodJson));

        var store = fx.Start();

        Assert.Equal(77, store.save.money);
        // Loading from the backup does not recreate the main file.
        Assert.False(File.Exists(fx.SavePath));
    }

    [Fact]
    public void SaveJson_KeepsThePreviousFileAsTheBackup()
    {
        using var fx = new SaveFixture(Version);
        var store = fx.Start();
        store.save.money = 10;
        store.SaveJson();
        store.Flush();
        // These are the bytes of the save with money 10. The second save must move them to the
        // backup unchanged while the main file gets 20.
        byte[] previous = File.ReadAllBytes(fx.SavePath);

        store.save.money = 20;
        store.SaveJson();
        store.Flush();

        Assert.Equal(previous, File.ReadAllBytes(fx.BackupPath));
        Assert.Equal(20, fx.Start().save.money);
        // A write goes through a temporary file beside the save, and none may remain once it is
        // finished.
        Assert.False(File.Exists(fx.SavePath + Platform.Storage.AtomicFileWriter.TempSuffix));
    }

    [Fact]
    public void Start_NeverLogsTheKey_WhileRecovering()
    {
        using var fx = new SaveFixture(Version);
        // Main file and backup are both unreadable, so the start runs through its failure paths,
        // where a careless message could include key material.
        fx.WriteSaveFile(EncryptWith(GoodJson, Convert.FromHexString("0123456789ABCDEF"), fx.Iv));
        fx.WriteFile(fx.BackupPath, "bad backup");

        var store = fx.Start();
        store.SaveJson();
        store.Flush();

        string[] secrets = { Convert.ToHexString(fx.Key), Convert.ToBase64String(fx.Key), Convert.ToHexString(fx.Iv) };
        // Assert.All passes on an empty list, so without this check a silent store would pass the
        // test.
        Assert.NotEmpty(fx.Lines);
        Assert.All(fx.Lines, l => Assert.All(secrets, s => Assert.DoesNotContain(s, l.Text, StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>
    /// Flips a bit in the decoded bytes and encodes them again, so the Base64 stays valid and the
    /// damage shows only after decoding. Bit 3 means an XOR with 1 &lt;&lt; 3 = 8.
    /// </summary>
    private static string FlipBit(string fileText, int byteIndex, int bit)
    {
        byte[] bytes = Convert.FromBase64String(fileText);
        bytes[byteIndex] ^= (byte)(1 << bit);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Encrypts as UTF-16 text, DES in CBC mode with PKCS7 padding, then Base64, under a key the
    /// caller picks. The key must be 8 bytes and not one of the weak DES keys, which the Key setter
    /// refuses with an exception.
    /// </summary>
    private static string EncryptWith(string json, byte[] key, byte[] iv)
    {
        using var des = DES.Create();
        des.Key = key;
        return Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(json), iv, PaddingMode.PKCS7));
    }
}
