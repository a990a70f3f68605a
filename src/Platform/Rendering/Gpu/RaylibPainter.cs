/*
 * Draws rectangles, textures, radial fills and text given in window pixels whose y grows upwards,
 * using Height to flip each position to the library's top-left origin. Begin has to run first with
 * the window's size, since the flips depend on it. Textures come through the GPU cache, and fonts
 * from the font library by pixel size. Clips nest through a stack, of which the library is told
 * only the top rectangle.
 */
using System.Numerics;
using Pathcaster.Platform.UI;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>2D drawing for the UI and overlays over the native library, turning y-up window pixels into its top-left ones.</summary>
internal sealed class RaylibPainter : IPainter2D
{
    private const float LineSpacing = 1.05f;
    private const float LetterSpacing = 0.02f;  // of the font size
    private readonly GpuCache _cache;
    private readonly FontLibrary _fonts;
    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<ScreenRect> _clips = new();

    internal RaylibPainter(GpuCache cache, FontLibrary fonts)
    {
        _cache = cache;
        _fonts = fonts;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    internal void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        // Clips left over from an earlier frame would otherwise cut down the first one pushed in
        // this frame.
        _clips.Clear();
    }

    /// <summary>
    /// The top edge, measured from the top: in a window 600 high, a rectangle at y 100 and 50 high
    /// starts at 450.
    /// </summary>
    private Rectangle ToRl(ScreenRect r) => new(r.X, Height - (r.Y + r.Height), r.Width, r.Height);

    public void FillRect(ScreenRect rect, Color color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var c = color.ToRl();
        if (cornerRadius > 0.5f)
        {
            // The library takes rounding as a share of half the shorter side: radius 10 on 100 by
            // 40 gives 0.5, and anything past half that side is held at 1.
            float roundness = System.Math.Clamp(cornerRadius * 2f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(ToRl(rect), roundness, 10, c);
        }
        else Raylib.DrawRectangleRec(ToRl(rect), c);
    }

    public void DrawTexture(Texture texture, ScreenRect uv, ScreenRect dest, Color tint, float rotationDegrees = 0f, Vector2 pivot = default)
    {
        var gpu = _cache.Get(texture);
        var src = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        // Pivot measured from the top-left in window space.
        var origin = new Vector2(pivot.X * dest.Width, (1f - pivot.Y) * dest.Height);
        var d = ToRl(dest);
        // DrawTexturePro puts the origin point at the destination's position, so the position
        // moves by the same amount and an unrotated picture still fills dest.
        d.X += origin.X;
        d.Y += origin.Y;
        // Counter-clockwise in y-up space is clockwise in the window's y-down space.
        Raylib.DrawTexturePro(gpu, src, d, origin, -rotationDegrees, tint.ToRl());
    }

    public void FillRadial(ScreenRect rect, Texture? texture, ScreenRect uv, Color color, float amount, float startDegrees, bool clockwise)
    {
        amount = System.Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        // One slice for each 3.75 degrees: a quarter sweep takes 24, and a sliver still gets two.
        int steps = System.Math.Max(2, (int)MathF.Ceiling(96 * amount));
        Vector2 c = rect.Center, half = rect.Size * 0.5f;
        var col = color.ToColor32();
        // The slices wind the other way when the clockwise flag changes, so culling would drop one
        // of the two directions.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture is null ? Rlgl.GetTextureIdDefault() : _cache.Get(texture).Id);
        // Each slice is a quad with its last corner repeated: the batch is built for quads, as the library's own sectors are.
        Rlgl.Begin(DrawMode.Quads);
        Vector2 prev = Edge(0);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 next = Edge(i);
            Vertex(c); Vertex(prev); Vertex(next); Vertex(next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Culling is GL state but the batch draws later: flush while it is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        Vector2 Edge(int i)
        {
            // Angle 0 points right and angles grow counter-clockwise: start 90, clockwise, amount
            // 0.25 sweeps from the top round to the right.
            float a = (startDegrees + (clockwise ? -1f : 1f) * 360f * amount * i / steps) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Out to the rectangle's edge, so a full sweep covers the whole rectangle.
            float k = MathF.Min(MathF.Abs(dir.X) > 1e-5f ? half.X / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-5f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
            return c + dir * k;
        }

        void Vertex(Vector2 p)
        {
            // v is turned over, so the rectangle's top edge reads the texture at uv.Y.
            float u = (p.X - rect.X) / rect.Width, v = 1f - (p.Y - rect.Y) / rect.Height;
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.TexCoord2f(uv.X + u * uv.Width, uv.Y + v * uv.Height);
            Rlgl.Vertex2f(p.X, Height - p.Y);
        }
    }

    public void DrawText(string text, ScreenRect box, float fontPixels, TextAnchor alignment, Color color, Color outline = default, float outlinePixels = 0f)
    {
        if (string.IsNullOrEmpty(text) || fontPixels < 1f) return;
        var font = _fonts.For(fontPixels);
        string[] lines = text.Split('\n');
        float lineHeight = fontPixels * LineSpacing;
        float blockHeight = lineHeight * lines.Length;
        // The anchor's number is read as a 3 by 3 grid, row by row from the top left: 5 is column
        // 2, row 1, so right and middle.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        // Window space: y grows downwards from the box's top.
        float top = Height - (box.Y + box.Height);
        float y = row switch { 0 => top, 1 => top + (box.Height - blockHeight) * 0.5f, _ => top + box.Height - blockHeight };
        var main = color.ToRl();
        var edge = outline.ToRl();
        float spacing = fontPixels * LetterSpacing;
        foreach (var raw in lines)
        {
            // A centred line is centred on its letters: spaces at its ends would push it off the middle.
            string line = col == 1 ? raw.Trim(' ') : raw;
            float w = Raylib.MeasureTextEx(font, line, fontPixels, spacing).X;
            float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) * 0.5f, _ => box.X + box.Width - w };
            // Rounded for each line while y keeps its fraction, so rounding errors do not add up
            // down the block.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outlinePixels > 0.25f && outline.A > 0f)
            {
                // Eight copies, one every 45 degrees, go down first so that the main text lies
                // over them.
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlinePixels, fontPixels, spacing, edge);
                }
            }
            Raylib.DrawTextEx(font, line, pos, fontPixels, spacing, main);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Takes the widest line's width and the height of all lines, with the line and letter spacing
    /// DrawText uses. Two lines at 20 pixels are 42 high, and an empty last line counts as a line.
    /// </summary>
    public Vector2 MeasureText(string text, float fontPixels)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var font = _fonts.For(fontPixels);
        string[] lines = text.Split('\n');
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, Raylib.MeasureTextEx(font, l, fontPixels, fontPixels * LetterSpacing).X);
        return new Vector2(w, fontPixels * LineSpacing * lines.Length);
    }

    public void PushClip(ScreenRect rect)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(r);
        Apply(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        // The library holds one scissor rectangle, not a stack, so the outer clip has to be set
        // again.
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private void Apply(ScreenRect r)
    {
        var rl = ToRl(r);
        Raylib.BeginScissorMode((int)MathF.Floor(rl.X), (int)MathF.Floor(rl.Y), (int)MathF.Ceiling(rl.Width), (int)MathF.Ceiling(rl.Height));
    }
}
