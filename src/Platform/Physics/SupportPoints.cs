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
        if (Vector256.IsHardwareAccelerated && n >= 8) Lanes(xs, ys, zs, n, d, ref i, ref best, ref index);
        for (; i < n; i++)
        {
            float dot = xs[i] * d.X + (ys[i] * d.Y + zs[i] * d.Z);
            if (dot < best) continue;
            best = dot;
            index = i;
        }
        return index;
    }

    /// <summary>
    /// The points from 0 in whole eights: each lane keeps the last of its points with its greatest product,
    /// and the last overall has the greatest of those and, among equal ones, the highest index. Two sets of
    /// lanes take turns, so a comparison seldom waits for the one before.
    /// </summary>
    private static void Lanes(float[] xs, float[] ys, float[] zs, int n, JVector d, ref int i, ref float best, ref int index)
    {
        var dx = Vector256.Create(d.X);
        var dy = Vector256.Create(d.Y);
        var dz = Vector256.Create(d.Z);
        var bestA = Vector256.Create(float.MinValue);
        var bestB = bestA;
        var indexA = Vector256<int>.Zero;
        var indexB = indexA;
        var atA = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var atB = atA + Vector256.Create(8);
        var sixteen = Vector256.Create(16);
        int k = 0;
        for (; k + 16 <= n; k += 16)
        {
            var dotA = Vector256.Add(Vector256.Multiply(Vector256.LoadUnsafe(ref xs[k]), dx),
                Vector256.Add(Vector256.Multiply(Vector256.LoadUnsafe(ref ys[k]), dy), Vector256.Multiply(Vector256.LoadUnsafe(ref zs[k]), dz)));
            var dotB = Vector256.Add(Vector256.Multiply(Vector256.LoadUnsafe(ref xs[k + 8]), dx),
                Vector256.Add(Vector256.Multiply(Vector256.LoadUnsafe(ref ys[k + 8]), dy), Vector256.Multiply(Vector256.LoadUnsafe(ref zs[k + 8]), dz)));
            var takeA = Vector256.GreaterThanOrEqual(dotA, bestA);
            var takeB = Vector256.GreaterThanOrEqual(dotB, bestB);
            bestA = Vector256.ConditionalSelect(takeA, dotA, bestA);
            bestB = Vector256.ConditionalSelect(takeB, dotB, bestB);
            indexA = Vector256.ConditionalSelect(takeA.AsInt32(), atA, indexA);
            indexB = Vector256.ConditionalSelect(takeB.AsInt32(), atB, indexB);
            atA += sixteen;
            atB += sixteen;
        }
        if (k + 8 <= n)
        {
            var dotA = Vector256.Add(Vector256.Multiply(Vector256.LoadUnsafe(ref xs[k]), dx),
                Vector256.Add(Vector256.Multiply(Vector256.LoadUnsafe(ref ys[k]), dy), Vector256.Multiply(Vector256.LoadUnsafe(ref zs[k]), dz)));
            var takeA = Vector256.GreaterThanOrEqual(dotA, bestA);
            bestA = Vector256.ConditionalSelect(takeA, dotA, bestA);
            indexA = Vector256.ConditionalSelect(takeA.AsInt32(), atA, indexA);
            k += 8;
        }
        // The greatest value in every lane, then the highest index among the lanes holding it (lanes
        // unused hold the least value at index 0, as the walk starts).
        var top = Greatest(Vector256.Max(bestA, bestB));
        var fromA = Vector256.ConditionalSelect(Vector256.Equals(bestA, top).AsInt32(), indexA, Vector256.Create(-1));
        var fromB = Vector256.ConditionalSelect(Vector256.Equals(bestB, top).AsInt32(), indexB, Vector256.Create(-1));
        best = top.ToScalar();
        index = Greatest(Vector256.Max(fromA, fromB)).ToScalar();
        i = k;
    }

    private static Vector256<float> Greatest(Vector256<float> v)
    {
        v = Vector256.Max(v, Vector256.Shuffle(v, Vector256.Create(4, 5, 6, 7, 0, 1, 2, 3)));
        v = Vector256.Max(v, Vector256.Shuffle(v, Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5)));
        return Vector256.Max(v, Vector256.Shuffle(v, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6)));
    }

    private static Vector256<int> Greatest(Vector256<int> v)
    {
        v = Vector256.Max(v, Vector256.Shuffle(v, Vector256.Create(4, 5, 6, 7, 0, 1, 2, 3)));
        v = Vector256.Max(v, Vector256.Shuffle(v, Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5)));
        return Vector256.Max(v, Vector256.Shuffle(v, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6)));
    }
}
