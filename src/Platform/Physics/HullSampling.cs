using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// The engine's hull sampling and mass integration, with the same results bit for bit, at a fraction
/// of the cost: both ask a shape's support point along a fixed sequence of directions that does not
/// depend on the shape, and ask many directions several times over (every shared corner and edge of
/// the subdivided sphere). The sequence is recorded once; each hull then answers every distinct
/// direction once, and the engine's own routine is replayed on those answers. One scratch per thread.
/// </summary>
internal static class HullSampling
{
    /// <summary>A direction sequence and, for each call, which distinct direction it is.</summary>
    private sealed class Sequence
    {
        public Sequence(List<JVector> asked)
        {
            Asked = asked.ToArray();
            Distinct = new List<JVector>();
            CallToDistinct = new int[Asked.Length];
            var index = new Dictionary<(int, int, int), int>();
            for (int i = 0; i < Asked.Length; i++)
            {
                var d = Asked[i];
                var key = (BitConverter.SingleToInt32Bits(d.X), BitConverter.SingleToInt32Bits(d.Y), BitConverter.SingleToInt32Bits(d.Z));
                if (!index.TryGetValue(key, out int k))
                {
                    k = Distinct.Count;
                    Distinct.Add(d);
                    index[key] = k;
                }
                CallToDistinct[i] = k;
            }
        }

        public JVector[] Asked { get; }
        public List<JVector> Distinct { get; }
        public int[] CallToDistinct { get; }
    }

    /// <summary>Notes the directions asked and answers with the direction itself (any point will do).</summary>
    private sealed class Recorder : ISupportMappable
    {
        public List<JVector> Asked { get; } = new();

        public void SupportMap(in JVector direction, out JVector result)
        {
            Asked.Add(direction);
            result = direction;
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>Answers the recorded calls in order from the precomputed support points.</summary>
    private sealed class Replay : ISupportMappable
    {
        public Sequence Sequence = null!;
        public JVector[] Answers = [];
        public VertexSupportMap Support;
        public int Next;

        public void SupportMap(in JVector direction, out JVector result)
        {
            int i = Next++;
            var asked = Sequence.Asked;
            // A call off the recorded sequence (it never is) is answered directly: still the exact result.
            if (i < asked.Length && Same(asked[i], direction)) result = Answers[Sequence.CallToDistinct[i]];
            else Support.SupportMap(direction, out result);
        }

        public void GetCenter(out JVector point) => Support.GetCenter(out point);
    }

    /// <summary>The replay as a value, so the engine's routine is compiled for it and calls it directly, not through the interface.</summary>
    private readonly struct ReplayCalls(Replay replay) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => replay.SupportMap(direction, out result);

        public void GetCenter(out JVector point) => replay.GetCenter(out point);
    }

    private static readonly Dictionary<(bool Mass, int Level), Sequence> Sequences = new();

    [ThreadStatic] private static Replay? _replay;
    [ThreadStatic] private static HashSet<JVector>? _seen;

    /// <summary>What <see cref="ShapeHelper.SampleHull(ReadOnlySpan{JVector}, int)"/> gives for these points.</summary>
    public static List<JVector> SampleHull(ReadOnlySpan<JVector> points, int subdivisions)
    {
        var replay = Prepare(new VertexSupportMap(points), points, SequenceOf(mass: false, subdivisions));
        var sequence = replay.Sequence;
        // The engine keeps each support point once, in the order first met.
        var seen = _seen ??= new HashSet<JVector>();
        seen.Clear();
        var result = new List<JVector>(sequence.Distinct.Count);
        for (int i = 0; i < sequence.Asked.Length; i++)
        {
            var p = replay.Answers[sequence.CallToDistinct[i]];
            if (seen.Add(p)) result.Add(p);
        }
        return result;
    }

    /// <summary>What <see cref="ShapeHelper.CalculateMassInertia{TSupport}"/> gives for this support map, made of these points.</summary>
    public static void MassInertia(VertexSupportMap support, ReadOnlySpan<JVector> points, int subdivisions, out JSymmetricMatrix inertia, out JVector center, out float volume)
    {
        var replay = Prepare(support, points, SequenceOf(mass: true, subdivisions));
        ShapeHelper.CalculateMassInertia(new ReplayCalls(replay), out inertia, out center, out volume, subdivisions);
    }

    /// <summary>The thread's replay, loaded with the support point of every distinct direction of the sequence (the support map's points given too).</summary>
    private static Replay Prepare(VertexSupportMap support, ReadOnlySpan<JVector> points, Sequence sequence)
    {
        var replay = _replay ??= new Replay();
        replay.Sequence = sequence;
        replay.Support = support;
        replay.Next = 0;
        var directions = CollectionsMarshal.AsSpan(sequence.Distinct);
        if (replay.Answers.Length < directions.Length) replay.Answers = new JVector[directions.Length];
        SupportPoints.Answer(points, directions, replay.Answers);
        return replay;
    }

    private static Sequence SequenceOf(bool mass, int subdivisions)
    {
        lock (Sequences)
        {
            if (Sequences.TryGetValue((mass, subdivisions), out var known)) return known;
            var recorder = new Recorder();
            if (mass) ShapeHelper.CalculateMassInertia(recorder, out JSymmetricMatrix _, out JVector _, out float _, subdivisions);
            else ShapeHelper.SampleHull(recorder, subdivisions);
            var made = new Sequence(recorder.Asked);
            Sequences[(mass, subdivisions)] = made;
            return made;
        }
    }

    private static bool Same(in JVector a, in JVector b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
