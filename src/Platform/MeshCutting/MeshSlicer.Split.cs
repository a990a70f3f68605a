using System.Numerics;
using System.Runtime.InteropServices;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.MeshCutting;

public sealed partial class MeshSlicer
{
    /// <summary>Sorts every source triangle to a side, splitting those that cross the plane.</summary>
    private void SplitTriangles(Vector3 normal)
    {
        var indices = _sourceIndices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            int k0 = _keyOfVertex[i0], k1 = _keyOfVertex[i1], k2 = _keyOfVertex[i2];
            // A triangle with two corners at one position has no area and no side.
            if (k0 == k1 || k1 == k2 || k2 == k0) continue;
            int s0 = MathF.Sign(_keyDistances[k0]), s1 = MathF.Sign(_keyDistances[k1]), s2 = MathF.Sign(_keyDistances[k2]);

            if (s0 >= 0 && s1 >= 0 && s2 >= 0)
            {
                if ((s0 | s1 | s2) != 0) KeepWhole(_above, i0, i1, i2);
                else KeepInPlane(normal, i0, i1, i2, k0, k1, k2);
            }
            else if (s0 <= 0 && s1 <= 0 && s2 <= 0)
            {
                KeepWhole(_below, i0, i1, i2);
            }
            else
            {
                SplitTriangle(i0, i1, i2, s0, s1, s2);
            }
        }
    }

    private void KeepWhole(SliceSideBuffer side, int i0, int i1, int i2)
        => side.AddTriangle(SourceVertex(side, i0), SourceVertex(side, i1), SourceVertex(side, i2));

    /// <summary>
    /// A face lying in the plane closes the solid behind it: facing along the normal it is the top of the
    /// part below, facing against it the bottom of the part above. That side then needs no cap there.
    /// </summary>
    private void KeepInPlane(Vector3 normal, int i0, int i1, int i2, int k0, int k1, int k2)
    {
        Vector3 p0 = _keyPositions[k0];
        float facing = Vector3.Dot(Vector3.Cross(_keyPositions[k1] - p0, _keyPositions[k2] - p0), normal);
        if (facing > 0f) KeepWhole(_below, i0, i1, i2);
        else if (facing < 0f) KeepWhole(_above, i0, i1, i2);
    }

    /// <summary>
    /// Clips the triangle against the plane in one walk round its edges: a corner on the plane goes to
    /// both sides as it is, an edge whose ends lie strictly on opposite sides gives one cut point to both.
    /// Each side gets a triangle or a quad (as two triangles) in the source's winding.
    /// </summary>
    private void SplitTriangle(int i0, int i1, int i2, int s0, int s1, int s2)
    {
        Span<int> corners = [i0, i1, i2];
        Span<int> signs = [s0, s1, s2];
        Span<int> up = stackalloc int[4];
        Span<int> down = stackalloc int[4];
        int nUp = 0, nDown = 0;
        for (int e = 0; e < 3; e++)
        {
            int a = corners[e], b = corners[(e + 1) % 3];
            int sa = signs[e], sb = signs[(e + 1) % 3];
            if (sa >= 0) up[nUp++] = SourceVertex(_above, a);
            if (sa <= 0) down[nDown++] = SourceVertex(_below, a);
            if (sa * sb < 0)
            {
                CutPoint cut = CutEdge(_keyOfVertex[a], _keyOfVertex[b]);
                up[nUp++] = CutVertex(_above, a, b, cut);
                down[nDown++] = CutVertex(_below, a, b, cut);
            }
        }
        for (int i = 1; i + 1 < nUp; i++) _above.AddTriangle(up[0], up[i], up[i + 1]);
        for (int i = 1; i + 1 < nDown; i++) _below.AddTriangle(down[0], down[i], down[i + 1]);
    }

    /// <summary>
    /// The cut point of a welded edge, computed once and always from its lower key to its higher, so both
    /// triangles sharing the edge (and copies at seams) get the very same point.
    /// </summary>
    private CutPoint CutEdge(int ka, int kb)
    {
        int lo = System.Math.Min(ka, kb), hi = System.Math.Max(ka, kb);
        ref CutPoint cut = ref CollectionsMarshal.GetValueRefOrAddDefault(_cuts, Pack(lo, hi), out bool exists);
        if (!exists)
        {
            float dLo = _keyDistances[lo], dHi = _keyDistances[hi];
            float t = dLo / (dLo - dHi);
            Vector3 pLo = _keyPositions[lo];
            cut = new CutPoint(_keyPositions.Count, lo, t);
            _keyPositions.Add(pLo + (_keyPositions[hi] - pLo) * t);
            _keyDistances.Add(0f);
        }
        return cut;
    }

    private int SourceVertex(SliceSideBuffer side, int v)
    {
        int existing = side.VertexOfSource[v];
        if (existing >= 0) return existing;
        int key = _keyOfVertex[v];
        int made = side.AddVertex(_keyPositions[key], _sourceNormals[v], _sourceTexCoords[v], _sourceColors?[v] ?? Color32.White, key);
        side.VertexOfSource[v] = made;
        return made;
    }

    /// <summary>The side's vertex at a cut point with the attributes of the source edge a–b (seams keep theirs).</summary>
    private int CutVertex(SliceSideBuffer side, int a, int b, CutPoint cut)
    {
        ref int made = ref CollectionsMarshal.GetValueRefOrAddDefault(side.VertexOfCutEdge, a < b ? Pack(a, b) : Pack(b, a), out bool exists);
        if (exists) return made;
        // The cut's parameter runs from the edge's lower key; turn it into a weight of b.
        float w = _keyOfVertex[a] == cut.From ? cut.T : 1f - cut.T;
        Vector3 n = Vector3.Lerp(_sourceNormals[a], _sourceNormals[b], w);
        float len = n.Length();
        n = len > 1e-12f ? n / len : _sourceNormals[a];
        Vector2 uv = Vector2.Lerp(_sourceTexCoords[a], _sourceTexCoords[b], w);
        Color32 color = _sourceColors is null ? Color32.White : LerpColor(_sourceColors[a], _sourceColors[b], w);
        made = side.AddVertex(_keyPositions[cut.Key], n, uv, color, cut.Key);
        return made;
    }

    private static Color32 LerpColor(Color32 a, Color32 b, float w)
    {
        static byte L(byte x, byte y, float w) => (byte)System.Math.Clamp((int)MathF.Round(x + (y - x) * w), 0, 255);
        return new Color32(L(a.R, b.R, w), L(a.G, b.G, w), L(a.B, b.B, w), L(a.A, b.A, w));
    }
}
