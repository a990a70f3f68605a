using System.Numerics;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>
/// Fills the cut face: 2D loops in, triangles out. Counter-clockwise loops are outlines and clockwise
/// loops holes; each hole goes to the smallest outline that contains it, is joined to it by a bridge
/// (two coincident edges), and the joined ring is ear-clipped. Concave outlines and several loops work;
/// the result is counter-clockwise and uses only the given points, so the cap meets the cut surface
/// edge for edge. Buffers are kept between calls.
/// </summary>
internal sealed class CapTriangulator
{
    // Corners flatter than this (relative to the cap's size squared) count as straight.
    private const double FlatCornerFraction = 1e-12;

    private struct Node
    {
        public int Point;
        public int Prev;
        public int Next;
    }

    private readonly List<Node> _nodes = new();
    private readonly List<double> _loopArea = new();
    private readonly List<int> _outlines = new();
    private readonly List<int> _holes = new();
    private readonly List<int> _holeOwner = new();
    private readonly List<int> _ringHoles = new();
    private readonly Comparison<int> _byRightmostDescending;
    private List<Vector2> _points = new();
    private List<int> _loopStarts = new();
    private double _flat;

    public CapTriangulator() => _byRightmostDescending = (a, b) => Pos(b).X.CompareTo(Pos(a).X);

    /// <summary>Holes of the last call that found no outline to join (left unfilled).</summary>
    public int SkippedHoles { get; private set; }

    /// <summary>
    /// Triangulates the loops; loop i is points[loopStarts[i] .. loopStarts[i+1]). Triangles are written as
    /// point indices, three per triangle.
    /// </summary>
    public void Triangulate(List<Vector2> points, List<int> loopStarts, List<int> triangles)
    {
        triangles.Clear();
        SkippedHoles = 0;
        _points = points;
        _loopStarts = loopStarts;
        int loopCount = loopStarts.Count - 1;
        if (loopCount <= 0 || points.Count < 3) return;

        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        double extent = System.Math.Max(max.X - min.X, max.Y - min.Y);
        _flat = extent * extent * FlatCornerFraction;

        _outlines.Clear();
        _holes.Clear();
        _loopArea.Clear();
        for (int l = 0; l < loopCount; l++)
        {
            double area = SignedArea(l);
            _loopArea.Add(area);
            if (area > _flat) _outlines.Add(l);
            else if (area < -_flat) _holes.Add(l);
            // A loop without area encloses nothing: there is nothing to fill.
        }

        _holeOwner.Clear();
        foreach (int h in _holes)
        {
            int owner = -1;
            double ownerArea = double.MaxValue;
            foreach (int o in _outlines)
            {
                if (_loopArea[o] < ownerArea && Contains(o, h))
                {
                    owner = o;
                    ownerArea = _loopArea[o];
                }
            }
            _holeOwner.Add(owner);
            if (owner < 0) SkippedHoles++;
        }

        foreach (int o in _outlines)
        {
            _nodes.Clear();
            int start = BuildRing(o);
            _ringHoles.Clear();
            for (int i = 0; i < _holes.Count; i++)
            {
                if (_holeOwner[i] != o) continue;
                _ringHoles.Add(Rightmost(BuildRing(_holes[i])));
            }
            // Rightmost holes first: the ray from a hole then meets no hole that is not yet joined.
            _ringHoles.Sort(_byRightmostDescending);
            foreach (int m in _ringHoles)
                if (!Bridge(start, m)) SkippedHoles++;
            EarClip(start, triangles);
        }
    }

    private Vector2 Pos(int node) => _points[_nodes[node].Point];

    private static double Cross(Vector2 a, Vector2 b, Vector2 c)
        => ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    private static double Cross(Vector2 u, Vector2 v) => (double)u.X * v.Y - (double)u.Y * v.X;

    private double SignedArea(int loop)
    {
        int s = _loopStarts[loop], e = _loopStarts[loop + 1];
        double sum = 0;
        for (int i = s, j = e - 1; i < e; j = i++)
            sum += ((double)_points[j].X - _points[i].X) * ((double)_points[j].Y + _points[i].Y);
        return sum * 0.5;
    }

