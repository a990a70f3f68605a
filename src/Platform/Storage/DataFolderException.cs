namespace Pathcaster.Platform.Storage;

/// <summary>The environment gives no usable data folder; the message says what to set.</summary>
public sealed class DataFolderException(string message) : Exception(message)
{
}
