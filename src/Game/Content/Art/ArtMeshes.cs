using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Game;

/// <summary>
/// The low-poly body parts and props of the game, built by code. Each part stands on its own pivot
/// (a limb hangs from its top, a torso stands on its bottom), ready to be placed on a skeleton bone.
/// Meshes are cached: parts are shared by every character that uses them.
/// </summary>
public static class ArtMeshes
{
    // Proportions in metres; enemies are stocky with big heads, the hero is slim and tall-hatted.
    private const float HeadRadius = 0.24f;
    private const float LimbRadius = 0.075f;

    private static readonly Dictionary<string, Mesh> Cache = new();

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }

    /// <summary>A head (icosphere) centred on its pivot.</summary>
    public static Mesh Head(float radius = HeadRadius) => Cached($"head{radius}", () => Shapes.Sphere(radius, 1, "Head"));

    /// <summary>A stocky torso standing on its pivot, wider at the shoulders.</summary>
    public static Mesh Torso(float height = 0.55f, float hipRadius = 0.2f, float shoulderRadius = 0.26f)
        => Cached($"torso{height}{hipRadius}{shoulderRadius}", () =>
        {
            var b = new MeshBuilder();
            Shapes.AddFrustum(b, new Vector3(0, height * 0.5f, 0), hipRadius, shoulderRadius, height, 8);
            return b.Build("Torso");
        });

    /// <summary>An arm or leg hanging down from its pivot (a capsule of a length).</summary>
    public static Mesh Limb(float length = 0.32f, float radius = LimbRadius)
        => Cached($"limb{length}{radius}", () =>
        {
            var b = new MeshBuilder();
            Shapes.AddCapsule(b, new Vector3(0, -length * 0.5f, 0), radius, length, 8);
            return b.Build("Limb");
        });

    /// <summary>A long robe: a cone frustum standing on its pivot.</summary>
    public static Mesh Robe(float height = 1.1f, float hemRadius = 0.38f, float neckRadius = 0.14f)
        => Cached($"robe{height}{hemRadius}{neckRadius}", () =>
        {
            var b = new MeshBuilder();
            Shapes.AddFrustum(b, new Vector3(0, height * 0.5f, 0), hemRadius, neckRadius, height, 10);
            return b.Build("Robe");
        });

    /// <summary>A pointed hat with a brim, its brim on the pivot; the tip leans back a little.</summary>
    public static Mesh PointedHat(float brimRadius = 0.36f, float height = 0.62f)
        => Cached($"hat{brimRadius}{height}", () =>
        {
            var b = new MeshBuilder();
            Shapes.AddFrustum(b, new Vector3(0, 0.02f, 0), brimRadius, brimRadius * 0.92f, 0.04f, 14);
            var cone = new MeshBuilder();
            Shapes.AddFrustum(cone, new Vector3(0, height * 0.5f, 0), brimRadius * 0.55f, 0f, height, 10);
            b.Append(cone, Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateTranslation(0, 0.03f, 0.03f));
            return b.Build("PointedHat");
        });

    /// <summary>
    /// The face: a gently curved plate in front of the head facing −Z (forward), mapped to the top half
    /// of the face texture; a texture offset of (0, 0.5) shows the bottom half, the dead face.
    /// </summary>
    public static Mesh FacePlate(float width = 0.36f, float height = 0.3f)
        => Cached($"face{width}{height}", () =>
        {
            var b = new MeshBuilder();
            const int cols = 6;
            float bend = width * 0.22f;
            for (int i = 0; i < cols; i++)
            {
                float u0 = (float)i / cols, u1 = (float)(i + 1) / cols;
                Vector3 P(float u, float v) => new((u - 0.5f) * width, (0.5f - v) * height, -bend * (1f - 4f * (u - 0.5f) * (u - 0.5f)));
                b.Quad(P(u0, 1), P(u1, 1), P(u1, 0), P(u0, 0), -Vector3.UnitZ,
                    new Vector2(u0, 0.5f), new Vector2(u1, 0.5f), new Vector2(u1, 0f), new Vector2(u0, 0f));
            }
            return b.Build("FacePlate");
        });

    /// <summary>A crate of a size standing on its pivot.</summary>
    public static Mesh Crate(float size = 0.8f) => Cached($"crate{size}", () =>
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, size * 0.5f, 0), new Vector3(size));
        return b.Build("Crate");
    });

    /// <summary>A barrel standing on its pivot.</summary>
    public static Mesh Barrel(float radius = 0.35f, float height = 0.9f) => Cached($"barrel{radius}{height}", () =>
    {
        var b = new MeshBuilder();
        Shapes.AddFrustum(b, new Vector3(0, height * 0.25f, 0), radius * 0.88f, radius, height * 0.5f, 10);
        Shapes.AddFrustum(b, new Vector3(0, height * 0.75f, 0), radius, radius * 0.88f, height * 0.5f, 10);
        return b.Build("Barrel");
    });

    /// <summary>A flat coin facing +Z, for pickups and flying rewards.</summary>
    public static Mesh Coin(float radius = 0.25f) => Cached($"coin{radius}", () =>
    {
        var b = new MeshBuilder();
        var disc = new MeshBuilder();
        Shapes.AddFrustum(disc, Vector3.Zero, radius, radius, 0.05f, 16);
        b.Append(disc, Matrix4x4.CreateRotationX(MathF.PI / 2));
        return b.Build("Coin");
    });
}
