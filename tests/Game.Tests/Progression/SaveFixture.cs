using System.Runtime.CompilerServices;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Progression;

/// <summary>
/// A data folder of its own, the log captured, and stores made the way the scene makes them but
/// outside the scene: Awake and Start are called directly, which is all a store needs. A world over
/// the folder is opened for the first store, since the folder and the log belong to a world.
/// </summary>
internal sealed class SaveFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _version;

    public SaveFixture(string version = "2.0.0")
    {
        _version = version;
        (Key, Iv) = SaveKeySetting.Read();
    }

    public byte[] Key { get; }
    public byte[] Iv { get; }
    public List<LogEntry> Lines { get; } = new();
    public string Folder => _folder.Path;
    public string SavePath => Path.Combine(_folder.Path, SaveSystem.SaveFolderName, SaveSystem.SaveFileName);
    public string BackupPath => SavePath + SaveSystem.BackupSuffix;
    public string SaveFolder => Path.Combine(_folder.Path, SaveSystem.SaveFolderName);

    private readonly List<SaveSystem> _stores = new();

    /// <summary>A store after Awake, before its first frame; the stores made before it let the folder go, as a restart would.</summary>
    public SaveSystem Create(SaveData? initial = null, IFileLayer? files = null, byte[]? key = null, byte[]? iv = null, bool keyInForce = false)
    {
        foreach (var earlier in _stores) earlier.ReleaseFolder();
        _stores.Clear();
        return CreateAlongside(initial, files, key, iv, keyInForce);
    }

    /// <summary>A store beside the ones still running (a second copy of the game on the same folder).</summary>
    public SaveSystem CreateAlongside(SaveData? initial = null, IFileLayer? files = null, byte[]? key = null, byte[]? iv = null, bool keyInForce = false)
    {
        OpenWorld();
        var store = new SaveSystem { secret = key ?? Key, addSecret = iv ?? Iv, save = initial ?? SaveSystem.InitialRecord(), isKeySettingInForce = keyInForce };
        if (files is not null) store.files = files;
        store.Awake();
        _stores.Add(store);
        return store;
    }

    /// <summary>A store after its first frame (load, migration, index), with its first save (if any) on disk.</summary>
    public SaveSystem Start(SaveData? initial = null, IFileLayer? files = null, byte[]? key = null, byte[]? iv = null, bool keyInForce = false)
    {
        var store = Create(initial, files, key, iv, keyInForce);
        store.Start();
        store.Flush();
        return store;
    }

    /// <summary>The file text of a JSON text, made with the shipped key.</summary>
    public string Encrypt(string json) => new SaveCipher(Key, Iv).Encrypt(json);

    public void WriteSaveFile(string fileText) => WriteFile(SavePath, fileText);

    public void WriteFile(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Waits until every store's queued saves are on disk.</summary>
    public void Flush()
    {
        foreach (var store in _stores) store.Flush();
    }

    public string ReadJson(string path) => new SaveCipher(Key, Iv).Decrypt(File.ReadAllText(path));

    public string ReadJsonBytes(byte[] fileBytes) => new SaveCipher(Key, Iv).Decrypt(System.Text.Encoding.UTF8.GetString(fileBytes));

    public static string Fixture(string name, [CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "..", "Fixtures", "Save", name);

    private void OnLog(LogEntry entry) => Lines.Add(entry);

    private World? _world;

    private void OpenWorld()
    {
        if (_world is not null) return;
        _world = new World(ComponentErrorMode.Throw, _folder.Path);
        _world.Log.ToConsole = false;
        _world.Application.Version = _version;
        _world.Log.Written += OnLog;
    }

    public World World
    {
        get
        {
            OpenWorld();
            return _world!;
        }
    }

    public void Dispose()
    {
        foreach (var store in _stores) store.ReleaseFolder();
        _world?.Dispose();
        _folder.Dispose();
    }
}
