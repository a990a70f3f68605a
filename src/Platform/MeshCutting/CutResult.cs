using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// The outcome of one cut: its status, the created piece objects (roots with a collider and a body, whose
/// first child holds the mesh) and their mesh targets in the same order, and a routine that moves the
/// pieces apart along the plane's normal.
/// </summary>
public sealed class CutResult
{
    // Physics steps over which the pieces move apart: quick, but not a single jump into whatever is near.
    internal const int SeparationSteps = 4;

    private readonly List<SliceSide> _sides = new();
    private bool _separationStarted;

    internal CutResult(CutRequest request, Vector3 worldNormal, float separationDistance)
    {
        Request = request;
        PlaneNormal = worldNormal;
        SeparationDistance = separationDistance;
    }

    /// <summary>The request this answers.</summary>
    public CutRequest Request { get; }
    /// <summary>The cut target.</summary>
    public MeshTarget Target => Request.Target;
    /// <summary>The request's user data.</summary>
    public object? UserData => Request.UserData;
    /// <summary>Whether the target was cut, missed (left whole) or could not be cut (left whole, logged).</summary>
    public SliceStatus Status { get; internal set; } = SliceStatus.Failed;
    /// <summary>True while the slice is worked out off the frame; <see cref="Finish"/> or the next physics step or frame ends it.</summary>
    public bool IsPending => Status == SliceStatus.Pending;
    /// <summary>True when pieces were made.</summary>
    public bool IsCut => Status == SliceStatus.Cut;
    /// <summary>The unit plane normal in world space; pieces above the plane move along it, the others against it.</summary>
    public Vector3 PlaneNormal { get; }
    /// <summary>How far apart the two sides end up after <see cref="Separate"/>, in metres.</summary>
    public float SeparationDistance { get; }
    /// <summary>The piece root objects, in the order the slicer made them (all above the plane, then all below).</summary>
    public List<SceneObject> CreatedObjects { get; } = new();
    /// <summary>The mesh target of each piece (on its root's first child), so pieces can be cut again.</summary>
    public List<MeshTarget> CreatedTargets { get; } = new();
    /// <summary>The side of the plane of each created piece.</summary>
    public IReadOnlyList<SliceSide> CreatedSides => _sides;

    // The cutter and the slice of a pending cut, until it is finished.
    private MeshCutter? _cutter;
    private SliceJob? _job;

    internal void Begin(MeshCutter cutter, SliceJob job)
    {
        _cutter = cutter;
        _job = job;
    }

    /// <summary>
    /// Finishes a pending cut now: waits for its slice (or slices here), then makes the pieces and calls
    /// the callbacks as a cut in place does. Does nothing for a cut that is not pending.
    /// </summary>
    public void Finish()
    {
        if (_cutter is not { } cutter || _job is not { } job) return;
        _cutter = null;
        _job = null;
        cutter.Finish(this, job);
    }

    internal void AddPiece(SceneObject root, MeshTarget target, SliceSide side)
    {
        CreatedObjects.Add(root);
        CreatedTargets.Add(target);
        _sides.Add(side);
    }

    /// <summary>
    /// Starts moving the pieces apart: each side by half the separation distance along ± the plane normal,
    /// spread over a few physics steps. Each piece runs its own routine (it ends with the piece). Calling
    /// it again does nothing.
    /// </summary>
    public void Separate()
    {
        if (_separationStarted || !IsCut) return;
        _separationStarted = true;
        float half = SeparationDistance * 0.5f;
        if (!(half > 0f)) return;
        for (int i = 0; i < CreatedObjects.Count; i++)
        {
            var root = CreatedObjects[i];
            var owner = CreatedTargets[i];
            if (root.IsDestroyed || owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) continue;
            Vector3 offset = PlaneNormal * (_sides[i] == SliceSide.Above ? half : -half);
            owner.StartRoutine(MoveApart(root.Node, offset));
        }
    }

    private static IEnumerator<Wait> MoveApart(SceneNode node, Vector3 offset)
    {
        // Moving the node before a step makes the body jump with it and keep its velocity.
        Vector3 step = offset / SeparationSteps;
        for (int i = 0; i < SeparationSteps; i++)
        {
            yield return Wait.NextPhysicsStep;
            node.Position += step;
        }
    }
}
