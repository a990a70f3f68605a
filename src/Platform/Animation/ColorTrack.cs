using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Animation;

/// <summary>Colour keys written into one object through a setter that receives the bound object.</summary>
public sealed class ColorTrack
{
    private readonly List<TrackKey<Color>> _keys = new();
    private TrackKey<Color>[]? _array;

    internal ColorTrack(string path, string property, Action<SceneObject, Color> setter)
    {
        Path = path;
        Property = property;
        Setter = setter;
    }

    /// <summary>Path of the object below the animator's node; empty for the animator's own object.</summary>
    public string Path { get; }
    /// <summary>Name of the value; tracks of two states with the same path and name blend during a cross-fade.</summary>
    public string Property { get; }
    /// <summary>Writes the colour into the bound object.</summary>
    public Action<SceneObject, Color> Setter { get; }

    /// <summary>Adds a colour key.</summary>
    public ColorTrack Key(float time, Color value) { NodeTrack.Insert(_keys, new(time, value)); _array = null; return this; }

    internal TrackKey<Color>[] Keys => _array ??= _keys.ToArray();
}
