using System.Text.Json.Serialization;

namespace Pathcaster.Game;

/// <summary>
/// Compact JSON of the save record: public fields, keys as the fields are named, in field order.
/// Generated at build time, so the key order and number format cannot drift with reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
