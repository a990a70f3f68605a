/*
 * Damages saves and level files at random and checks what the real loaders make of them. The save
 * test seeds a main file and a backup once, then per case damages a copy, starts the store on it,
 * saves and starts again. The first failing case comes back as data, and KeepSaveCase turns it
 * into kept files and a replay. The level test makes one text edit per case and allows a parsed
 * level or a LevelFileException naming the file. Both tests draw from a Random with the same seed,
 * so adding or reordering a draw changes the cases after it.
 */
using System.Diagnostics;
using System.Text;
using Pathcaster.Game.Tests.Progression;
using Xunit.Abstractions;

namespace Pathcaster.Game.Tests.Fuzz;

/// <summary>
/// Mutated saves and level files from a fixed seed: no crash, no hang, no progress lost. The count is
/// small here; PATHCASTER_FUZZ_COUNT sets a longer run by hand (its figures go to the test output).
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    private const int Seed = 2612;
    private const int SaveCases = 400;
    private const int LevelCases = 400;
    /// <summary>
    /// The two amounts differ so that the money a case loads tells which copy was read: 500 is the
    /// main file, 400 the backup.
    /// </summary>
    private const int OlderMoney = 400, NewerMoney = 500;

    /// <summary>
    /// Unset, unparsable, zero and negative values fall back to the normal count. A larger count
    /// extends the same sequence, so the first 400 cases stay as they were.
    /// </summary>
    private static int Count(int normal)
        => int.TryParse(Environment.GetEnvironmentVariable("PATHCASTER_FUZZ_COUNT"), out int n) && n > 0 ? n : normal;

    /// <summary>
    /// Drawn by casting random.Next(4), so a new member needs a higher bound there and its own case
    /// in the switch.
    /// </summary>
    private enum SaveMutation { FileKeepingItsRecord, FileWithoutRecord, TextReencrypted, BothFiles }

    [Fact]
    public void MutatedSaves_NeverCrashOrHang_AndNeverLoseTheProgress()
    {
        // A failing case is kept as the replay of the game starting on its files, once the fixture is gone.
        (int Case, SaveMutation Kind, Dictionary<string, byte[]> Files, Exception Error)? failed = null;
        using (var fx = new SaveFixture()) failed = PlayMutatedSaves(fx);
        if (failed is { } f) throw KeepSaveCase(f.Case, f.Kind, f.Files, f.Error);
    }

    /// <summary>
    /// Returns null when all cases pass, otherwise the first failing case with its input files.
    /// Failed assertions are caught as well, so they come back the same way as crashes.
    /// </summary>
    private (int, SaveMutation, Dictionary<string, byte[]>, Exception)? PlayMutatedSaves(SaveFixture fx)
    {
        // Two saves with a flush after each leave 500 in the main file and 400 in the backup. The
        // checks below depend on that arrangement.
        var seeded = new CrashingFileLayer();
        var seedStore = fx.Start(files: seeded);
        seedStore.save.money = OlderMoney;
        seedStore.parameters.Add("Fireball", new SaveParameter("Fireball", 40, true));
        seedStore.SaveJson();
        seedStore.Flush();
        seedStore.save.money = NewerMoney;
        seedStore.SaveJson();
        seedStore.Flush();
        string main = fx.SavePath, backup = fx.BackupPath;
        string json = fx.ReadJsonBytes(seeded[main]!);

        var random = new Random(Seed);
        int count = Count(SaveCases);
        var outcomes = new Dictionary<string, int>();
        var clock = Stopwatch.StartNew();
        var slowest = TimeSpan.Zero;
        for (int i = 0; i < count; i++)
        {
            var kind = (SaveMutation)random.Next(4);
            var disk = new CrashingFileLayer();
            // Cases start from the seeded files, not from what the previous case left. MutateBytes
            // builds a new array, so the seeded bytes stay intact.
            foreach (var path in seeded.Paths) disk[path] = seeded[path];
            switch (kind)
            {
                case SaveMutation.FileKeepingItsRecord:
                    disk[main] = MutateBytes(random, seeded[main]!);
                    break;
                case SaveMutation.FileWithoutRecord:
                    disk[main] = MutateBytes(random, seeded[main]!);
                    // With the integrity record removed, a mismatch can't reject the file first,
                    // and the damaged bytes themselves have to be coped with.
                    disk[main + ".sum"] = null;
                    break;
                case SaveMutation.TextReencrypted:
                    // The text is damaged before encryption, so it still decrypts and the damage
                    // reaches the JSON reading. The old record would not match the new bytes, so
                    // it goes too.
                    disk[main] = Encoding.UTF8.GetBytes(fx.Encrypt(MutateText(random, json)));
                    disk[main + ".sum"] = null;
                    break;
                case SaveMutation.BothFiles:
                    disk[main] = MutateBytes(random, seeded[main]!);
                    disk[backup] = MutateBytes(random, seeded[backup]!);
                    break;
            }
            // Taken before the start, because the run below saves to the same disk and would
            // overwrite the evidence.
            byte[]? mutated = disk[main];
            var input = FilesUnder(fx.Folder, disk);
            try
            {
                var one = Stopwatch.StartNew();
                var store = fx.Start(files: disk);
                int loaded = store.save.money;
                // A changed amount shows whether the save really landed: 400 from the backup
                // becomes 401, and a restart that reads 400 or 500 fails. int.MaxValue stays as it
                // is, since adding one would wrap to a negative number.
                store.save.money = loaded == int.MaxValue ? loaded : loaded + 1;
                store.SaveJson();
                store.Flush();
                int kept = store.save.money;
                var restarted = fx.Start(files: disk);
                // The time covers both starts and the save between them, and goes to the summary
                // line.
                if (one.Elapsed > slowest) slowest = one.Elapsed;
                // "other record" covers amounts that were never seeded, such as a re-encrypted
                // text whose money digits were edited.
                string outcome = loaded switch { NewerMoney => "newest", OlderMoney => "backup", 0 => "new game", _ => "other record" };
                outcomes[kind + " -> " + outcome] = outcomes.GetValueOrDefault(kind + " -> " + outcome) + 1;

                // What this run played with is what the next start reads.
                Assert.True(kept == restarted.save.money, $"case {i} ({kind}): saved {kept}, read back {restarted.save.money}");
                switch (kind)
                {
                    // A file that fails its integrity record never loads: the backup does, and it stays.
                    case SaveMutation.FileKeepingItsRecord when !mutated!.AsSpan().SequenceEqual(seeded[main]):
                        // The guard on this case matters because edits can cancel out or change
                        // nothing, such as a byte replaced by its own value. The file then still
                        // matches its record and may rightly load 500.
                        Assert.True(loaded == OlderMoney, $"case {i}: a damaged file with its record loaded {loaded}");
                        break;
                    // Both damaged: whatever the run started with, the unreadable files are kept aside.
                    case SaveMutation.BothFiles when loaded is not (NewerMoney or OlderMoney):
                        Assert.Contains(disk.Paths, p => p.Contains(SaveSystem.UnreadableSuffix, StringComparison.Ordinal));
                        break;
                }
            }
            catch (Exception e)
            {
                // Stops at the first failure and hands over the files as they were before the
                // start.
                return (i, kind, input, e);
            }
        }
        output.WriteLine($"{count} mutated saves in {clock.Elapsed.TotalSeconds:0.0} s, slowest start+save+restart {slowest.TotalMilliseconds:0.0} ms");
        foreach (var (k, v) in outcomes.OrderBy(p => p.Key, StringComparer.Ordinal)) output.WriteLine($"  {k}: {v}");
        return null;
    }

    // The case's files as they lay in the data folder before it ran, by path inside the folder.
    private static Dictionary<string, byte[]> FilesUnder(string folder, CrashingFileLayer disk)
        => disk.Paths.Where(p => disk[p] is not null && p.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(p => Path.GetRelativePath(folder, p), p => disk[p]!);

    /// <summary>
    /// The game started on a failing case's files, recorded: the replay holds them as its start files
    /// and shows what the game makes of them. The files are kept beside it as they were.
    /// </summary>
    private static ReplayKeptException KeepSaveCase(int number, SaveMutation kind, Dictionary<string, byte[]> files, Exception error)
    {
        // The files are written out before the replay is tried, so they are kept even when the
        // game can't start on them.
        string path = FailureReplays.PathFor($"fuzz-save-{number}");
        // Dropping the extension gives a folder with the replay's own name, next to it.
        string copy = Path.ChangeExtension(path, null);
        foreach (var (relative, bytes) in files)
        {
            string to = Path.Combine(copy, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.WriteAllBytes(to, bytes);
        }
        string kept;
        try
        {
            // The game plays in a temporary copy because it may write to its data folder, and the
            // kept copy must stay as the case found it. The game is declared after the folder, so
            // it is disposed first.
            using var folder = new TempFolder();
            foreach (var (relative, bytes) in files)
            {
                string to = Path.Combine(folder.Path, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.WriteAllBytes(to, bytes);
            }
            using var game = new GameFixture(folder.Path, record: true);
            game.Host.Step(2f);
            game.Recorder!.Finish().Save(path);
            kept = FailureReplays.Note(path);
        }
        catch (Exception e)
        {
            // A failed replay becomes a note in the message, so it can't hide the error that made
            // the case fail.
            kept = $"The game could not start on them for a replay ({e.Message}).";
        }
        return new ReplayKeptException($"case {number} ({kind}): {error.Message}\nThe case's files are kept in {copy}. {kept}", path, error);
    }

    /// <summary>
    /// A case passes when the text parses and builds templates, or when it is refused with a
    /// LevelFileException whose message starts with the file name. A LevelFileException without
    /// that prefix misses the filter and fails the test like other exceptions.
    /// </summary>
    [Fact]
    public void MutatedLevelFiles_AreLevelsOrFaultsNamingTheFile_NeverAnythingElse()
    {
        // Texts are picked by position, so adding or removing a level file changes which cases are
        // played.
        var originals = Directory.GetFiles(LevelLoader.DefaultFolder, "*.json").Select(File.ReadAllText).ToArray();
        var random = new Random(Seed);
        int count = Count(LevelCases), accepted = 0, refused = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            // One edit at a time, so a good share of the files still read and reach the template builder.
            string text = MutateText(random, originals[random.Next(originals.Length)], maxEdits: 1);
            try
            {
                var level = LevelLoader.Parse(text, "fuzz.json");
                // The result is dropped, as what counts is whether building throws. A text can
                // parse and still be refused here.
                LevelTemplates.FromFile(level);
                accepted++;
            }
            catch (LevelFileException e) when (e.Message.StartsWith("fuzz.json: ", StringComparison.Ordinal))
            {
                refused++;
            }
            catch (Exception e)
            {
                // Levels come with the build, not the save: the failing text is kept to load by hand.
                string kept = Path.ChangeExtension(FailureReplays.PathFor($"fuzz-level-{i}"), ".json");
                Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
                File.WriteAllText(kept, text);
                throw new ReplayKeptException($"case {i}: {e.GetType().Name}: {e.Message}\nThe mutated level file is kept at {kept}.", kept, e);
            }
        }
        output.WriteLine($"{count} mutated level files in {clock.Elapsed.TotalSeconds:0.0} s: {accepted} accepted, {refused} refused with the file and entry named");
        // With no refusal at all, the edits would not be reaching the loader's checks.
        Assert.True(refused > 0);
    }

    /// <summary>
    /// Makes one to four edits on a copy, each working on the result of the one before. The list
    /// can become empty on the way, and the result may equal the original.
    /// </summary>
    private static byte[] MutateBytes(Random r, byte[] original)
    {
        var bytes = new List<byte>(original);
        int edits = 1 + r.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = bytes.Count == 0 ? 0 : r.Next(bytes.Count);
            // On an empty list the guards of cases 0 to 2 fail and the draw falls to the default,
            // which then inserts nothing.
            switch (r.Next(6))
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << r.Next(8)); break;
                case 1 when bytes.Count > 0: bytes[at] = (byte)r.Next(256); break;
                // The length is cut to what is left: at index 7 of 10 bytes, a draw of 16 removes
                // 3.
                case 2 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + r.Next(16))); break;
                case 3: bytes.InsertRange(at, Enumerable.Range(0, 1 + r.Next(16)).Select(_ => (byte)r.Next(256))); break;
                // Cuts the file off at a random point, as an interrupted write might. Index 0
                // leaves it empty.
                case 4: bytes.RemoveRange(at, bytes.Count - at); break;
                // Repeats up to 31 bytes from the start of the file at a random place.
                default: bytes.InsertRange(at, bytes.GetRange(0, Math.Min(bytes.Count, r.Next(32)))); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Pieces chosen to upset a JSON reader: integers one past either end of the int range, 1e39
    /// beyond what a float holds, NaN, which JSON lacks, stray punctuation and deeply nested
    /// arrays.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "null", "1e30", "-1e30", "0", "-1", "2147483648", "-2147483649", "NaN", "\"\"", "[]", "{}", "true",
        "[null]", "[0,0]", "[1e39,0,0]", "\"x\"", ",", ":", "[", "]", "{", "}", "\"name\"", "\"parameters\"",
        "\"kind\": \"dragon\"", "\"position\": [0,0,0]", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[0]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    };

    /// <summary>
    /// Makes one to maxEdits edits. With maxEdits 1, r.Next(1) is 0 and there is exactly one.
    /// </summary>
    private static string MutateText(Random r, string original, int maxEdits = 3)
    {
        var text = new StringBuilder(original);
        int edits = 1 + r.Next(maxEdits);
        for (int e = 0; e < edits; e++)
        {
            int at = text.Length == 0 ? 0 : r.Next(text.Length);
            switch (r.Next(5))
            {
                case 0 when text.Length > 0:
                    // Replace a value-sized run with a token.
                    text.Remove(at, Math.Min(text.Length - at, 1 + r.Next(12)));
                    // The index is still valid after the removal: it is at most the new length,
                    // where an insert appends.
                    text.Insert(at, Tokens[r.Next(Tokens.Length)]);
                    break;
                case 1: text.Insert(at, Tokens[r.Next(Tokens.Length)]); break;
                case 2 when text.Length > 0: text.Remove(at, Math.Min(text.Length - at, 1 + r.Next(40))); break;
                // Space plus 0 to 94 gives the printable ASCII characters, space to tilde.
                case 3 when text.Length > 0: text[at] = (char)(' ' + r.Next(95)); break;
                default:
                    // Repeat a piece (duplicate keys and entries).
                    int len = Math.Min(text.Length - at, r.Next(200));
                    text.Insert(at, text.ToString(at, len));
                    break;
            }
        }
        return text.ToString();
    }
}
