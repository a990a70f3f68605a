/*
 * Each test writes a known encrypted save into a temporary folder, breaks one thing around it and
 * starts a headless host there. For a bad level or key it runs frames until World.StartFault is
 * set, then compares the save byte for byte with its earlier content. For a bad configuration file
 * it expects the opposite: the game starts, the fetch fails and the saved values are read back.
 * The save must be written before the key setting is changed, since WriteSave encrypts with the
 * key then in force.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Flow;

/// <summary>
/// Starts that cannot go on (a refused level file, a bad save key setting) stop with a readable
/// reason and leave the player's save exactly as it was. They change the environment, so they run alone.
/// </summary>
[Collection("World")]
public sealed class StartFaultTests
{
    /// <summary>
    /// Level 4 differs from the level 1 of a fresh game, so reading it back shows that this save
    /// was loaded and not replaced by a new one.
    /// </summary>
    private const string SavedJson = "{\"nameSave\":\"1.0\",\"money\":321,\"coin\":0,\"level\":4,\"levelId\":0,\"isHaptic\":true,\"isSound\":true,\"isRateUs\":false,\"parameters\":[]}";

    /// <summary>
    /// Each row edits the first match in level-01.json. In the last one the old numbers move under
    /// a property the loader does not know, so the file is refused on reading, before the 1e30 is
    /// checked against any limit.
    /// </summary>
    public static TheoryData<string, string, string> BadLevelFiles => new()
    {
        { "\"kind\": \"brute\"", "\"kind\": \"dragon\"", "unknown enemy kind 'dragon'" },
        { "\"sections\": [", "\"sections\": [ null,", "section 0 is null" },
        { "\"points\": [", "\"points\": [ null,", "point 0 is null" },
        { "\"position\": [", "\"position\": [1e30, 0, 0], \"unused\": [", "not a level file" },
    };

    [Theory]
    [MemberData(nameof(BadLevelFiles))]
    public void BadLevelFile_StopsTheStartNamingTheFileAndEntry_AndLeavesTheSave(string find, string replace, string fault)
    {
        using var data = new TempFolder();
        using var levels = new TempFolder();
        // The levels are copied so that one can be spoiled without touching the game's own folder,
        // which other tests load.
        foreach (var file in Directory.GetFiles(LevelLoader.DefaultFolder, "*.json")) File.Copy(file, Path.Combine(levels.Path, Path.GetFileName(file)));
        string first = Path.Combine(levels.Path, "level-01.json"), text = File.ReadAllText(first);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // The rows depend on the wording of the real level file; if that changes, the test stops
        // here and shows the text it missed.
        Assert.True(at >= 0, find);
        File.WriteAllText(first, text[..at] + replace + text[(at + find.Length)..]);
        string save = WriteSave(data.Path);
        byte[] before = File.ReadAllBytes(save);

        // The host is disposed at the end of this block, so the comparison after it also covers
        // anything written while shutting down.
        using (var host = new HeadlessHost(dataFolder: data.Path))
        {
            host.World.Log.ToConsole = false;
            host.World.Scenes.Register(new SceneDefinition("Loading", GameHost.LoadingSceneIndex, LoadingScene.Build));
            // The scenes are registered by hand so that the game scene loads its levels from the
            // edited copy and not from the default folder.
            host.World.Scenes.Register(new SceneDefinition("Game", GameHost.GameSceneIndex, (w, p) => GameScene.Build(w, p, GameOptions.Default), () => LevelLoader.LoadFolder(levels.Path)));
            host.World.Scenes.LoadScene(GameHost.LoadingSceneIndex);
            Assert.True(host.RunUntil(() => host.World.StartFault is not null, 20f), "the start did not stop");

            Assert.StartsWith("level-01.json: ", host.World.StartFault);
            Assert.Contains(fault, host.World.StartFault, StringComparison.Ordinal);
            // No controller may exist: the start has to stop before the game scene is built.
            Assert.Null(host.World.FindFirst<GameLogic>());
        }
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a key")]
    [InlineData("0101010101010101")]
    public void BadKeySetting_StopsTheStartNamingIt_AndLeavesTheSave(string value)
    {
        using var data = new TempFolder();
        // Written while the usual key setting is still in place; after the change below, WriteSave
        // would read the bad value itself.
        string save = WriteSave(data.Path);
        byte[] before = File.ReadAllBytes(save);
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even if an assertion fails. A null, meaning it was not set, removes it again.
        string? kept = Environment.GetEnvironmentVariable(SaveKeySetting.KeyVariable);
        Environment.SetEnvironmentVariable(SaveKeySetting.KeyVariable, value);
        try
        {
            // An empty value cannot be set on every platform; a blank one stands for it.
            if (value == "") Environment.SetEnvironmentVariable(SaveKeySetting.KeyVariable, " ");
            using var host = GameHost.Headless(data.Path);
            host.World.Log.ToConsole = false;
            Assert.True(host.RunUntil(() => host.World.StartFault is not null, 20f), "the start did not stop");

            Assert.Contains(SaveKeySetting.KeyVariable, host.World.StartFault, StringComparison.Ordinal);
            // The reason must reach the log file too, not just the world's StartFault.
            Assert.Contains(SaveKeySetting.KeyVariable, File.ReadAllText(host.World.Log.FilePath), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SaveKeySetting.KeyVariable, kept);
        }
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("oversize")]
    public void HostileConfigurationFile_NeverStopsTheGame_AndTheSaveStaysReadable(string what)
    {
        // Elsewhere the test passes without checking anything, as it needs a fifo and /dev/zero.
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        WriteSave(data.Path);
        string config = Path.Combine(data.Path, Platform.Services.Configuration.LocalRemoteConfig.ServerFileName);
        // Three files that a plain read to the end handles badly: a fifo without a writer can
        // block for ever, /dev/zero has no end, and the last is 1 GiB long (1L << 30), made by
        // setting its length without writing the data.
        switch (what)
        {
            case "fifo": Progression.DiskFileLayerTests.MakeFifo(config); break;
            case "device": File.CreateSymbolicLink(config, "/dev/zero"); break;
            case "oversize":
                using (var s = File.Create(config)) s.SetLength(1L << 30);
                break;
        }

        using var host = GameHost.Headless(data.Path);
        host.World.Log.ToConsole = false;
        bool fetchFailed = false;
        // Subscribed before any frame runs, so the message cannot be missed, and |= keeps the flag
        // set when later entries are logged. The fetch may therefore fail before or after the
        // level is built.
        host.World.Log.Written += e => fetchFailed |= e.Text == "Fetch encountered an error.";
        Assert.True(host.RunUntil(() => host.World.FindFirst<GameLogic>()?.gameLevel is not null, 30f), "the game did not start");
        Assert.True(host.RunUntil(() => fetchFailed, 30f), "the fetch did not fail");

        Assert.Null(host.World.StartFault);
        // 321 and 4 are the money and level of SavedJson, so the save was decrypted and loaded
        // although the configuration was not.
        Assert.Equal(321, SaveSystem.ins.save.money);
        Assert.Equal(4, SaveSystem.ins.save.level);
    }

    /// <summary>
    /// Encrypts SavedJson with the key that SaveKeySetting gives at this moment, puts it where the
    /// game looks for its save, creating the folder first, and returns the path for later
    /// comparison.
    /// </summary>
    private static string WriteSave(string dataFolder)
    {
        var (key, iv) = SaveKeySetting.Read();
        string path = Path.Combine(dataFolder, SaveSystem.SaveFolderName, SaveSystem.SaveFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, new SaveCipher(key, iv).Encrypt(SavedJson));
        return path;
    }
}
