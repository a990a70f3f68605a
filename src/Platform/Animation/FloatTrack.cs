using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Animation;

/// <summary>
/// A designer's curve over clip time written into one value of an object (an alpha, a fill) through
/// a setter that receives the bound object, so copies of a template each drive their own.
/// </summary>
public sealed class FloatTrack
{
    internal FloatTrack(string path, string property, Curve curve, Action<SceneObject, float> setter)
    {
        Path = path;
        Property = property;
        Curve = curve;
        Setter = setter;
    }

    /// <summary>Path of the object below the animator's node; empty for the animator's own object.</summary>
    public string Path { get; }
    /// <summary>Name of the value; tracks of two states with the same path and name blend during a cross-fade.</summary>
    public string Property { get; }
    /// <summary>The value over clip time.</summary>
    public Curve Curve { get; }
    /// <summary>Writes the value into the bound object.</summary>
    public Action<SceneObject, float> Setter { get; }
}
