using System.Numerics;
using System.Runtime.InteropServices;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

public sealed partial class MeshSlicer
{
    // Array length from which a piece's mesh arrays go on the pinned heap (see PieceArray).
    private const int PinnedPieceLength = 256;

    private readonly DisjointSets _keySets = new();
    private readonly DisjointSets _partSets = new();
    private readonly List<int> _partOfRoot = new();
    private readonly List<int> _partOfTriangle = new();
    private readonly List<int> _partRemap = new();
    private readonly List<Vector3> _partMin = new();
    private readonly List<Vector3> _partMax = new();
    private readonly List<int> _partTriangleStart = new();
    private readonly List<int> _trianglesByPart = new();
    private readonly List<int> _newIndexOfVertex = new();
    private readonly List<int> _partVertices = new();

    /// <summary>
    /// Splits one side into its connected parts (triangles sharing a position, caps included, as caps
    /// share their rim's keys) and writes one re-centred mesh per part. False when a part is too large.
    /// </summary>
    private bool BuildPieces(SliceSideBuffer side, SliceSide which, string name, List<SlicedPiece> pieces)
    {
        int triangles = side.TriangleCount;
        int partCount = FindParts(side);
        if (MergeTouchingParts && partCount > 1) partCount = MergeTouching(side, partCount);
        SortTrianglesByPart(triangles, partCount);

        var indices = CollectionsMarshal.AsSpan(side.Indices);
        var positions = CollectionsMarshal.AsSpan(side.Positions);
        _newIndexOfVertex.Clear();
        CollectionsMarshal.SetCount(_newIndexOfVertex, side.VertexCount);
        CollectionsMarshal.AsSpan(_newIndexOfVertex).Fill(-1);

        for (int part = 0; part < partCount; part++)
        {
            int from = _partTriangleStart[part], to = _partTriangleStart[part + 1];
            if (from == to) continue;

            _partVertices.Clear();
            for (int i = from; i < to; i++)
            {
                int t = _trianglesByPart[i] * 3;
                for (int c = 0; c < 3; c++)
                {
                    int v = indices[t + c];
                    if (_newIndexOfVertex[v] >= 0) continue;
                    _newIndexOfVertex[v] = _partVertices.Count;
                    _partVertices.Add(v);
                }
            }
            if (_partVertices.Count > Mesh.MaxVertices)
            {
                FailureReason = $"a piece of '{name}' would have {_partVertices.Count} vertices; at most {Mesh.MaxVertices} fit in one mesh";
                return false;
            }

            (Vector3 center, float volume) = MassProperties(positions, indices, from, to);

            int n = _partVertices.Count;
            var outPositions = PieceArray<Vector3>(n);
            var outNormals = PieceArray<Vector3>(n);
            var outTexCoords = PieceArray<Vector2>(n);
            Color32[]? outColors = _sourceColors is null ? null : PieceArray<Color32>(n);
            for (int i = 0; i < n; i++)
            {
                int v = _partVertices[i];
                outPositions[i] = positions[v] - center;
                outNormals[i] = side.Normals[v];
                outTexCoords[i] = side.TexCoords[v];
                if (outColors is not null) outColors[i] = side.Colors[v];
            }
            var outIndices = PieceArray<int>((to - from) * 3);
            for (int i = from, o = 0; i < to; i++)
            {
                int t = _trianglesByPart[i] * 3;
                outIndices[o++] = _newIndexOfVertex[indices[t]];
                outIndices[o++] = _newIndexOfVertex[indices[t + 1]];
                outIndices[o++] = _newIndexOfVertex[indices[t + 2]];
            }
            var mesh = new Mesh($"{name} piece", outPositions, outIndices, outNormals, outTexCoords, outColors);
            pieces.Add(new SlicedPiece(mesh, center, volume, which));
        }
        return true;
    }

    /// <summary>
    /// An array of a piece's mesh, every element written after. Pieces live for seconds: long enough to
    /// outlast a young collection, which copies what survives it (megabytes of pieces in a busy fight, a
    /// pause of several milliseconds each time). A large piece's arrays go on the pinned heap, where they
    /// are never moved and go with a full collection once their piece is gone; small ones are not worth
    /// that heap's slower allocation.
    /// </summary>
    private static T[] PieceArray<T>(int length) where T : unmanaged
        => length >= PinnedPieceLength ? GC.AllocateUninitializedArray<T>(length, pinned: true) : new T[length];

    /// <summary>Labels each triangle with its connected part (numbered in order of first triangle); returns the count.</summary>
    private int FindParts(SliceSideBuffer side)
    {
        var indices = CollectionsMarshal.AsSpan(side.Indices);
        var keys = CollectionsMarshal.AsSpan(side.Keys);
        int keyCount = _keyPositions.Count;
        _keySets.Reset(keyCount);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int k0 = keys[indices[t]];
            _keySets.Union(k0, keys[indices[t + 1]]);
            _keySets.Union(k0, keys[indices[t + 2]]);
        }

