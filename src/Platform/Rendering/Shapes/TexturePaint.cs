/*
 * Draws anti-aliased shapes into a texture's pixel array on the CPU. Each shape method gives
 * FillShape a signed distance function, in pixels and negative inside, with a bounding box to
 * limit the work. FillShape samples that function at pixel centres, turns the distance into
 * coverage and passes covered pixels to Blend. Later shapes are composited over earlier ones, so
 * call order decides what ends up on top. Solid and SoftDot instead create a new texture and write
 * its pixels directly.
 */
using System.Numerics;

namespace Pathcaster.Platform.Rendering.Shapes;

/// <summary>
/// Painting on textures made by code, anti-aliased by coverage: discs, rings, thick lines, rectangles
/// and polygons. Coordinates are pixels from the top-left; shapes blend over what is there.
/// </summary>
public static class TexturePaint
{
    /// <summary>A texture filled with one colour.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var t = new Texture(name, width, height);
        Array.Fill(t.Pixels, color.ToColor32());
        return t;
    }

    /// <summary>A white disc fading to transparent at its rim; falloff above 1 softens it more.</summary>
    public static Texture SoftDot(string name, int size, float falloff)
    {
        var t = new Texture(name, size, size) { Wrap = TextureWrap.Clamp };
        // The centre is in pixel indices: size 5 gives c = 2, so pixel 2 has d = 0 and pixel 0 of
        // the middle row has d = 1.
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Corners have d above 1, so the clamp keeps the base of the power at 0. With
                // falloff 2, d = 0.5 gives 0.25, stored as alpha 63.
                float a = MathF.Pow(System.Math.Clamp(1f - d, 0f, 1f), falloff);
                t[x, y] = new Color32(255, 255, 255, (byte)(a * 255));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Fills every pixel whose centre lies within the distance function's negative side, anti-aliased over one pixel.</summary>
    public static void FillShape(Texture t, Color color, Func<Vector2, float> signedDistance, int minX = 0, int minY = 0, int maxX = int.MaxValue, int maxY = int.MaxValue)
    {
        // The maximum bounds are inclusive and clipped to the texture, so a shape partly or wholly
        // outside it is cut off without an index error.
        int x1 = System.Math.Min(maxX, t.Width - 1), y1 = System.Math.Min(maxY, t.Height - 1);
        for (int y = System.Math.Max(0, minY); y <= y1; y++)
            for (int x = System.Math.Max(0, minX); x <= x1; x++)
            {
                float d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage is 1 at half a pixel inside the edge, 0.5 on it and 0 at half a pixel
                // outside, which holds only if distances are in pixels.
                float cover = System.Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(t, x, y, color, cover);
            }
        t.MarkChanged();
    }

    /// <summary>A filled disc.</summary>
    public static void Disc(Texture t, Vector2 centre, float radius, Color color)
        => FillShape(t, color, p => Vector2.Distance(p, centre) - radius, Lo(centre.X - radius), Lo(centre.Y - radius), Hi(centre.X + radius), Hi(centre.Y + radius));

    /// <summary>A filled ellipse.</summary>
    public static void Ellipse(Texture t, Vector2 centre, Vector2 radii, Color color)
        => FillShape(t, color, p =>
        {
            Vector2 q = (p - centre) / radii;
            float k = q.Length();
            // k is 1 on the outline; the smaller radius scales it to roughly pixels. This is exact
            // for a circle, but with radii 20 and 10 a point one pixel past the long tip gives
            // 0.5, so the edge is softer there.
            return (k - 1f) * MathF.Min(radii.X, radii.Y);
        }, Lo(centre.X - radii.X), Lo(centre.Y - radii.Y), Hi(centre.X + radii.X), Hi(centre.Y + radii.Y));

    /// <summary>A ring between two radii.</summary>
    public static void Ring(Texture t, Vector2 centre, float innerRadius, float outerRadius, Color color)
        => FillShape(t, color, p =>
        {
            float d = Vector2.Distance(p, centre);
            // The larger value keeps only what is inside the outer circle and outside the inner
            // one: radii 5 and 8 give -1 at d = 6 and 1 at d = 4.
            return MathF.Max(d - outerRadius, innerRadius - d);
        }, Lo(centre.X - outerRadius), Lo(centre.Y - outerRadius), Hi(centre.X + outerRadius), Hi(centre.Y + outerRadius));

    /// <summary>A thick line with round ends.</summary>
    public static void Line(Texture t, Vector2 a, Vector2 b, float thickness, Color color)
    {
        float r = thickness * 0.5f;
        FillShape(t, color, p => SegmentDistance(p, a, b) - r,
            Lo(MathF.Min(a.X, b.X) - r), Lo(MathF.Min(a.Y, b.Y) - r), Hi(MathF.Max(a.X, b.X) + r), Hi(MathF.Max(a.Y, b.Y) + r));
    }

    /// <summary>A filled rectangle with optional rounded corners.</summary>
    public static void Rect(Texture t, float x, float y, float width, float height, Color color, float radius = 0f)
    {
        // h is the half size less the corner radius; subtracting the radius from the distance
        // grows the shape back with round corners.
        Vector2 c = new(x + width * 0.5f, y + height * 0.5f), h = new(width * 0.5f - radius, height * 0.5f - radius);
        FillShape(t, color, p =>
        {
            Vector2 q = Vector2.Abs(p - c) - h;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, Lo(x), Lo(y), Hi(x + width), Hi(y + height));
    }

    /// <summary>A filled convex or concave polygon (even-odd rule), edges anti-aliased.</summary>
    public static void Polygon(Texture t, ReadOnlySpan<Vector2> points, Color color)
    {
        // Copied because a lambda cannot capture a span. An empty polygon throws at Min below.
        var pts = points.ToArray();
        float minX = pts.Min(p => p.X), minY = pts.Min(p => p.Y), maxX = pts.Max(p => p.X), maxY = pts.Max(p => p.Y);
        FillShape(t, color, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[i], pts[j]));
                // Toggles for each edge crossed to the right of p. The unequal comparison skips
                // horizontal edges, so the division is never by zero, and counts a shared vertex
                // consistently.
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        }, Lo(minX), Lo(minY), Hi(maxX), Hi(maxY));
    }

    /// <summary>
    /// Lo and Hi widen the box by a pixel because coverage reaches half a pixel past the outline.
    /// </summary>
    private static int Lo(float v) => (int)MathF.Floor(v) - 1;
    private static int Hi(float v) => (int)MathF.Ceiling(v) + 1;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        // Clamping k to the segment gives lines their round ends; a segment of almost no length is
        // treated as the point a.
        float k = len > 1e-9f ? System.Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * k);
    }

    private static void Blend(Texture t, int x, int y, Color color, float cover)
    {
        var dst = t[x, y].ToColor();
        float a = color.A * cover;
        float outA = a + dst.A * (1f - a);
        // Avoids dividing by a vanishing alpha below.
        if (outA <= 1e-6f) { t[x, y] = default; return; }
        // Dividing by outA keeps colours unpremultiplied: opaque red at half cover over a
        // transparent pixel stays full red with alpha 0.5, not dark red.
        var c = new Color(
            (color.R * a + dst.R * dst.A * (1f - a)) / outA,
            (color.G * a + dst.G * dst.A * (1f - a)) / outA,
            (color.B * a + dst.B * dst.A * (1f - a)) / outA,
            outA);
        t[x, y] = c.ToColor32();
    }
}
