using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;

namespace Pathcaster.Game;

/// <summary>
/// The DES key and vector of the save file: a setting of the build, shipped inside the game
/// assembly (Content/Settings/save-key.json), which an environment variable may override for builds
/// that set their own. They must never change across versions, or older saves become unreadable,
/// and they are never written to the log.
/// </summary>
internal static class SaveKeySetting
{
    /// <summary>Environment variable that overrides the shipped key (16 hexadecimal digits).</summary>
    public const string KeyVariable = "PATHCASTER_SAVE_KEY";
    /// <summary>Environment variable that overrides the shipped vector (16 hexadecimal digits).</summary>
    public const string IvVariable = "PATHCASTER_SAVE_IV";
    /// <summary>Name of the settings file embedded in the game assembly.</summary>
    public const string ResourceName = "Pathcaster.Game.Settings.save-key.json";

    private const string KeyField = "key";
    private const string IvField = "iv";

    /// <summary>The key and vector in use; throws at set-up, naming the setting, when either is unusable.</summary>
    public static (byte[] key, byte[] iv) Read(Func<string, string?>? environment = null)
    {
        var (key, iv, _) = ReadWithSource(environment);
        return (key, iv);
    }

    /// <summary>
    /// The key and vector in use, and whether the environment set either (then a save that neither
    /// opens stops the start rather than being set aside). A variable set but empty is an error:
    /// falling back to the shipped key would quietly read, and then replace, another build's saves.
    /// </summary>
    public static (byte[] key, byte[] iv, bool isOverridden) ReadWithSource(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? keyText = environment(KeyVariable);
        string? ivText = environment(IvVariable);
        if (keyText is not null && keyText.Trim().Length == 0)
            throw new InvalidOperationException($"The save key setting {KeyVariable} is set but empty; unset it to use the game's own key, or set {SaveCipher.BlockBytes * 2} hexadecimal digits.");
        if (ivText is not null && ivText.Trim().Length == 0)
            throw new InvalidOperationException($"The save setting {IvVariable} is set but empty; unset it to use the game's own vector, or set {SaveCipher.BlockBytes * 2} hexadecimal digits.");
        bool isOverridden = keyText is not null || ivText is not null;
        string keySource = KeyVariable, ivSource = IvVariable;
        if (keyText is null || ivText is null)
        {
            var shipped = ReadShipped();
            if (keyText is null) { keyText = shipped.key; keySource = $"{ResourceName} \"{KeyField}\""; }
            if (ivText is null) { ivText = shipped.iv; ivSource = $"{ResourceName} \"{IvField}\""; }
        }
        byte[] key = ParseBlock(keyText, keySource);
        if (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key))
            throw new InvalidOperationException($"The save key setting {keySource} is a weak DES key, which DES refuses; set one it accepts.");
        byte[] iv = ParseBlock(ivText, ivSource);
        return (key, iv, isOverridden);
    }

    private static byte[] ParseBlock(string? text, string source)
    {
        string trimmed = (text ?? "").Trim();
        if (trimmed.Length != SaveCipher.BlockBytes * 2 || !trimmed.All(Uri.IsHexDigit))
            throw new InvalidOperationException($"The save setting {source} must be {SaveCipher.BlockBytes * 2} hexadecimal digits.");
        return Convert.FromHexString(trimmed);
    }

    private static (string? key, string? iv) ReadShipped()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game was built without its save setting {ResourceName}.");
        try
        {
            using var doc = JsonDocument.Parse(stream);
            return (ReadString(doc.RootElement, KeyField), ReadString(doc.RootElement, IvField));
        }
        catch (JsonException)
        {
            throw new InvalidOperationException($"The save setting {ResourceName} is not a JSON object.");
        }
    }

    private static string? ReadString(JsonElement root, string field)
        => root.ValueKind == JsonValueKind.Object && root.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : null;
}
