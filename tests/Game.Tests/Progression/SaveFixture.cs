using System.Runtime.CompilerServices;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Progression;

/// <summary>
/// A data folder of its own, the log captured, and stores made the way the scene makes them but
/// without a world: Awake and Start are called directly, which is all a store needs.
/// </summary>
internal sealed class SaveFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _version = Application.Version;

    public SaveFixture(string version = "2.0.0")
    {
        Log.ToConsole = false;
        Log.Close();
        DataFolder.Override(_folder.Path);
        Application.Version = version;
        Log.Written += OnLog;
        (Key, Iv) = SaveKeySetting.Read();
    }

    public byte[] Key { get; }
    public byte[] Iv { get; }
    public List<LogEntry> Lines { get; } = new();
    public string SavePath => Path.Combine(_folder.Path, SaveSystem.SaveFolderName, SaveSystem.SaveFileName);
    public string BackupPath => SavePath + SaveSystem.BackupSuffix;
    public string SaveFolder => Path.Combine(_folder.Path, SaveSystem.SaveFolderName);

    /// <summary>A store after Awake, before its first frame.</summary>
    public SaveSystem Create(SaveData? initial = null, IFileLayer? files = null)
    {
        var store = new SaveSystem { secret = Key, addSecret = Iv, save = initial ?? SaveSystem.InitialRecord() };
        if (files is not null) store.files = files;
        store.Awake();
        return store;
    }

    /// <summary>A store after its first frame (load, migration, index).</summary>
    public SaveSystem Start(SaveData? initial = null, IFileLayer? files = null)
    {
        var store = Create(initial, files);
        store.Start();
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

    public string ReadJson(string path) => new SaveCipher(Key, Iv).Decrypt(File.ReadAllText(path));

    public static string Fixture(string name, [CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "..", "Fixtures", "Save", name);

    private void OnLog(LogEntry entry) => Lines.Add(entry);

    public void Dispose()
    {
        Log.Written -= OnLog;
        Application.Version = _version;
        Log.Close();
        DataFolder.Override(null);
        _folder.Dispose();
    }
}
