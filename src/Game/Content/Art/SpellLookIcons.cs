using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Game;

/// <summary>The shop's look icons (256×256), drawn once per look in the look's own colours and outline.</summary>
public static class SpellLookIcons
{
    private const int Size = 256;
    private static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);

    /// <summary>A flame drop: outer, inner and core colours.</summary>
    public static Texture Flame(string name, Color outer, Color inner, Color core) => Cached("flame" + name, () =>
    {
        var t = New(name);
        TexturePaint.Polygon(t, Drop(new Vector2(128, 150), 130), outer);
        TexturePaint.Polygon(t, Drop(new Vector2(128, 172), 85), inner);
        TexturePaint.Disc(t, new Vector2(128, 188), 30, core);
        return t;
    });

    /// <summary>A plate with a rim: round when <paramref name="sides"/> is below 3, else a polygon turned by <paramref name="turn"/> degrees.</summary>
    public static Texture Plate(string name, int sides, float turn, Color glass, Color rim) => Cached("plate" + name, () =>
    {
        var t = New(name);
        var c = new Vector2(128, 128);
        if (sides < 3)
        {
            TexturePaint.Disc(t, c, 110, rim);
            TexturePaint.Disc(t, c, 92, glass);
            TexturePaint.Ring(t, c, 48, 56, rim);
        }
        else
        {
            TexturePaint.Polygon(t, Polygon(c, 118, sides, turn), rim);
            TexturePaint.Polygon(t, Polygon(c, 96, sides, turn), glass);
            TexturePaint.Polygon(t, Polygon(c, 52, sides, turn), rim);
            TexturePaint.Polygon(t, Polygon(c, 42, sides, turn), glass);
        }
        return t;
    });

    /// <summary>Two rings side by side, the way in and the way out.</summary>
    public static Texture Rings(string name, int sides, Color a, Color b) => Cached("rings" + name, () =>
    {
        var t = New(name);
        Ring(t, new Vector2(84, 128), sides, a);
        Ring(t, new Vector2(172, 128), sides, b);
        return t;
    });

    private static void Ring(Texture t, Vector2 c, int sides, Color colour)
    {
        var dark = Color.Lerp(colour, Color.Black, 0.75f);
        if (sides >= 12)
        {
            TexturePaint.Ellipse(t, c, new Vector2(58, 92), colour);
            TexturePaint.Ellipse(t, c, new Vector2(36, 68), dark);
            return;
        }
        var outer = Polygon(c, 80, sides, 0f).Select(p => c + (p - c) * new Vector2(0.7f, 1.1f)).ToArray();
        var inner = Polygon(c, 52, sides, 0f).Select(p => c + (p - c) * new Vector2(0.7f, 1.1f)).ToArray();
        TexturePaint.Polygon(t, outer, colour);
        TexturePaint.Polygon(t, inner, dark);
    }

    private static Texture New(string name) => new("LookIcon" + name, Size, Size) { Wrap = TextureWrap.Clamp };

    private static Texture Cached(string key, Func<Texture> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var t)) Cache[key] = t = make();
            return t;
        }
    }

    // A regular polygon, the first corner straight up, turned by degrees.
    private static Vector2[] Polygon(Vector2 c, float radius, int sides, float turn)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = -MathF.PI / 2 + (turn * MathF.PI / 180f) + MathF.Tau * i / sides;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return p;
    }

    // A drop pointing up: a round bottom and a flickering tip, in pixels from the top-left.
    private static Vector2[] Drop(Vector2 c, float size)
    {
        var p = new List<Vector2>();
        for (int i = 0; i <= 20; i++)
        {
            float a = MathF.PI * i / 20f;
            p.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.62f);
        }
        p.Add(c + new Vector2(-size * 0.5f, -size * 0.55f));
        p.Add(c + new Vector2(-size * 0.1f, -size * 0.35f));
        p.Add(c + new Vector2(0, -size * 1.1f));
        p.Add(c + new Vector2(size * 0.25f, -size * 0.5f));
        p.Add(c + new Vector2(size * 0.55f, -size * 0.7f));
        p.Reverse();
        return p.ToArray();
    }
}
