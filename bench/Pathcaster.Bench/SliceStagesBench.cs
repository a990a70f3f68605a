using System.Diagnostics;
using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Bench;

/// <summary>
/// The geometry of one slice of the largest enemy, stage by stage on one thread: the bake of its pose,
/// the slice with its caps and pieces, and each piece's hull with its mass.
/// This is the work a cut hands to the thread pool, and what the main thread does itself when it needs
/// the pieces before a pool thread has begun. A digest of every piece's arrays and hull is printed, so a
/// faster stage can be checked to give the very same pieces.
/// </summary>
internal static class SliceStagesBench
{
    public static void Run(int cuts)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"pathcaster-bench-stages-{Environment.ProcessId}");
        using var host = GameHost.Headless(folder);
        while (host.World.FindFirst<GameLogic>()?.gameLevel is null) host.RunFrames(1);
        host.RunFrames(2);
        var level = GameLogic.ins.gameLevel!;
        Enemy brute;
        using (host.World.BeginBuild()) brute = EnemyPrefab.Build(host.World, EnemyCatalog.Brute, level.otherParentT);
        brute.SceneObject.SetActive(true);
        host.RunFrames(6);
        var target = brute.mobParameter.meshTargets[0]!;
        var source = new BakeSource();
        target.Capture(source);
        var slicer = new MeshSlicer { CapColor = target.CapColor?.ToColor32() };
        var pieces = new List<SlicedPiece>();
        Mesh? scratch = null;
        var bake = new List<double>();
        var slice = new List<double>();
        var hulls = new List<double>();
        var slicesCollected = new List<double>();
        ulong digest = 14695981039346656037UL;
        // The first rounds warm the code and the buffers; only the later ones are timed.
        int warm = System.Math.Max(20, cuts / 10);
        for (int i = 0; i < warm + cuts; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            var mesh = source.Bake(scratch, out bool baked)!;
            if (baked) scratch = mesh;
            int g0 = GC.CollectionCount(0);
            long t1 = Stopwatch.GetTimestamp();
            float roll = i * 0.61f;
            var normal = new Vector3(MathF.Cos(roll), MathF.Sin(roll), 0.1f);
            var status = slicer.Slice(mesh, new SlicePlane(new Vector3(0f, 1.2f, 0f), normal), pieces);
            long t2 = Stopwatch.GetTimestamp();
            if (i >= warm && GC.CollectionCount(0) != g0) slicesCollected.Add(Ms(t1, t2));
            long t4 = Stopwatch.GetTimestamp();
            foreach (var piece in pieces)
            {
                if (piece.Mesh.Vertices.Length == 0) continue;
                ulong hull = HullData.Digest(piece.Mesh.Vertices, Vector3.One);
                if (i >= warm) digest = Mix(digest, hull);
            }
            long t5 = Stopwatch.GetTimestamp();
            if (i < warm) continue;
            if (status != SliceStatus.Cut) throw new InvalidOperationException($"slice-stages: cut {i} gave {status}.");
            foreach (var piece in pieces) Add(ref digest, piece);
            bake.Add(Ms(t0, t1));
            slice.Add(Ms(t1, t2));
            hulls.Add(Ms(t4, t5));
        }
        Console.WriteLine($"slice-stages: {cuts} slices of a brute ({scratch?.Vertices.Length} vertices baked), {pieces.Count} pieces in the last; one thread");
        Console.WriteLine($"  bake:                         {Percentiles.Of(bake)}");
        Console.WriteLine($"  slice (caps and pieces):      {Percentiles.Of(slice)}");
        Console.WriteLine($"  hulls with mass, all pieces:  {Percentiles.Of(hulls)}");
        Console.WriteLine($"  slices with a collection in them: {slicesCollected.Count}, {Percentiles.Of(slicesCollected)}");
        Console.WriteLine($"  digest of the pieces and hulls: {digest:X16}");
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL;

    private static ulong Bits(float f) => (uint)BitConverter.SingleToInt32Bits(f);

    private static ulong Mix(ulong hash, Vector3 v) => Mix(Mix(Mix(hash, Bits(v.X)), Bits(v.Y)), Bits(v.Z));

    private static void Add(ref ulong digest, SlicedPiece piece)
    {
        var m = piece.Mesh;
        digest = Mix(digest, piece.Center);
        digest = Mix(Mix(digest, Bits(piece.Volume)), (ulong)piece.Side);
        foreach (var v in m.Vertices) digest = Mix(digest, v);
        foreach (var v in m.Normals) digest = Mix(digest, v);
        foreach (var v in m.TexCoords) digest = Mix(Mix(digest, Bits(v.X)), Bits(v.Y));
        if (m.Colors is { } colors) foreach (var c in colors) digest = Mix(digest, (ulong)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
        foreach (int i in m.Indices) digest = Mix(digest, (ulong)i);
    }
}
