using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

/// <summary>Measures of a mesh as a solid, after welding vertices that share a position.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Null when the mesh is a closed, consistently wound surface: after welding positions, every directed
    /// edge of a triangle with area is met exactly once by the same edge the other way round. Otherwise a
    /// description of the first fault.
    /// </summary>
    public static string? ClosureFault(Mesh mesh)
    {
        var ids = Weld(mesh);
        var edges = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = ids[idx[t]], b = ids[idx[t + 1]], c = ids[idx[t + 2]];
            if (a == b || b == c || c == a) continue;
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        var positions = PositionsById(mesh, ids);
        foreach (var ((a, b), count) in edges)
        {
            int back = edges.GetValueOrDefault((b, a));
            if (count != 1 || back != 1)
                return $"edge {positions[a]} → {positions[b]} is used {count} times and {back} times the other way round";
        }
        return null;
    }

    /// <summary>The enclosed volume (positive for outward-facing triangles).</summary>
    public static double Volume(Mesh mesh)
    {
        double v = 0;
        var idx = mesh.Indices;
        var p = mesh.Vertices;
        for (int t = 0; t < idx.Length; t += 3)
            v += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]])) / 6.0;
        return v;
    }

    /// <summary>The centre of mass of the enclosed solid.</summary>
    public static Vector3 Centroid(Mesh mesh)
    {
        double v = 0;
        Vector3 sum = Vector3.Zero;
        var idx = mesh.Indices;
        var p = mesh.Vertices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            float tv = Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            v += tv;
            sum += tv * (a + b + c) / 4f;
        }
        return sum / (float)v;
    }

    /// <summary>Total area of the triangles whose face normal points along a direction (within a degree).</summary>
    public static double AreaFacing(Mesh mesh, Vector3 direction)
    {
        double area = 0;
        var idx = mesh.Indices;
        var p = mesh.Vertices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 cross = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            float len = cross.Length();
            if (len > 0 && Vector3.Dot(cross / len, Vector3.Normalize(direction)) > 0.9998f) area += len / 2;
        }
        return area;
    }

    private static int[] Weld(Mesh mesh)
    {
        var map = new Dictionary<Vector3, int>();
        var ids = new int[mesh.Vertices.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            Vector3 p = mesh.Vertices[i] + Vector3.Zero;
            if (!map.TryGetValue(p, out int id)) map[p] = id = map.Count;
            ids[i] = id;
        }
        return ids;
    }

    private static Vector3[] PositionsById(Mesh mesh, int[] ids)
    {
        var result = new Vector3[ids.Length == 0 ? 0 : ids.Max() + 1];
        for (int i = 0; i < ids.Length; i++) result[ids[i]] = mesh.Vertices[i];
        return result;
    }
}
