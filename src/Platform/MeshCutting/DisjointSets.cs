using System.Runtime.InteropServices;

namespace Pathcaster.Platform.MeshCutting;

/// <summary>Union–find over 0..n−1 with path halving, reusable without allocating once it has grown.</summary>
internal sealed class DisjointSets
{
    private readonly List<int> _parent = new();

    public void Reset(int count)
    {
        CollectionsMarshal.SetCount(_parent, count);
        var span = CollectionsMarshal.AsSpan(_parent);
        for (int i = 0; i < span.Length; i++) span[i] = i;
    }

    public int Find(int x)
    {
        var p = CollectionsMarshal.AsSpan(_parent);
        while (p[x] != x)
        {
            p[x] = p[p[x]];
            x = p[x];
        }
        return x;
    }

    public void Union(int a, int b)
    {
        int ra = Find(a), rb = Find(b);
        if (ra == rb) return;
        // The lower root wins, so the result does not depend on the order of unions beyond the inputs.
        if (ra < rb) _parent[rb] = ra;
        else _parent[ra] = rb;
    }
}
