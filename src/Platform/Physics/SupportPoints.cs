using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// The support points of one point cloud along many directions, exactly as the engine's vertex support map
/// answers each (the same sums in the same order, the same point on ties), several times faster: every
/// lane of a wide vector keeps its own best, and the lanes are compared once per direction. A hull asks
/// hundreds of directions of hundreds of points. One scratch per thread.
/// </summary>
internal static class SupportPoints
{
    // Beyond this a product could overflow, and the engine's walk treats an infinite or undefined sum in
    // its own way: such a cloud is answered by the engine itself.
    private const float LargestCoordinate = 1e15f;

    [ThreadStatic] private static float[]? _xs, _ys, _zs;

    /// <summary>Writes the support point of <paramref name="points"/> along each direction into <paramref name="answers"/>.</summary>
    public static void Answer(ReadOnlySpan<JVector> points, ReadOnlySpan<JVector> directions, Span<JVector> answers)
    {
        int n = points.Length;
        if (n == 0) throw new ArgumentException("a support point needs at least one point", nameof(points));
        if (_xs is null || _xs.Length < n)
        {
            int size = System.Math.Max(n, 2 * (_xs?.Length ?? 0));
            _xs = new float[size];
            _ys = new float[size];
            _zs = new float[size];
        }
        float[] xs = _xs, ys = _ys!, zs = _zs!;
        bool moderate = true;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            xs[i] = p.X;
            ys[i] = p.Y;
            zs[i] = p.Z;
            moderate &= MathF.Abs(p.X) <= LargestCoordinate && MathF.Abs(p.Y) <= LargestCoordinate && MathF.Abs(p.Z) <= LargestCoordinate;
        }
        for (int k = 0; k < directions.Length; k++)
        {
            JVector d = directions[k];
            if (!moderate || !(MathF.Abs(d.X) <= LargestCoordinate && MathF.Abs(d.Y) <= LargestCoordinate && MathF.Abs(d.Z) <= LargestCoordinate))
            {
                new VertexSupportMap(points).SupportMap(d, out answers[k]);
                continue;
            }
            int index = Last(xs, ys, zs, n, d);
            answers[k] = new JVector(xs[index], ys[index], zs[index]);
        }
    }

    /// <summary>
    /// The last of the points with the greatest product x·dx + (y·dy + z·dz), summed as the engine sums it,
    /// which keeps a later point on a tie; all products are finite here.
    /// </summary>
    private static int Last(float[] xs, float[] ys, float[] zs, int n, JVector d)
    {
        float best = float.MinValue;
        int index = 0, i = 0;
        if (Vector256.IsHardwareAccelerated && n >= 8)
        {
            var dx = Vector256.Create(d.X);
            var dy = Vector256.Create(d.Y);
            var dz = Vector256.Create(d.Z);
            var laneBest = Vector256.Create(float.MinValue);
            var laneIndex = Vector256<int>.Zero;
            var at = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            var step = Vector256.Create(8);
            for (; i + 8 <= n; i += 8)
            {
                var x = Vector256.LoadUnsafe(ref xs[i]);
                var y = Vector256.LoadUnsafe(ref ys[i]);
                var z = Vector256.LoadUnsafe(ref zs[i]);
                var dot = Vector256.Add(Vector256.Multiply(x, dx), Vector256.Add(Vector256.Multiply(y, dy), Vector256.Multiply(z, dz)));
                var take = Vector256.GreaterThanOrEqual(dot, laneBest);
                laneBest = Vector256.ConditionalSelect(take, dot, laneBest);
                laneIndex = Vector256.ConditionalSelect(take.AsInt32(), at, laneIndex);
                at = Vector256.Add(at, step);
            }
            // Each lane holds the last of its points with its greatest product: the last overall has the
            // greatest of those and, among equal ones, the highest index.
            for (int lane = 0; lane < 8; lane++)
            {
                float value = laneBest.GetElement(lane);
                int where = laneIndex.GetElement(lane);
                if (value > best || (value == best && where > index))
                {
                    best = value;
                    index = where;
                }
            }
        }
        for (; i < n; i++)
        {
            float dot = xs[i] * d.X + (ys[i] * d.Y + zs[i] * d.Z);
            if (dot < best) continue;
            best = dot;
            index = i;
        }
        return index;
    }
}
