using System.Text.Json;
using Pathcaster.Platform.Services.Ads;

namespace Pathcaster.Platform.Services.Analytics;

/// <summary>
/// The local game analytics: every record goes to <see cref="FileName"/> in the data folder as one JSON
/// line and stays in memory. Like the real kind it drops events sent before it was initialised.
/// </summary>
public sealed class LocalGameAnalytics : IGameAnalytics
{
    /// <summary>The file the records go to.</summary>
    public const string FileName = "analytics-game.jsonl";

    private readonly JsonLinesFile _file;
    private readonly IAdMediation _mediation;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private readonly List<GameAnalyticsEvent> _events = new();
    private bool _subscribed;

    /// <summary>Analytics writing into a data folder, able to listen to a mediation's impressions.</summary>
    public LocalGameAnalytics(string dataFolder, IAdMediation mediation, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _file = new JsonLinesFile(Path.Combine(dataFolder, FileName));
        _mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));
        _time = time ?? TimeProvider.System;
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }
    /// <summary>Events sent before initialisation.</summary>
    public int DroppedEventCount { get; private set; }
    /// <summary>Whether the service listens to the mediation's impressions.</summary>
    public bool IsSubscribedToAdImpressions => _subscribed;
    /// <summary>Full path of the records file.</summary>
    public string FilePath => _file.Path;

    /// <summary>Every record, in order (a copy).</summary>
    public IReadOnlyList<GameAnalyticsEvent> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
    public void NewProgressionEvent(ProgressionStatus status, string progression)
        => Record(GameAnalyticsCategory.Progression, progression, status, null);

    /// <inheritdoc />
    public void NewDesignEvent(string eventId) => Record(GameAnalyticsCategory.Design, eventId, null, null);

    /// <inheritdoc />
    public void NewDesignEvent(string eventId, double value) => Record(GameAnalyticsCategory.Design, eventId, null, value);

    /// <inheritdoc />
    public void SubscribeToAdImpressions()
    {
        if (_subscribed) return;
        _subscribed = true;
        _mediation.ImpressionSucceeded += OnImpression;
    }

    internal void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _mediation.ImpressionSucceeded -= OnImpression;
    }

    private void OnImpression(ImpressionData? data)
    {
        if (data is null) return;
        Record(GameAnalyticsCategory.AdImpression, $"{data.AdUnit}:{data.AdNetwork}:{data.Placement}", null, data.Revenue);
    }

    private void Record(GameAnalyticsCategory category, string eventId, ProgressionStatus? status, double? value)
    {
        if (!IsInitialized || string.IsNullOrEmpty(eventId))
        {
            DroppedEventCount++;
            return;
        }
        var e = new GameAnalyticsEvent(category, eventId, status, value, _time.GetUtcNow());
        lock (_gate)
        {
            _events.Add(e);
            _file.Append(json => Write(json, e));
        }
    }

    private static void Write(Utf8JsonWriter json, GameAnalyticsEvent e)
    {
        json.WriteStartObject();
        json.WriteString("time", e.Time);
        json.WriteString("category", e.Category.ToString());
        json.WriteString("id", e.EventId);
        if (e.Status is { } s) json.WriteString("status", s.ToString());
        if (e.Value is { } v && double.IsFinite(v)) json.WriteNumber("value", v);
        json.WriteEndObject();
    }
}
