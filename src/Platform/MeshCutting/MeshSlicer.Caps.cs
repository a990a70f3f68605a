using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

public sealed partial class MeshSlicer
{
    private readonly Dictionary<long, int> _edgeBalance = new();
    private readonly List<int> _capFrom = new();
    private readonly List<int> _capTo = new();
    private readonly List<bool> _capUsed = new();
    private readonly List<int> _capNextSameFrom = new();
    private readonly Dictionary<int, int> _capFirstFrom = new();
    private readonly List<int> _path = new();
    private readonly Dictionary<int, int> _pathIndex = new();
    private readonly List<int> _loopKeys = new();
    private readonly List<int> _loopStarts = new();
    private readonly List<Vector2> _capPoints = new();
    private readonly List<int> _capPointKeys = new();
    private readonly List<int> _capLoopStarts = new();
    private readonly List<int> _capTriangles = new();
    private readonly CapTriangulator _triangulator = new();

    /// <summary>
    /// Closes one side: its rim is the set of its edges on the plane that no triangle of the same side
    /// shares the other way round. Works the same for split triangles, corners and edges on the plane and
    /// faces in the plane. The rim, reversed, is chained into loops, which are filled. Returns the number of
    /// rim edges found.
    /// </summary>
    private int CapSide(SliceSideBuffer side, Vector3 capNormal, Vector3 planePoint)
    {
        FindRim(side);
        int rimEdges = _capFrom.Count;
        if (rimEdges == 0) return 0;
        ChainLoops();
        ProjectLoops(capNormal, planePoint, out Vector3 u, out Vector3 v);
        _triangulator.Triangulate(_capPoints, _capLoopStarts, _capTriangles);
        SkippedHoleCount += _triangulator.SkippedHoles;

        // The cap gets its own vertices: flat normal, planar texture coordinates, the inside's colour or the rim's.
        int first = side.VertexCount;
        for (int i = 0; i < _capPoints.Count; i++)
        {
            int key = _capPointKeys[i];
            Vector3 p = _keyPositions[key];
            int rimVertex = side.VertexOfKey[key];
            Color32 color = CapColor ?? (rimVertex >= 0 ? side.Colors[rimVertex] : Color32.White);
            Vector2 uv = new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)) * CapTexCoordScale;
            side.AddVertex(p, capNormal, uv, color, key);
        }
        foreach (int i in _capTriangles) side.Indices.Add(first + i);
        return rimEdges;
    }

    private void FindRim(SliceSideBuffer side)
    {
        _edgeBalance.Clear();
        var indices = CollectionsMarshal.AsSpan(side.Indices);
        var keys = CollectionsMarshal.AsSpan(side.Keys);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int k0 = keys[indices[t]], k1 = keys[indices[t + 1]], k2 = keys[indices[t + 2]];
            bool on0 = _keyDistances[k0] == 0f, on1 = _keyDistances[k1] == 0f, on2 = _keyDistances[k2] == 0f;
            if (on0 && on1) Balance(k0, k1);
            if (on1 && on2) Balance(k1, k2);
            if (on2 && on0) Balance(k2, k0);
        }

        _capFrom.Clear();
        _capTo.Clear();
        foreach (var (edge, count) in _edgeBalance)
        {
            int from = (int)(edge >> 32), to = (int)(uint)edge;
            // The cap runs round the rim the other way, so its edges meet the surface's edge for edge.
            for (int i = 0; i < count; i++)
            {
                _capFrom.Add(to);
                _capTo.Add(from);
            }
        }
    }

    /// <summary>Counts a directed edge on the plane, cancelling it against one the other way round.</summary>
    private void Balance(int a, int b)
    {
        ref int reverse = ref CollectionsMarshal.GetValueRefOrNullRef(_edgeBalance, Pack(b, a));
        if (!Unsafe.IsNullRef(ref reverse) && reverse > 0)
        {
            reverse--;
            return;
        }
        CollectionsMarshal.GetValueRefOrAddDefault(_edgeBalance, Pack(a, b), out _)++;
    }

    /// <summary>
    /// Chains the cap edges into closed loops. Where a loop touches itself at a point the walk splits off
    /// the part that closed; walks that end without closing (an open mesh) are counted and dropped.
    /// </summary>
    private void ChainLoops()
    {
        int edges = _capFrom.Count;
        _capUsed.Clear();
        _capNextSameFrom.Clear();
        _capFirstFrom.Clear();
        for (int e = 0; e < edges; e++)
        {
            _capUsed.Add(false);
            ref int head = ref CollectionsMarshal.GetValueRefOrAddDefault(_capFirstFrom, _capFrom[e], out bool exists);
            _capNextSameFrom.Add(exists ? head : -1);
            head = e;
        }

        _loopKeys.Clear();
        _loopStarts.Clear();
        for (int e0 = 0; e0 < edges; e0++)
        {
            if (_capUsed[e0]) continue;
            _path.Clear();
            _pathIndex.Clear();
            _path.Add(_capFrom[e0]);
            _pathIndex[_capFrom[e0]] = 0;
            int e = e0;
            while (true)
            {
                _capUsed[e] = true;
                int k = _capTo[e];
                if (_pathIndex.TryGetValue(k, out int j))
                {
                    _loopStarts.Add(_loopKeys.Count);
                    for (int i = j; i < _path.Count; i++)
                    {
                        _loopKeys.Add(_path[i]);
                        if (i > j) _pathIndex.Remove(_path[i]);
                    }
                    _path.RemoveRange(j + 1, _path.Count - j - 1);
                }
                else
                {
                    _pathIndex[k] = _path.Count;
                    _path.Add(k);
                }
                e = NextUnusedFrom(k);
                if (e < 0)
                {
                    if (_path.Count > 1) OpenChainCount++;
                    break;
                }
            }
        }
        _loopStarts.Add(_loopKeys.Count);
    }

    private int NextUnusedFrom(int key)
    {
        if (!_capFirstFrom.TryGetValue(key, out int e)) return -1;
        while (e >= 0 && _capUsed[e]) e = _capNextSameFrom[e];
        return e;
    }

    /// <summary>
    /// Projects the loops onto the plane in a basis (u, v) with u × v = cap normal, so a cap's outlines run
    /// counter-clockwise and its holes clockwise. Repeated points (zero-length edges) are dropped.
    /// </summary>
    private void ProjectLoops(Vector3 capNormal, Vector3 origin, out Vector3 u, out Vector3 v)
    {
        u = Vector3.Normalize(Vector3.Cross(capNormal, MathF.Abs(capNormal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        v = Vector3.Cross(capNormal, u);
        _capPoints.Clear();
        _capPointKeys.Clear();
        _capLoopStarts.Clear();
        for (int l = 0; l + 1 < _loopStarts.Count; l++)
        {
            int start = _capPoints.Count;
            for (int i = _loopStarts[l]; i < _loopStarts[l + 1]; i++)
            {
                int key = _loopKeys[i];
                if (_capPoints.Count > start && _keyPositions[_capPointKeys[^1]] == _keyPositions[key]) continue;
                Vector3 d = _keyPositions[key] - origin;
                _capPoints.Add(new Vector2(Vector3.Dot(d, u), Vector3.Dot(d, v)));
                _capPointKeys.Add(key);
            }
            while (_capPoints.Count - start > 1 && _keyPositions[_capPointKeys[^1]] == _keyPositions[_capPointKeys[start]])
            {
                _capPoints.RemoveAt(_capPoints.Count - 1);
                _capPointKeys.RemoveAt(_capPointKeys.Count - 1);
            }
            if (_capPoints.Count - start < 3)
            {
                _capPoints.RemoveRange(start, _capPoints.Count - start);
                _capPointKeys.RemoveRange(start, _capPointKeys.Count - start);
                continue;
            }
            _capLoopStarts.Add(start);
        }
        _capLoopStarts.Add(_capPoints.Count);
    }
}
