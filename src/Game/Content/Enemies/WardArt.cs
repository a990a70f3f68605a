using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Game;

/// <summary>
/// The ward's looks by wear: level 0 is the fresh ward, each later level one counted strike more. The
/// runes and rings change colour from violet through blue, gold and orange to red and crack more at
/// every level, and the dark centre thins out, so a player reads at a glance how close a ward is to breaking.
/// </summary>
public static class WardArt
{
    /// <summary>Levels of wear there are looks for: the fresh ward and one per stage.</summary>
    public const int Levels = WardPrefab.MaxStages + 1;

    /// <summary>Colour of the runes and rings at each level of wear.</summary>
    public static readonly Color[] Glow =
    {
        Color.FromHex("#8E3CFF"), Color.FromHex("#1E9BFF"), Color.FromHex("#FFC400"), Color.FromHex("#FF6A00"), Color.FromHex("#FF1E1E"),
    };

    /// <summary>Start colour of the dark centre at each level of wear (alpha-blended smoke).</summary>
    public static readonly Color[] Centre =
    {
        new(0.09f, 0.01f, 0.2f, 0.85f), new(0.02f, 0.07f, 0.22f, 0.78f), new(0.2f, 0.15f, 0.02f, 0.7f),
        new(0.26f, 0.08f, 0.01f, 0.62f), new(0.34f, 0.02f, 0.02f, 0.5f),
    };

    private static readonly Texture?[] RuneCache = new Texture?[Levels];
    private static readonly Texture?[] RingCache = new Texture?[Levels];

    /// <summary>The rune band (512×64, repeating along u) at a level of wear.</summary>
    public static Texture Runes(int level)
    {
        Check(level);
        lock (RuneCache) return RuneCache[level] ??= PaintRunes(level);
    }

    /// <summary>The magic circle (256×256) at a level of wear.</summary>
    public static Texture Ring(int level)
    {
        Check(level);
        lock (RingCache) return RingCache[level] ??= PaintRing(level);
    }

    private static Texture PaintRunes(int level)
    {
        var t = new Texture($"WardRunes{level}", 512, 64) { Wrap = TextureWrap.Repeat };
        var ink = Glow[level];
        var rng = new Random(11);
        const int glyphs = 12;
        for (int g = 0; g < glyphs; g++)
        {
            float x0 = g * 512f / glyphs + 8, w = 512f / glyphs - 16;
            TexturePaint.Line(t, new Vector2(x0 + w * 0.5f, 8), new Vector2(x0 + w * 0.5f, 56), 5, ink);
            var last = new Vector2(x0 + (float)rng.NextDouble() * w, 10 + (float)rng.NextDouble() * 44);
            for (int k = 0; k < 3; k++)
            {
                var next = new Vector2(x0 + (float)rng.NextDouble() * w, 10 + (float)rng.NextDouble() * 44);
                TexturePaint.Line(t, last, next, 4, ink);
                last = next;
            }
        }
        TexturePaint.Rect(t, 0, 0, 512, 3, ink);
        TexturePaint.Rect(t, 0, 61, 512, 3, ink);
        Crack(t, level, seed: 40 + level, across: false);
        return t;
    }

    private static Texture PaintRing(int level)
    {
        var t = new Texture($"WardRing{level}", 256, 256) { Wrap = TextureWrap.Clamp };
        var ink = Glow[level];
        var c = new Vector2(128, 128);
        TexturePaint.Ring(t, c, 112, 124, ink);
        TexturePaint.Ring(t, c, 84, 90, ink);
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            TexturePaint.Line(t, c + d * 92, c + d * (i % 2 == 0 ? 110 : 102), 4, ink);
        }
        for (int i = 0; i < 5; i++)
        {
            float a0 = MathF.Tau * i / 5f - MathF.PI / 2, a1 = MathF.Tau * (i + 2) / 5f - MathF.PI / 2;
            TexturePaint.Line(t, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 82, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 82, 5, ink);
        }
        Crack(t, level, seed: 70 + level, across: true);
        return t;
    }

    // Cracks are gaps cut out of the drawing: three more at every level of wear, wider as it wears.
    private static void Crack(Texture t, int level, int seed, bool across)
    {
        var rng = new Random(seed);
        float width = 3f + level;
        for (int i = 0; i < level * 3; i++)
        {
            Vector2 a, b;
            if (across)
            {
                // From the rim towards the middle of the circle, jagged.
                float angle = (float)rng.NextDouble() * MathF.Tau;
                a = new Vector2(128, 128) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 126f;
                b = new Vector2(128, 128) + new Vector2(MathF.Cos(angle + 0.3f), MathF.Sin(angle + 0.3f)) * (40f + (float)rng.NextDouble() * 40f);
            }
            else
            {
                float x = (float)rng.NextDouble() * t.Width;
                a = new Vector2(x, 0);
                b = new Vector2(x + ((float)rng.NextDouble() - 0.5f) * 40f, t.Height);
            }
            Vector2 mid = (a + b) * 0.5f + new Vector2(((float)rng.NextDouble() - 0.5f) * 20f, ((float)rng.NextDouble() - 0.5f) * 20f);
            Erase(t, a, mid, width);
            Erase(t, mid, b, width);
        }
        t.MarkChanged();
    }

    private static void Erase(Texture t, Vector2 a, Vector2 b, float width)
    {
        float r = width * 0.5f;
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - r)), x1 = Math.Min(t.Width - 1, (int)(MathF.Max(a.X, b.X) + r));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - r)), y1 = Math.Min(t.Height - 1, (int)(MathF.Max(a.Y, b.Y) + r));
        Vector2 ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float k = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                if (Vector2.Distance(p, a + ab * k) <= r) t[x, y] = default;
            }
    }

    private static void Check(int level)
    {
        if (level < 0 || level >= Levels) throw new ArgumentOutOfRangeException(nameof(level), level, $"The ward has looks for levels 0 to {Levels - 1}.");
    }
}
