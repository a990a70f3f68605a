using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pathcaster.Game;

/// <summary>
/// The player's whole progress, the root of the save file. The field order is the key order of the
/// file; a key missing from a file leaves the value below.
/// </summary>
[Serializable]
public sealed class SaveData
{
    [JsonPropertyOrder(0)] public string? nameSave;
    [JsonPropertyOrder(1)] public int money;
    [JsonPropertyOrder(2)] public int coin;
    [JsonPropertyOrder(3)] public int level;
    [JsonPropertyOrder(4)] public int levelId;
    [JsonPropertyOrder(5)] public bool isHaptic;
    [JsonPropertyOrder(6)] public bool isSound;
    [JsonPropertyOrder(7)] public bool isRateUs;
    [JsonPropertyOrder(8)] public List<SaveParameter> parameters = new();
    /// <summary>
    /// Keys this version does not know, kept only from a record a newer version wrote, and written
    /// back after <see cref="parameters"/> so that version finds them again; null for every other record.
    /// </summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? newerKeys;
}
