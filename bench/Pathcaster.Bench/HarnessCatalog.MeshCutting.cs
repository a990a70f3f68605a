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
        // The geometry alone of the fireball's cut of the largest enemy: its pose baked once, sliced through the chest.
        // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- mesh-cut-brute 2000
        FrameHarness.Register("mesh-cut-brute", () => CutEverySample(BakedBrute(), new Vector3(0, 1.2f, 0)));
    }

    private static Mesh BakedBrute()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"pathcaster-bench-brute-{Environment.ProcessId}");
        using var host = Pathcaster.Game.GameHost.Headless(folder);
        while (host.World.FindFirst<Pathcaster.Game.GameLogic>()?.gameLevel is null) host.RunFrames(1);
        Pathcaster.Game.Enemy brute;
        using (host.World.BeginBuild())
        {
            brute = Pathcaster.Game.EnemyPrefab.Build(host.World, Pathcaster.Game.EnemyCatalog.Brute, Pathcaster.Game.GameLogic.ins.gameLevel!.otherParentT);
            brute.Node.Position = new Vector3(0f, 0f, -6f);
            brute.SceneObject.SetActive(false);
        }
        brute.SceneObject.SetActive(true);
        host.RunFrames(3);
        return brute.mobParameter.meshTargets[0]!.BakeMesh()!;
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
