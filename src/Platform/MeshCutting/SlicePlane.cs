using System.Numerics;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>A cutting plane by a point on it and its normal (need not be unit length), in the mesh's local space.</summary>
public readonly record struct SlicePlane(Vector3 Point, Vector3 Normal);
