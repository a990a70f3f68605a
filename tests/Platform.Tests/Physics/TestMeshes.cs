using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Tiny meshes for collider tests.</summary>
internal static class TestMeshes
{
    /// <summary>A cube of half size h around a centre, counter-clockwise outward faces.</summary>
    public static Mesh Cube(float h, Vector3 center = default)
    {
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            v.Add(center + new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h));
        int[] idx =
        {
            0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4,
            2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5,
        };
        return new Mesh("Cube", v.ToArray(), idx);
    }

    /// <summary>A flat square at y = 0, facing up when frontUp, else facing down.</summary>
    public static Mesh Quad(float half, bool frontUp)
    {
        var v = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) };
        int[] up = { 0, 2, 1, 0, 3, 2 };
        int[] down = { 0, 1, 2, 0, 2, 3 };
        return new Mesh("Quad", v, frontUp ? up : down);
    }

    /// <summary>Points on a sphere (a dense cloud to be sampled down).</summary>
    public static Mesh Ball(int count, float radius, Vector3 center)
    {
        var v = new Vector3[count];
        float golden = MathF.PI * (3 - MathF.Sqrt(5));
        for (int i = 0; i < count; i++)
        {
            float y = 1 - 2 * (i + 0.5f) / count;
            float r = MathF.Sqrt(1 - y * y);
            v[i] = center + radius * new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }
        var idx = new int[(count / 3) * 3];
        for (int i = 0; i < idx.Length; i++) idx[i] = i;
        return new Mesh("Ball", v, idx);
    }
}
