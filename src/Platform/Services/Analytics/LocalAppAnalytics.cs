using System.Text.Json;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Services.Analytics;

/// <summary>
/// The local app analytics: every collected event is appended to <see cref="FileName"/> in the data
/// folder as one JSON line and kept in memory. Events logged while collection is off are dropped.
/// </summary>
public sealed class LocalAppAnalytics : IAppAnalytics
{
    /// <summary>The file the events go to.</summary>
    public const string FileName = "analytics-app.jsonl";
    /// <summary>Default time the dependency check takes, as a device check would.</summary>
    public static readonly TimeSpan DefaultDependencyCheckTime = TimeSpan.FromMilliseconds(100);

    private readonly JsonLinesFile _file;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = new();
    private volatile bool _collecting = true;
    private int _dropped;

    /// <summary>Analytics writing into a data folder, with a clock (the system's by default).</summary>
    public LocalAppAnalytics(string dataFolder, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _file = new JsonLinesFile(Path.Combine(dataFolder, FileName));
        _time = time ?? TimeProvider.System;
    }

    /// <summary>The result the dependency check gives (steer it to play a device without the service).</summary>
    public DependencyStatus DependencyResult { get; set; } = DependencyStatus.Available;
    /// <summary>How long the dependency check takes.</summary>
    public TimeSpan DependencyCheckTime { get; set; } = DefaultDependencyCheckTime;
    /// <summary>The managed thread the last dependency check completed on (0 before any).</summary>
    public int DependencyCheckThreadId { get; private set; }
    /// <summary>Whether events are collected now.</summary>
    public bool IsCollectionEnabled => _collecting;
    /// <summary>Full path of the events file.</summary>
    public string FilePath => _file.Path;
    /// <summary>Events logged while collection was off.</summary>
    public int DroppedEventCount => Volatile.Read(ref _dropped);

    /// <summary>Every collected event, in order (a copy).</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = DependencyResult;
        var wait = DependencyCheckTime;
        return Task.Run(async () =>
        {
            if (wait > TimeSpan.Zero) await Task.Delay(wait).ConfigureAwait(false);
            DependencyCheckThreadId = Environment.CurrentManagedThreadId;
            return result;
        });
    }

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    /// <inheritdoc />
    public void LogEvent(string name) => Record(name, Array.Empty<AnalyticsParameter>());
    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, string value) => Record(name, [new AnalyticsParameter(parameterName, value)]);
    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, long value) => Record(name, [new AnalyticsParameter(parameterName, value)]);
    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, double value) => Record(name, [new AnalyticsParameter(parameterName, value)]);
    /// <inheritdoc />
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Record(name, parameters ?? Array.Empty<AnalyticsParameter>());

    private void Record(string name, AnalyticsParameter[] parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("App analytics: an event without a name was dropped.");
            return;
        }
        if (!_collecting)
        {
            Interlocked.Increment(ref _dropped);
            return;
        }
        var e = new AnalyticsEvent(name, parameters.ToArray(), _time.GetUtcNow());
        lock (_gate)
        {
            _events.Add(e);
            // Written under the same lock so the file keeps the order of the list.
            _file.Append(json => Write(json, e));
        }
    }

    private static void Write(Utf8JsonWriter json, AnalyticsEvent e)
    {
        json.WriteStartObject();
        json.WriteString("time", e.Time);
        json.WriteString("event", e.Name);
        json.WriteStartObject("params");
        foreach (var p in e.Parameters)
        {
            switch (p.Kind)
            {
                case ParameterKind.Text: json.WriteString(p.Name, p.TextValue); break;
                case ParameterKind.Integer: json.WriteNumber(p.Name, p.IntegerValue); break;
                default:
                    // JSON has no infinities or NaN; such a value is written as text rather than lost.
                    if (double.IsFinite(p.NumberValue)) json.WriteNumber(p.Name, p.NumberValue);
                    else json.WriteString(p.Name, p.NumberValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
