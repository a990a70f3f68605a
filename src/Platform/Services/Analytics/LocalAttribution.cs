using System.Text.Json;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Services.Analytics;

/// <summary>The local attribution service: every ad-revenue record goes to <see cref="FileName"/> as one JSON line and stays in memory.</summary>
public sealed class LocalAttribution : IAttribution
{
    /// <summary>The file the records go to.</summary>
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile _file;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private readonly List<AttributionRecord> _records = new();

    /// <summary>Attribution writing into a data folder, with a clock (the system's by default).</summary>
    public LocalAttribution(string dataFolder, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _file = new JsonLinesFile(Path.Combine(dataFolder, FileName));
        _time = time ?? TimeProvider.System;
    }

    /// <summary>Full path of the records file.</summary>
    public string FilePath => _file.Path;

    /// <summary>Every record, in order (a copy).</summary>
    public IReadOnlyList<AttributionRecord> Records
    {
        get { lock (_gate) return _records.ToArray(); }
    }

    /// <inheritdoc />
    public void TrackAdRevenue(AdRevenue adRevenue)
    {
        if (adRevenue is null)
        {
            Log.Error("Attribution: a missing ad-revenue record was ignored.");
            return;
        }
        var r = new AttributionRecord(adRevenue.Source, adRevenue.Revenue, adRevenue.Currency, adRevenue.AdRevenueNetwork,
            adRevenue.AdRevenueUnit, adRevenue.AdRevenuePlacement, _time.GetUtcNow());
        lock (_gate)
        {
            _records.Add(r);
            _file.Append(json => Write(json, r));
        }
    }

    private static void Write(Utf8JsonWriter json, AttributionRecord r)
    {
        json.WriteStartObject();
        json.WriteString("time", r.Time);
        json.WriteString("source", r.Source);
        if (r.Revenue is { } v && double.IsFinite(v)) json.WriteNumber("revenue", v);
        else json.WriteNull("revenue");
        json.WriteString("currency", r.Currency);
        json.WriteString("network", r.Network);
        json.WriteString("unit", r.Unit);
        json.WriteString("placement", r.Placement);
        json.WriteEndObject();
    }
}