        _partOfRoot.Clear();
        CollectionsMarshal.SetCount(_partOfRoot, keyCount);
        CollectionsMarshal.AsSpan(_partOfRoot).Fill(-1);
        _partOfTriangle.Clear();
        int parts = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int root = _keySets.Find(keys[indices[t]]);
            if (_partOfRoot[root] < 0) _partOfRoot[root] = parts++;
            _partOfTriangle.Add(_partOfRoot[root]);
        }
        return parts;
    }

    /// <summary>Joins parts whose bounding boxes touch (body parts overlapping at joints); returns the new count.</summary>
    private int MergeTouching(SliceSideBuffer side, int parts)
    {
        var indices = CollectionsMarshal.AsSpan(side.Indices);
        var positions = CollectionsMarshal.AsSpan(side.Positions);
        _partMin.Clear();
        _partMax.Clear();
        for (int p = 0; p < parts; p++)
        {
            _partMin.Add(new Vector3(float.MaxValue));
            _partMax.Add(new Vector3(float.MinValue));
        }
        for (int t = 0; t < _partOfTriangle.Count; t++)
        {
            int p = _partOfTriangle[t];
            Vector3 min = _partMin[p], max = _partMax[p];
            for (int c = 0; c < 3; c++)
            {
                Vector3 x = positions[indices[t * 3 + c]];
                min = Vector3.Min(min, x);
                max = Vector3.Max(max, x);
            }
            _partMin[p] = min;
            _partMax[p] = max;
        }

        float touch = _meshSize * TouchFraction;
        _partSets.Reset(parts);
        for (int a = 0; a < parts; a++)
        {
            for (int b = a + 1; b < parts; b++)
            {
                Vector3 gapLow = _partMin[b] - _partMax[a], gapHigh = _partMin[a] - _partMax[b];
                Vector3 gap = Vector3.Max(gapLow, gapHigh);
                if (gap.X <= touch && gap.Y <= touch && gap.Z <= touch) _partSets.Union(a, b);
            }
        }

        _partRemap.Clear();
        CollectionsMarshal.SetCount(_partRemap, parts);
        CollectionsMarshal.AsSpan(_partRemap).Fill(-1);
        int merged = 0;
        for (int p = 0; p < parts; p++)
        {
            int root = _partSets.Find(p);
            if (_partRemap[root] < 0) _partRemap[root] = merged++;
            _partRemap[p] = _partRemap[root];
        }
        for (int t = 0; t < _partOfTriangle.Count; t++) _partOfTriangle[t] = _partRemap[_partOfTriangle[t]];
        return merged;
    }

    private void SortTrianglesByPart(int triangles, int parts)
    {
        _partTriangleStart.Clear();
        CollectionsMarshal.SetCount(_partTriangleStart, parts + 1);
        var start = CollectionsMarshal.AsSpan(_partTriangleStart);
        start.Clear();
        for (int t = 0; t < triangles; t++) start[_partOfTriangle[t] + 1]++;
        for (int p = 0; p < parts; p++) start[p + 1] += start[p];

        _trianglesByPart.Clear();
        CollectionsMarshal.SetCount(_trianglesByPart, triangles);
        var order = CollectionsMarshal.AsSpan(_trianglesByPart);
        // Reuse the part-of-root buffer as the running fill position of each part.
        _partRemap.Clear();
        CollectionsMarshal.SetCount(_partRemap, parts);
        var fill = CollectionsMarshal.AsSpan(_partRemap);
        start[..parts].CopyTo(fill);
        for (int t = 0; t < triangles; t++) order[fill[_partOfTriangle[t]]++] = t;
    }

    /// <summary>
    /// Volume and centre of mass of a closed part, as a sum of tetrahedra from a point of the part (near,
    /// for precision). A part without volume (an open shell) is centred on the mean of its corners.
    /// </summary>
    private (Vector3 Center, float Volume) MassProperties(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, int from, int to)
    {
        Vector3 origin = positions[indices[_trianglesByPart[from] * 3]];
        double volume = 0, cx = 0, cy = 0, cz = 0, mx = 0, my = 0, mz = 0;
        for (int i = from; i < to; i++)
        {
            int t = _trianglesByPart[i] * 3;
            Vector3 a = positions[indices[t]] - origin, b = positions[indices[t + 1]] - origin, c = positions[indices[t + 2]] - origin;
            double v = Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            Vector3 s = a + b + c;
            volume += v;
            cx += v * s.X;
            cy += v * s.Y;
            cz += v * s.Z;
            mx += s.X;
            my += s.Y;
            mz += s.Z;
        }
        double tiny = (double)_meshSize * _meshSize * _meshSize * 1e-12;
        if (System.Math.Abs(volume) > tiny)
            return (origin + new Vector3((float)(cx / (4 * volume)), (float)(cy / (4 * volume)), (float)(cz / (4 * volume))), (float)volume);
        double corners = 3.0 * (to - from);
        return (origin + new Vector3((float)(mx / corners), (float)(my / corners), (float)(mz / corners)), (float)volume);
    }
}
