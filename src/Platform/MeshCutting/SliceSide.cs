namespace Pathcaster.Platform.MeshCutting;

/// <summary>Which side of the cutting plane a piece lies on.</summary>
public enum SliceSide
{
    /// <summary>The side the plane's normal points to.</summary>
    Above,
    /// <summary>The side opposite the plane's normal.</summary>
    Below,
}
