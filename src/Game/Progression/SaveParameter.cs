using System.Text.Json.Serialization;

namespace Pathcaster.Game;

/// <summary>
/// The saved state of one progress item. A value type, so a record taken from the store can never
/// be changed behind the store's back: owners replace entries instead.
/// </summary>
[Serializable]
public struct SaveParameter
{
    // The order attributes fix the key order of the save file, whatever order reflection reports.
    [JsonPropertyOrder(0)] public string name;
    [JsonPropertyOrder(1)] public int progress;
    [JsonPropertyOrder(2)] public bool isSelect;

    public SaveParameter(string name, int progress, bool isSelect)
    {
        this.name = name;
        this.progress = progress;
        this.isSelect = isSelect;
    }

    /// <summary>The saved part of a progress item: never its icon or maximum.</summary>
    public SaveParameter(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        name = parameter.name;
        progress = parameter.progress;
        isSelect = parameter.isSelect;
    }

    public SaveParameter(SaveParameter other)
    {
        name = other.name;
        progress = other.progress;
        isSelect = other.isSelect;
    }
}
