namespace Pathcaster.Game;

/// <summary>What reading one save file gave.</summary>
internal enum SaveReadKind
{
    /// <summary>No file.</summary>
    Missing,
    /// <summary>A record that passed every check.</summary>
    Clean,
    /// <summary>Not a save, or a damaged one.</summary>
    Unreadable,
    /// <summary>A whole file that the key and vector in use do not open (its integrity record says so).</summary>
    OtherKey,
}

/// <summary>One save file as read: the record, its bytes and integrity record when clean, or the reason it is not.</summary>
internal sealed record SaveRead(SaveReadKind Kind, string Reason, SaveData? Record = null, byte[]? Bytes = null, SaveIntegrity Sum = default, bool HadSum = false)
{
    public static readonly SaveRead Missing = new(SaveReadKind.Missing, "there is no file");

    public bool IsClean => Kind == SaveReadKind.Clean;
}
