namespace Pathcaster.Platform.Rendering;

/// <summary>A colour key of a gradient: a colour at a time 0..1.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>Colours between keys over 0..1, interpolated linearly and held beyond the ends.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] _keys;

    /// <summary>A gradient through two or more keys (sorted by time here).</summary>
    public Gradient(params GradientKey[] keys)
    {
        if (keys is null || keys.Length < 2) throw new ArgumentException("A gradient needs at least two keys.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>A two-key gradient from one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<GradientKey> Keys => _keys;

    /// <summary>The colour at time t.</summary>
    public Color Evaluate(float t)
    {
        if (!(t > _keys[0].Time)) return _keys[0].Color;
        if (t >= _keys[^1].Time) return _keys[^1].Color;
        int i = 1;
        while (_keys[i].Time < t) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
    }
}
