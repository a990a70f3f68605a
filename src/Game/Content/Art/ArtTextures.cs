using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Game;

/// <summary>The few textures that carry meaning, painted by code: the two-faced enemy face, the ward's runes and ring, the coin, the spell icons.</summary>
public static class ArtTextures
{
    private static readonly Dictionary<string, Texture> Cache = new();

    private static Texture Cached(string key, Func<Texture> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var t)) Cache[key] = t = make();
            return t;
        }
    }

    private static readonly Color Ink = Color.FromHex("#1A1010");
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");

    /// <summary>
    /// The enemy's face, 256×256: the top half angry (narrowed eyes, slanted brows, a frown), the bottom
    /// half dead (X eyes, a slack mouth with the tongue out). Transparent around the features.
    /// </summary>
    public static Texture EnemyFace => Cached("face", () =>
    {
        var t = new Texture("EnemyFace", 256, 256) { Wrap = TextureWrap.Repeat };
        // Angry half: y 0..127.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = new Vector2(128 + side * 50, 64);
            TexturePaint.Ellipse(t, eye, new Vector2(26, 20), EyeWhite);
            TexturePaint.Disc(t, eye + new Vector2(-side * 6, 4), 10, Ink);
            // Brows slant down towards the nose.
            TexturePaint.Line(t, eye + new Vector2(side * 30, -34), eye + new Vector2(-side * 24, -18), 12, Ink);
        }
        for (int i = 0; i < 8; i++)
        {
            float a0 = MathF.PI * (1.15f + 0.7f * i / 8f), a1 = MathF.PI * (1.15f + 0.7f * (i + 1) / 8f);
            var c = new Vector2(128, 128);
            TexturePaint.Line(t, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 36 + new Vector2(0, 0),
                c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 36, 9, Ink);
        }
        // Dead half: y 128..255.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = new Vector2(128 + side * 50, 192);
            TexturePaint.Line(t, eye + new Vector2(-18, -18), eye + new Vector2(18, 18), 10, Ink);
            TexturePaint.Line(t, eye + new Vector2(-18, 18), eye + new Vector2(18, -18), 10, Ink);
        }
        TexturePaint.Ellipse(t, new Vector2(128, 236), new Vector2(30, 14), Ink);
        TexturePaint.Ellipse(t, new Vector2(138, 244), new Vector2(12, 10), Color.FromHex("#E05670"));
        return t;
    });

    /// <summary>A band of runes (512×64, repeating along u) for the ward's rings; white on transparent, tinted by the material.</summary>
    public static Texture WardRunes => Cached("runes", () =>
    {
        var t = new Texture("WardRunes", 512, 64) { Wrap = TextureWrap.Repeat };
        var rng = new Random(11);
        const int glyphs = 12;
        for (int g = 0; g < glyphs; g++)
        {
            float x0 = g * 512f / glyphs + 8, w = 512f / glyphs - 16;
            var pts = new List<Vector2>();
            for (int k = 0; k < 4; k++) pts.Add(new Vector2(x0 + (float)rng.NextDouble() * w, 10 + (float)rng.NextDouble() * 44));
            TexturePaint.Line(t, new Vector2(x0 + w * 0.5f, 8), new Vector2(x0 + w * 0.5f, 56), 5, Color.White);
            for (int k = 0; k + 1 < pts.Count; k++) TexturePaint.Line(t, pts[k], pts[k + 1], 4, Color.White);
        }
        TexturePaint.Rect(t, 0, 0, 512, 3, Color.White);
        TexturePaint.Rect(t, 0, 61, 512, 3, Color.White);
        return t;
    });

    /// <summary>A magic circle (256×256): two rings with ticks and a star; white on transparent, tinted by the material.</summary>
    public static Texture WardRing => Cached("ring", () =>
    {
        var t = new Texture("WardRing", 256, 256) { Wrap = TextureWrap.Clamp };
        var c = new Vector2(128, 128);
        TexturePaint.Ring(t, c, 112, 124, Color.White);
        TexturePaint.Ring(t, c, 84, 90, Color.White);
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            TexturePaint.Line(t, c + d * 92, c + d * (i % 2 == 0 ? 110 : 102), 4, Color.White);
        }
        for (int i = 0; i < 5; i++)
        {
            float a0 = MathF.Tau * i / 5f - MathF.PI / 2, a1 = MathF.Tau * (i + 2) / 5f - MathF.PI / 2;
            TexturePaint.Line(t, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 82, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 82, 5, Color.White);
        }
        return t;
    });

    /// <summary>A gold coin (128×128) with a rim and a star.</summary>
    public static Texture Coin => Cached("coin", () =>
    {
        var t = new Texture("Coin", 128, 128) { Wrap = TextureWrap.Clamp };
        var c = new Vector2(64, 64);
        TexturePaint.Disc(t, c, 60, Color.FromHex("#C98A12"));
        TexturePaint.Disc(t, c, 52, Palette.Gold);
        TexturePaint.Polygon(t, Star(c, 30, 13, 5), Color.FromHex("#FFE27A"));
        TexturePaint.Ellipse(t, c + new Vector2(-20, -26), new Vector2(12, 6), new Color(1, 1, 1, 0.55f));
        return t;
    });

    /// <summary>The fireball's icon (256×256): a flame drop, orange outside, yellow inside, a white core.</summary>
    public static Texture FireballIcon => Cached("iconFire", () =>
    {
        var t = new Texture("FireballIcon", 256, 256) { Wrap = TextureWrap.Clamp };
        TexturePaint.Polygon(t, Flame(new Vector2(128, 150), 130), Palette.FireballOrange);
        TexturePaint.Polygon(t, Flame(new Vector2(128, 172), 85), Palette.FireballYellow);
        TexturePaint.Disc(t, new Vector2(128, 188), 30, Palette.FireballCore);
        return t;
    });

    /// <summary>The shield's icon (256×256): a cyan shield with a light rim.</summary>
    public static Texture ShieldIcon => Cached("iconShield", () =>
    {
        var t = new Texture("ShieldIcon", 256, 256) { Wrap = TextureWrap.Clamp };
        TexturePaint.Polygon(t, ShieldShape(new Vector2(128, 128), 104), Color.FromHex("#BFF6FF"));
        TexturePaint.Polygon(t, ShieldShape(new Vector2(128, 130), 86), Palette.ShieldCyan.WithAlpha(1f));
        TexturePaint.Line(t, new Vector2(128, 64), new Vector2(128, 196), 10, Color.FromHex("#E6FCFF"));
        return t;
    });

    /// <summary>The portals' icon (256×256): a violet ring and a teal ring.</summary>
    public static Texture PortalIcon => Cached("iconPortal", () =>
    {
        var t = new Texture("PortalIcon", 256, 256) { Wrap = TextureWrap.Clamp };
        TexturePaint.Ellipse(t, new Vector2(84, 128), new Vector2(58, 92), Palette.PortalViolet);
        TexturePaint.Ellipse(t, new Vector2(84, 128), new Vector2(36, 68), Color.FromHex("#2A0E4A"));
        TexturePaint.Ellipse(t, new Vector2(172, 128), new Vector2(58, 92), Palette.PortalTeal);
        TexturePaint.Ellipse(t, new Vector2(172, 128), new Vector2(36, 68), Color.FromHex("#06332D"));
        return t;
    });

    private static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = MathF.PI * i / points - MathF.PI / 2;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return p;
    }

    // A drop pointing up: a round bottom and a tip, in pixels from the top-left.
    private static Vector2[] Flame(Vector2 c, float size)
    {
        var p = new List<Vector2>();
        for (int i = 0; i <= 20; i++)
        {
            float a = MathF.PI * i / 20f;
            p.Add(c + new Vector2(MathF.Cos(a) * size * 0.62f, MathF.Sin(a) * size * 0.62f));
        }
        p.Add(c + new Vector2(-size * 0.5f, -size * 0.55f));
        p.Add(c + new Vector2(-size * 0.1f, -size * 0.35f));
        p.Add(c + new Vector2(0, -size * 1.1f));
        p.Add(c + new Vector2(size * 0.25f, -size * 0.5f));
        p.Add(c + new Vector2(size * 0.55f, -size * 0.7f));
        p.Reverse();
        return p.ToArray();
    }

    // A heater shield: a flat top, straight upper sides, curving to a point at the bottom.
    private static Vector2[] ShieldShape(Vector2 c, float size)
    {
        var p = new List<Vector2> { c + new Vector2(-0.8f, -0.85f) * size, c + new Vector2(0.8f, -0.85f) * size };
        Vector2 from = new(0.8f, -0.1f), control = new(0.75f, 0.6f), to = new(0f, 1f);
        for (int i = 0; i <= 12; i++)
        {
            float k = i / 12f;
            p.Add(c + ((1 - k) * (1 - k) * from + 2 * (1 - k) * k * control + k * k * to) * size);
        }
        for (int i = 11; i >= 0; i--)
        {
            float k = i / 12f;
            Vector2 q = (1 - k) * (1 - k) * from + 2 * (1 - k) * k * control + k * k * to;
            p.Add(c + new Vector2(-q.X, q.Y) * size);
        }
        return p.ToArray();
    }
}
