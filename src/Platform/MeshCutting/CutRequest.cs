using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// What to cut and how to report it: a target, a plane in world space (a point and a normal), an optional
/// cut callback, the creation callback, optional user data and optionally the parent of the pieces.
/// </summary>
public sealed class CutRequest
{
    /// <summary>A request to cut a target by a world-space plane; the creation callback gets the pieces.</summary>
    public CutRequest(MeshTarget target, Vector3 planePoint, Vector3 planeNormal, Action<CutResult>? onCreated = null)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target), "A cut request needs a target.");
        PlanePoint = planePoint;
        PlaneNormal = planeNormal;
        OnCreated = onCreated;
    }

    /// <summary>The target to cut.</summary>
    public MeshTarget Target { get; }
    /// <summary>A point on the cutting plane, world space.</summary>
    public Vector3 PlanePoint { get; }
    /// <summary>The cutting plane's normal, world space (need not be unit length).</summary>
    public Vector3 PlaneNormal { get; }
    /// <summary>Called once the geometry is cut or found uncuttable, before any piece exists (also when not cut).</summary>
    public Action<CutResult>? OnCut { get; init; }
    /// <summary>Called once with every created piece, after the target was hidden; not called when nothing was cut.</summary>
    public Action<CutResult>? OnCreated { get; }
    /// <summary>Anything the caller wants back in the result.</summary>
    public object? UserData { get; init; }
    /// <summary>Parent of the pieces; null puts them beside the hidden object (under its parent).</summary>
    public SceneNode? Parent { get; init; }
}
