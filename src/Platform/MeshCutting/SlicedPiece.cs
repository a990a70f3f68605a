using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// One closed piece of a sliced mesh: its own mesh re-centred on its centre of mass, that centre in the
/// source mesh's space (so a body can be placed there), its volume and the side of the plane it lies on.
/// </summary>
public readonly record struct SlicedPiece(Mesh Mesh, Vector3 Center, float Volume, SliceSide Side);
