namespace Pathcaster.Platform.Services.Configuration;

/// <summary>
/// Remote configuration: defaults set by the game, values fetched from a server and activated, typed
/// reads by key. Task completions happen on the main thread through the world's queue.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Sets the defaults (bool, whole numbers, doubles, strings); safe from any thread; completes on the main thread.</summary>
    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    /// <summary>Fetches values unless the last successful fetch is younger than the cache expiration; faults on failure.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the ones read; true when they were newer than the active ones.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The value of a key: the activated remote value, else the default, else a static zero value.</summary>
    ConfigValue GetValue(string key);

    /// <summary>What the service knows about its fetches.</summary>
    ConfigInfo Info { get; }
}
