using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // One cut per sample, the plane turning from sample to sample as fireballs come in at different rolls.
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- mesh-cut-sphere 2000
    private static void RegisterMeshCutting()
    {
        FrameHarness.Register("mesh-cut-sphere", () => CutEverySample(MeshCuttingBenchMeshes.Icosphere(4, 0.5f), new Vector3(0, 0.05f, 0)));
        FrameHarness.Register("mesh-cut-humanoid", () => CutEverySample(MeshCuttingBenchMeshes.Humanoid(), new Vector3(0, 1.1f, 0)));
    }

    private static Action CutEverySample(Mesh mesh, Vector3 through)
    {
        if (MeshCuttingBenchMeshes.Volume(mesh) <= 0) throw new InvalidOperationException($"Bench mesh '{mesh.Name}' faces inwards.");
        var slicer = new MeshSlicer();
        var pieces = new List<SlicedPiece>();
        int sample = 0;
        return () =>
        {
            float roll = sample++ * 0.37f;
            var normal = new Vector3(MathF.Cos(roll), 0.35f, MathF.Sin(roll));
            if (slicer.Slice(mesh, new SlicePlane(through, normal), pieces) != SliceStatus.Cut)
                throw new InvalidOperationException($"The bench plane missed '{mesh.Name}' ({slicer.FailureReason}).");
        };
    }
}
