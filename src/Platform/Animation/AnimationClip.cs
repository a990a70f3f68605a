using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Animation;

/// <summary>
/// A named piece of motion: tracks that pose nodes or drive values over a length of seconds, and
/// events at clip times. Clips are data, shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<NodeTrack> _nodeTracks = new();
    private readonly List<FloatTrack> _floatTracks = new();
    private readonly List<ColorTrack> _colorTracks = new();
    private readonly List<ActiveTrack> _activeTracks = new();
    private readonly List<AnimationEvent> _events = new();
    private AnimationEvent[]? _eventArray;

    /// <summary>A clip of a length in seconds (0 for a pose that holds).</summary>
    public AnimationClip(string name, float length, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a length of 0 or more seconds, not {length}.");
        Name = name;
        Length = length;
        Interpolation = interpolation;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    /// <summary>How keys are joined.</summary>
    public KeyInterpolation Interpolation { get; }
    /// <summary>Node tracks in the order added.</summary>
    public IReadOnlyList<NodeTrack> NodeTracks => _nodeTracks;
    /// <summary>Value tracks in the order added.</summary>
    public IReadOnlyList<FloatTrack> FloatTracks => _floatTracks;
    /// <summary>Colour tracks in the order added.</summary>
    public IReadOnlyList<ColorTrack> ColorTracks => _colorTracks;
    /// <summary>Active-flag tracks in the order added.</summary>
    public IReadOnlyList<ActiveTrack> ActiveTracks => _activeTracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    internal AnimationEvent[] EventArray => _eventArray ??= _events.OrderBy(e => e.Time).ToArray();

    /// <summary>The node track of a path, created on first use.</summary>
    public NodeTrack Node(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var t in _nodeTracks) if (t.Path == path) return t;
        var track = new NodeTrack(path);
        _nodeTracks.Add(track);
        return track;
    }

    /// <summary>Adds a curve written into an object's value through a setter.</summary>
    public FloatTrack AddFloat(string path, string property, Curve curve, Action<SceneObject, float> setter)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        var track = new FloatTrack(path, property, curve ?? throw new ArgumentNullException(nameof(curve)), setter ?? throw new ArgumentNullException(nameof(setter)));
        _floatTracks.Add(track);
        return track;
    }

    /// <summary>Adds colour keys written into an object through a setter.</summary>
    public ColorTrack AddColor(string path, string property, Action<SceneObject, Color> setter)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        var track = new ColorTrack(path, property, setter ?? throw new ArgumentNullException(nameof(setter)));
        _colorTracks.Add(track);
        return track;
    }

    /// <summary>Adds step keys for the active flag of an object below the animator.</summary>
    public ActiveTrack AddActive(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException($"Clip '{Name}': an active track needs the path of a child; switching the animator's own object off would stop the clip.", nameof(path));
        var track = new ActiveTrack(path);
        _activeTracks.Add(track);
        return track;
    }

    /// <summary>Adds an event that calls what each animator bound to the name.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return AddEventCore(new AnimationEvent(CheckTime(time), name, null));
    }

    /// <summary>Adds an event that calls back with the animator that played it.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback)
        => AddEventCore(new AnimationEvent(CheckTime(time), null, callback ?? throw new ArgumentNullException(nameof(callback))));

    private AnimationClip AddEventCore(AnimationEvent e)
    {
        _events.Add(e);
        _eventArray = null;
        return this;
    }

    private float CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), $"Clip '{Name}': an event at {time} s lies outside the clip (0 to {Length} s).");
        return time;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
