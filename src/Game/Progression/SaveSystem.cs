using System.Globalization;
using System.Text;
using System.Text.Json;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// The save store: the player's whole progress in one record and one encrypted file in the data
/// folder. Everyone reaches it through <see cref="ins"/>; every change is followed by a full
/// <see cref="SaveJson"/>.
/// </summary>
// First among the first-frame steps: the game controller reads the record in its own Start.
[ExecutionOrder(StartOrder)]
public sealed partial class SaveSystem : Component, IAwake, IStart, IDestroyHandler, IUnique
{
    /// <summary>Start order of the store, below every other component's.</summary>
    public const int StartOrder = -1000;
    /// <summary>Folder of the save file, under the data folder.</summary>
    public const string SaveFolderName = "Save";
    /// <summary>Name of the save file.</summary>
    public const string SaveFileName = "Save.save";
    /// <summary>Ending of the previous save, kept beside the file at every write.</summary>
    public const string BackupSuffix = ".bak";
    /// <summary>Name of the lock file that lets one copy of the game at a time write the save folder.</summary>
    public const string LockFileName = "Save.lock";
    /// <summary>Largest save file read, in bytes: a real record is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    public string savePatch = "";
    public byte[] secret = new byte[SaveCipher.BlockBytes];
    public byte[] addSecret = new byte[SaveCipher.BlockBytes];
    public SaveData save = new();
    /// <summary>The save store of the running world (null while it has none).</summary>
    public static SaveSystem ins => World.Current?.Unique<SaveSystem>()!;
    // Ordered by first insertion, which is the order of the file; replacing an entry keeps its place.
    public OrderedDictionary<string, SaveParameter> parameters = new();

    /// <summary>True when another copy of the game holds this save folder: this one plays without saving.</summary>
    public bool isSecondInstance;
    /// <summary>True when this run cannot write its progress (why: <see cref="writeBlockedReason"/>).</summary>
    public bool isWriteBlocked;
    /// <summary>Why this run cannot write, in words for the player (empty while it can).</summary>
    public string writeBlockedReason = "";

    /// <summary>The file operations (the disk; tests put a layer that can crash in between).</summary>
    internal IFileLayer files = DiskFileLayer.Instance;
    /// <summary>True when the key came from the environment: then saves it cannot open stop the start.</summary>
    internal bool isKeySettingInForce;
    private SaveCipher? cipher;
    private SaveEncoder? encoder;
    private IDisposable? folderLock;
    private SaveWriter? saveWriter;
    private World? world;

    /// <summary>The save folder (empty until the first frame sets <see cref="savePatch"/>).</summary>
    public string SaveFolderPath => Path.Combine(savePatch, SaveFolderName);
    /// <summary>The save file.</summary>
    public string SaveFilePath => Path.Combine(savePatch, SaveFolderName, SaveFileName);
    /// <summary>The previous save file.</summary>
    public string BackupFilePath => SaveFilePath + BackupSuffix;

    public void Awake()
    {
        cipher = CreateCipher();
        CheckRecord(save, "SaveSystem.save (the initial record)");
    }

    public void Start()
    {
        savePatch = DataFolder.Path;
        world = World.Current;
        TakeFolder();
        // The writer thread starts with the load, not inside the first frame that saves.
        if (!isSecondInstance) Writer.Open();
        if (!LoadJson()) return;
        // A record from a newer version is not migrated down: that version would take the stamp of
        // this one for an old record and migrate it again.
        if (!string.Equals(save.nameSave, Application.Version, StringComparison.Ordinal) && !IsNewerVersion(save.nameSave)) RefactoringSave();
        Initialize();
    }

    public void OnDestroy() => ReleaseFolder();

    /// <summary>Migrates the record to the running application version; nothing is written here.</summary>
    public void RefactoringSave()
    {
        while (!string.Equals(save.nameSave, Application.Version, StringComparison.Ordinal))
        {
            Log.Line("Start Refactoring Save " + save.nameSave + " to " + Application.Version);
            save.isSound = true;
            save.nameSave = Application.Version;
            Log.Line("Refactoring Save Complete");
        }
    }

    /// <summary>Rebuilds <see cref="parameters"/> from the record's list, in list order.</summary>
    public void Initialize()
    {
        parameters.Clear();
        foreach (var entry in save.parameters) parameters.Add(entry.name, entry);
    }

    /// <summary>Copies <see cref="parameters"/> into the record, in the dictionary's order.</summary>
    public void WriteSave()
    {
        save.parameters.Clear();
        foreach (var entry in parameters) save.parameters.Add(new SaveParameter(entry.Value));
    }

    private string encrypt(string s) => Cipher.Encrypt(s);

    private string decrypt(string s) => Cipher.Decrypt(s);

    private SaveCipher Cipher => cipher ?? throw new InvalidOperationException("SaveSystem was used before its Awake.");

    private SaveCipher CreateCipher()
    {
        if (secret is not { Length: SaveCipher.BlockBytes } || !IsAcceptedKey(secret))
            throw new InvalidOperationException($"SaveSystem.secret must be a DES key of {SaveCipher.BlockBytes} bytes that DES accepts; it comes from the save key setting.");
        if (addSecret is not { Length: SaveCipher.BlockBytes })
            throw new InvalidOperationException($"SaveSystem.addSecret must be {SaveCipher.BlockBytes} bytes; it comes from the save key setting.");
        return new SaveCipher(secret, addSecret);
    }

    private static bool IsAcceptedKey(byte[] key)
        => !System.Security.Cryptography.DES.IsWeakKey(key) && !System.Security.Cryptography.DES.IsSemiWeakKey(key);

    /// <summary>True when a stored version name is a later version than the running one (both must read as versions).</summary>
    private static bool IsNewerVersion(string? stored)
        => Version.TryParse(stored, out var a) && Version.TryParse(Application.Version, out var b) && a > b;

    private static string GameSeconds() => Clock.GameTime.ToString(CultureInfo.InvariantCulture);
}
