using System.Globalization;
using System.Text.Json;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Services.Configuration;

/// <summary>
/// The local remote configuration: a fetch reads <see cref="ServerFileName"/> in the data folder on a
/// worker thread, as a network call would run, and its result is applied on the main thread. Activated
/// values are kept in <see cref="ActiveFileName"/> so a later run starts with them, as the real kind does.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    /// <summary>The file that stands for the server's answer.</summary>
    public const string ServerFileName = "remote-config.json";
    /// <summary>The file that keeps the activated values between runs.</summary>
    public const string ActiveFileName = "remote-config-active.json";
    /// <summary>Fetches that may reach the server within one <see cref="ThrottleWindow"/>.</summary>
    public const int MaxFetchesPerWindow = 5;
    /// <summary>The window over which fetches are counted for throttling.</summary>
    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    private readonly ServiceQueue _queue;
    private readonly string _folder;
    private readonly TimeProvider _time;
    private readonly Queue<DateTime> _serverFetches = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTime _fetchedTime = DateTime.UnixEpoch;
    private DateTime _activeTime = DateTime.UnixEpoch;

    /// <summary>A service reading its server file from a folder, with a clock (the system's by default).</summary>
    public LocalRemoteConfig(ServiceQueue queue, string dataFolder, TimeProvider? time = null)
    {
        _queue = queue ?? throw new ArgumentNullException(nameof(queue));
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _folder = dataFolder;
        _time = time ?? TimeProvider.System;
        Info = new ConfigInfo(LastFetchStatus.Pending, FetchFailureReason.None, null, DateTime.UnixEpoch, DateTime.UnixEpoch);
        LoadActiveValues();
    }

    /// <inheritdoc />
    public ConfigInfo Info { get; private set; }

    /// <summary>With no connection every fetch that needs the server fails.</summary>
    public bool IsOffline { get; set; }

    /// <summary>Fetches that have finished, successful or not (for tests).</summary>
    public int CompletedFetchCount { get; private set; }

    /// <summary>Full path of the file that stands for the server.</summary>
    public string ServerFilePath => Path.Combine(_folder, ServerFileName);

    /// <inheritdoc />
    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Converted on the caller's thread (often a worker), applied on the main thread.
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            if (string.IsNullOrEmpty(key)) throw new ArgumentException("A default needs a key.", nameof(defaults));
            table[key] = ToText(key, value);
        }
        var done = new TaskCompletionSource();
        _queue.Post(() =>
        {
            _defaults = table;
            done.SetResult();
        });
        return done.Task;
    }

    /// <inheritdoc />
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (cacheExpiration < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(cacheExpiration), "A cache expiration cannot be negative.");
        var done = new TaskCompletionSource();
        DateTime now = _time.GetUtcNow().UtcDateTime;

        // Values younger than the expiration are served from the cache, without asking the server.
        if (Info.LastFetchStatus == LastFetchStatus.Success && cacheExpiration > TimeSpan.Zero && now - Info.FetchTime < cacheExpiration)
        {
            _queue.Post(() => Finish(done, null, null));
            return done.Task;
        }
        while (_serverFetches.Count > 0 && now - _serverFetches.Peek() >= ThrottleWindow) _serverFetches.Dequeue();
        if (_serverFetches.Count >= MaxFetchesPerWindow)
        {
            DateTime until = _serverFetches.Peek() + ThrottleWindow;
            _queue.Post(() => Finish(done, null, new RemoteConfigException(FetchFailureReason.Throttled,
                $"Too many fetches: throttled until {until.ToString(CultureInfo.InvariantCulture)} UTC."), until));
            return done.Task;
        }
        _serverFetches.Enqueue(now);

        bool offline = IsOffline;
        string path = ServerFilePath;
        Task.Run(() => ReadServer(path, offline)).ContinueWith(read =>
        {
            // Whatever happened on the worker, the task must finish, or the game would wait for ever.
            var (values, error) = read.IsCompletedSuccessfully ? read.Result
                : (null, new RemoteConfigException(FetchFailureReason.Error, $"The fetch failed: {read.Exception?.GetBaseException().Message}"));
            _queue.Post(() => Finish(done, values, error));
        }, TaskScheduler.Default);
        return done.Task;
    }

    /// <inheritdoc />
    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>();
        _queue.Post(() =>
        {
            bool newer = _fetched is not null && _fetchedTime > _activeTime;
            if (newer)
            {
                _active = _fetched!;
                _activeTime = _fetchedTime;
                SaveActiveValues();
            }
            done.SetResult(newer);
        });
        return done.Task;
    }

    /// <inheritdoc />
    public ConfigValue GetValue(string key)
    {
        if (string.IsNullOrEmpty(key)) return ConfigValue.Static;
        if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ValueSource.DefaultValue);
        return ConfigValue.Static;
    }

    private static (Dictionary<string, string>? Values, RemoteConfigException? Error) ReadServer(string path, bool offline)
    {
        if (offline) return (null, new RemoteConfigException(FetchFailureReason.Error, "No connection to the configuration server."));
        try
        {
            if (!File.Exists(path)) return (null, new RemoteConfigException(FetchFailureReason.Error, $"The server has no configuration: {path} does not exist."));
            // Capped before reading, and never a FIFO or a device: the read cannot hang or fill memory.
            return (RemoteConfigFile.Parse(BoundedFile.ReadAllBytes(path, RemoteConfigFile.MaxBytes), ServerFileName), null);
        }
        catch (FormatException ex) { return (null, new RemoteConfigException(FetchFailureReason.Error, ex.Message)); }
        catch (IOException ex) { return (null, new RemoteConfigException(FetchFailureReason.Error, $"{ServerFileName} could not be read: {ex.Message}")); }
        catch (UnauthorizedAccessException ex) { return (null, new RemoteConfigException(FetchFailureReason.Error, $"{ServerFileName} could not be read: {ex.Message}")); }
    }

    private void Finish(TaskCompletionSource done, Dictionary<string, string>? values, RemoteConfigException? error, DateTime? throttledUntil = null)
    {
        CompletedFetchCount++;
        if (error is not null)
        {
            Info = Info with
            {
                LastFetchStatus = LastFetchStatus.Failure,
                LastFetchFailureReason = error.Reason,
                LastFetchFailureMessage = error.Message,
                ThrottledEndTime = throttledUntil ?? Info.ThrottledEndTime,
            };
            done.SetException(error);
            return;
        }
        DateTime now = _time.GetUtcNow().UtcDateTime;
        if (values is not null)
        {
            _fetched = values;
            _fetchedTime = now;
        }
        Info = Info with
        {
            LastFetchStatus = LastFetchStatus.Success,
            LastFetchFailureReason = FetchFailureReason.None,
            LastFetchFailureMessage = null,
            FetchTime = values is not null ? now : Info.FetchTime,
        };
        done.SetResult();
    }

    private static string ToText(string key, object value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => s,
        int or long or short or sbyte or byte or ushort or uint => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        null => throw new ArgumentException($"The default of '{key}' is null; give a bool, a number or a string."),
        _ => throw new ArgumentException($"The default of '{key}' is a {value.GetType().Name}; give a bool, a number or a string."),
    };

    private string ActiveFilePath => Path.Combine(_folder, ActiveFileName);

    private void LoadActiveValues()
    {
        string path = ActiveFilePath;
        if (!File.Exists(path)) return;
        try
        {
            var saved = JsonSerializer.Deserialize<ActiveValues>(BoundedFile.ReadAllBytes(path, RemoteConfigFile.MaxBytes * 2));
            if (saved?.Values is null) throw new FormatException("no values");
            _active = new Dictionary<string, string>(saved.Values, StringComparer.Ordinal);
            _activeTime = DateTime.SpecifyKind(saved.FetchTime, DateTimeKind.Utc);
            Info = Info with { FetchTime = _activeTime };
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            // A damaged cache only loses the earlier run's values; the defaults still answer.
            Log.Line($"Remote configuration: the kept values in {ActiveFileName} are unreadable and are ignored ({ex.Message}).");
            _active = new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private void SaveActiveValues()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            byte[] json = JsonSerializer.SerializeToUtf8Bytes(new ActiveValues { FetchTime = _activeTime, Values = _active });
            new AtomicFileWriter(DiskFileLayer.Instance).Write(ActiveFilePath, json);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration: the activated values could not be kept ({ex.Message}).");
        }
    }

    private sealed class ActiveValues
    {
        public DateTime FetchTime { get; set; }
        public Dictionary<string, string>? Values { get; set; }
    }
}
