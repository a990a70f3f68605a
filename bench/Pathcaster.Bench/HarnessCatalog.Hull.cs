using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;

namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // The hull work of one cut's pieces (what the thread pool does off the frame): each piece of the
    // brute's chest cut, its hull points, box, volume and inertia.
    // Run: dotnet run -c Release --project bench/Pathcaster.Bench -- hull-build-brute 600
    private static void RegisterHull()
    {
        FrameHarness.Register("hull-build-brute", () =>
        {
            var mesh = BakedBrute();
            var slicer = new MeshSlicer();
            var pieces = new List<SlicedPiece>();
            var cuts = new List<Platform.Rendering.Mesh[]>();
            for (int i = 0; i < 16; i++)
            {
                float roll = i * 0.61f;
                slicer.Slice(mesh, new SlicePlane(new Vector3(0, 1.2f, 0), new Vector3(MathF.Cos(roll), MathF.Sin(roll), 0.1f)), pieces);
                cuts.Add(pieces.Select(p => p.Mesh).ToArray());
            }
            int sample = 0;
            return () =>
            {
                foreach (var piece in cuts[sample++ % cuts.Count])
                {
                    // A sliver without volume becomes a box, as its collider would make it.
                    try { HullData.Build(piece.Vertices, Vector3.One); }
                    catch (InvalidOperationException) { }
                }
            };
        });
    }
}
