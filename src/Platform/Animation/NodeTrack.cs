using System.Numerics;

namespace Pathcaster.Platform.Animation;

/// <summary>
/// Keys for the local position, rotation and scale of one node (a bone or any child), found by its
/// path below the animator's node. A channel without keys is left alone by this track.
/// </summary>
public sealed class NodeTrack
{
    private readonly List<TrackKey<Vector3>> _positions = new();
    private readonly List<TrackKey<Quaternion>> _rotations = new();
    private readonly List<TrackKey<Vector3>> _scales = new();
    private TrackKey<Vector3>[]? _positionArray;
    private TrackKey<Quaternion>[]? _rotationArray;
    private TrackKey<Vector3>[]? _scaleArray;

    internal NodeTrack(string path) => Path = path;

    /// <summary>Names of the nodes from the animator's node down, joined by '/'; empty for the animator's own node.</summary>
    public string Path { get; }

    /// <summary>True when the track keys the local position.</summary>
    public bool HasPosition => _positions.Count > 0;
    /// <summary>True when the track keys the local rotation.</summary>
    public bool HasRotation => _rotations.Count > 0;
    /// <summary>True when the track keys the local scale.</summary>
    public bool HasScale => _scales.Count > 0;

    /// <summary>Adds a local position key.</summary>
    public NodeTrack Position(float time, Vector3 value) { Insert(_positions, new(time, value)); _positionArray = null; return this; }

    /// <summary>Adds a local rotation key; neighbouring keys are joined along the shorter arc.</summary>
    public NodeTrack Rotation(float time, Quaternion value) { Insert(_rotations, new(time, Quaternion.Normalize(value))); _rotationArray = null; return this; }

    /// <summary>Adds a local scale key.</summary>
    public NodeTrack Scale(float time, Vector3 value) { Insert(_scales, new(time, value)); _scaleArray = null; return this; }

    internal TrackKey<Vector3>[] PositionKeys => _positionArray ??= _positions.ToArray();
    internal TrackKey<Quaternion>[] RotationKeys => _rotationArray ??= _rotations.ToArray();
    internal TrackKey<Vector3>[] ScaleKeys => _scaleArray ??= _scales.ToArray();

    internal float LastKeyTime => MathF.Max(_positions.Count > 0 ? _positions[^1].Time : 0f,
        MathF.Max(_rotations.Count > 0 ? _rotations[^1].Time : 0f, _scales.Count > 0 ? _scales[^1].Time : 0f));

    internal static void Insert<T>(List<TrackKey<T>> keys, TrackKey<T> key) where T : struct
    {
        if (!float.IsFinite(key.Time) || key.Time < 0f) throw new ArgumentOutOfRangeException(nameof(key), $"A key's time must be a finite number of seconds from 0, not {key.Time}.");
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        if (i > 0 && keys[i - 1].Time == key.Time) keys[i - 1] = key;
        else keys.Insert(i, key);
    }
}