    private bool Contains(int outline, int hole)
    {
        int s = _loopStarts[hole], e = _loopStarts[hole + 1];
        for (int i = s; i < e; i++)
        {
            // A hole point shared with the outline (they touch there) says nothing; try the next.
            if (IsPointOf(outline, _points[i])) continue;
            return PointInLoop(outline, _points[i]);
        }
        return false;
    }

    private bool IsPointOf(int loop, Vector2 p)
    {
        for (int i = _loopStarts[loop]; i < _loopStarts[loop + 1]; i++)
            if (_points[i] == p) return true;
        return false;
    }

    private bool PointInLoop(int loop, Vector2 p)
    {
        int s = _loopStarts[loop], e = _loopStarts[loop + 1];
        bool inside = false;
        for (int i = s, j = e - 1; i < e; j = i++)
        {
            Vector2 a = _points[i], b = _points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                double x = a.X + ((double)p.Y - a.Y) * ((double)b.X - a.X) / ((double)b.Y - a.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    private int BuildRing(int loop)
    {
        int s = _loopStarts[loop], e = _loopStarts[loop + 1], first = _nodes.Count, n = e - s;
        for (int i = 0; i < n; i++)
            _nodes.Add(new Node { Point = s + i, Prev = first + (i + n - 1) % n, Next = first + (i + 1) % n });
        return first;
    }

    private int Rightmost(int start)
    {
        int best = start;
        for (int p = _nodes[start].Next; p != start; p = _nodes[p].Next)
        {
            Vector2 a = Pos(p), b = Pos(best);
            if (a.X > b.X || (a.X == b.X && a.Y < b.Y)) best = p;
        }
        return best;
    }

    /// <summary>Joins the hole whose rightmost node is m into the ring through start, by a ray towards +x.</summary>
    private bool Bridge(int start, int m)
    {
        Vector2 mp = Pos(m);
        double hitX = double.MaxValue;
        int edge = -1;
        int p = start;
        do
        {
            int q = _nodes[p].Next;
            Vector2 a = Pos(p), b = Pos(q);
            if (a.Y != b.Y && ((a.Y <= mp.Y && mp.Y <= b.Y) || (b.Y <= mp.Y && mp.Y <= a.Y)))
            {
                double x = a.X + ((double)mp.Y - a.Y) * ((double)b.X - a.X) / ((double)b.Y - a.Y);
                if (x >= mp.X && x < hitX)
                {
                    hitX = x;
                    edge = p;
                }
            }
            p = q;
        }
        while (p != start);
        if (edge < 0) return false;

        int e0 = edge, e1 = _nodes[edge].Next;
        Vector2 p0 = Pos(e0), p1 = Pos(e1);
        int target;
        if (p0.Y == mp.Y && p0.X == hitX) target = e0;
        else if (p1.Y == mp.Y && p1.X == hitX) target = e1;
        else
        {
            // The edge's far end may be hidden behind reflex corners inside the triangle (m, hit, end);
            // of those, the one closest in angle to the ray is visible.
            target = p0.X > p1.X ? e0 : e1;
            Vector2 hit = new((float)hitX, mp.Y), tp = Pos(target);
            double bestTan = double.MaxValue, bestDist = double.MaxValue;
            p = start;
            do
            {
                Vector2 r = Pos(p);
                if (r.X > mp.X && r != tp && InTriangleEitherWay(mp, hit, tp, r) && IsReflex(p) && LocallyInside(p, mp))
                {
                    double tan = System.Math.Abs((double)r.Y - mp.Y) / ((double)r.X - mp.X);
                    double dist = Vector2.DistanceSquared(r, mp);
                    if (tan < bestTan || (tan == bestTan && dist < bestDist))
                    {
                        bestTan = tan;
                        bestDist = dist;
                        target = p;
                    }
                }
                p = _nodes[p].Next;
            }
            while (p != start);
        }

        // A point met by an earlier bridge appears twice in the ring: take the copy whose corner opens towards m.
        Vector2 targetPos = Pos(target);
        p = start;
        do
        {
            if (Pos(p) == targetPos && LocallyInside(p, mp))
            {
                target = p;
                break;
            }
            p = _nodes[p].Next;
        }
        while (p != start);

        Splice(target, m);
        return true;
    }

    // ring: ... target → tn ...   hole: ... mp → m → mn ...
    // after: ... target → m → mn ... mp → m' → target' → tn ...
    private void Splice(int target, int m)
    {
        int tn = _nodes[target].Next, mPrev = _nodes[m].Prev;
        int m2 = _nodes.Count, t2 = m2 + 1;
        _nodes.Add(new Node { Point = _nodes[m].Point, Prev = mPrev, Next = t2 });
        _nodes.Add(new Node { Point = _nodes[target].Point, Prev = m2, Next = tn });
        SetNext(target, m);
        SetPrev(m, target);
        SetNext(mPrev, m2);
        SetPrev(tn, t2);
    }

    private void SetNext(int node, int next)
    {
        var n = _nodes[node];
        n.Next = next;
        _nodes[node] = n;
    }

    private void SetPrev(int node, int prev)
    {
        var n = _nodes[node];
        n.Prev = prev;
        _nodes[node] = n;
    }

    private bool IsReflex(int node) => Cross(Pos(_nodes[node].Prev), Pos(node), Pos(_nodes[node].Next)) <= _flat;

    /// <summary>Whether the direction from the node towards p points into the ring's inside at that corner.</summary>
    private bool LocallyInside(int node, Vector2 p)
    {
        Vector2 a = Pos(node), prev = Pos(_nodes[node].Prev), next = Pos(_nodes[node].Next);
        Vector2 toPrev = prev - a, toNext = next - a, d = p - a;
        if (Cross(prev, a, next) >= 0)
            return Cross(toNext, d) >= 0 && Cross(d, toPrev) >= 0;
        return !(Cross(toPrev, d) > 0 && Cross(d, toNext) > 0);
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        => Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;

    private static bool InTriangleEitherWay(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        => Cross(a, b, c) >= 0 ? InTriangle(a, b, c, p) : InTriangle(a, c, b, p);

    private void EarClip(int start, List<int> triangles)
    {
        int count = 1;
        for (int p = _nodes[start].Next; p != start; p = _nodes[p].Next) count++;
        int ear = start, stop = start;
        while (count > 3)
        {
            int next = _nodes[ear].Next;
            if (IsEar(ear))
            {
                Clip(ear, triangles);
                count--;
                ear = next;
                stop = next;
                continue;
            }
            ear = next;
            if (ear == stop)
            {
                // A whole round without an ear: rounding or a ring that touches itself. Cut the most
                // convex corner anyway, so the cap stays closed rather than leaving a gap.
                int corner = MostConvex(ear);
                next = _nodes[corner].Next;
                Clip(corner, triangles);
                count--;
                ear = next;
                stop = next;
            }
        }
        if (count == 3) Clip(ear, triangles);
    }

    private bool IsEar(int b)
    {
        int a = _nodes[b].Prev, c = _nodes[b].Next;
        Vector2 pa = Pos(a), pb = Pos(b), pc = Pos(c);
        if (Cross(pa, pb, pc) <= _flat) return false;
        for (int p = _nodes[c].Next; p != a; p = _nodes[p].Next)
        {
            Vector2 pp = Pos(p);
            // Copies of the corners (bridge ends) are the corners themselves.
            if (pp == pa || pp == pb || pp == pc) continue;
            if (IsReflex(p) && InTriangle(pa, pb, pc, pp)) return false;
        }
        return true;
    }

    private int MostConvex(int start)
    {
        int best = start;
        double bestCross = double.MinValue;
        int p = start;
        do
        {
            double c = Cross(Pos(_nodes[p].Prev), Pos(p), Pos(_nodes[p].Next));
            if (c > bestCross)
            {
                bestCross = c;
                best = p;
            }
            p = _nodes[p].Next;
        }
        while (p != start);
        return best;
    }

    private void Clip(int b, List<int> triangles)
    {
        int a = _nodes[b].Prev, c = _nodes[b].Next;
        triangles.Add(_nodes[a].Point);
        triangles.Add(_nodes[b].Point);
        triangles.Add(_nodes[c].Point);
        SetNext(a, c);
        SetPrev(c, a);
    }
}
