namespace Pathcaster.Platform.Services.Configuration;

/// <summary>Where a configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither a default nor a remote value exists: the type's zero value.</summary>
    StaticValue,
    /// <summary>The default set by the game.</summary>
    DefaultValue,
    /// <summary>An activated value from the server.</summary>
    RemoteValue,
}
