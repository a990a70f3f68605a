namespace Pathcaster.Platform.MeshCutting;

/// <summary>How a slice ended.</summary>
public enum SliceStatus
{
    /// <summary>The plane crossed the mesh; pieces were made.</summary>
    Cut,
    /// <summary>The plane missed the mesh (or only touched it); it stays whole and no pieces were made.</summary>
    NotCut,
    /// <summary>The input could not be cut (a bad plane, or pieces too large for one mesh); it stays whole.</summary>
    Failed,
    /// <summary>The slice is being worked out off the frame; the pieces come at the next physics step or frame, whichever is first.</summary>
    Pending,
}
