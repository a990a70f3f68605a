namespace Pathcaster.Platform.Animation;

/// <summary>Step keys for an object's active flag: each key holds until the next.</summary>
public sealed class ActiveTrack
{
    private readonly List<TrackKey<bool>> _keys = new();
    private TrackKey<bool>[]? _array;

    internal ActiveTrack(string path) => Path = path;

    /// <summary>Path of the object below the animator's node (never the animator's own object, which would stop it).</summary>
    public string Path { get; }

    /// <summary>Adds a key: from this time on the object is active or not.</summary>
    public ActiveTrack Key(float time, bool active) { NodeTrack.Insert(_keys, new(time, active)); _array = null; return this; }

    internal TrackKey<bool>[] Keys => _array ??= _keys.ToArray();
}
