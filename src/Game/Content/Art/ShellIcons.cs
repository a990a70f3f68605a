using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;

namespace Pathcaster.Game;

/// <summary>The settings' icons, painted by code in white so a tint colours them: a gear, a buzzing phone, a speaker, and the red "off" slash.</summary>
public static class ShellIcons
{
    private const int Size = 128;
    private static readonly Vector2 Centre = new(Size * 0.5f);
    private static readonly Color Ink = Palette.UiWhite;

    private static readonly Lazy<Texture> GearTexture = new(() =>
    {
        var t = new Texture("GearIcon", Size, Size) { Wrap = TextureWrap.Clamp };
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            TexturePaint.Line(t, Centre + dir * 30f, Centre + dir * 54f, 20f, Ink);
        }
        TexturePaint.Ring(t, Centre, 17f, 42f, Ink);
        return t;
    });

    private static readonly Lazy<Texture> HapticTexture = new(() =>
    {
        var t = new Texture("HapticIcon", Size, Size) { Wrap = TextureWrap.Clamp };
        // The phone's outline, with a small speaker slot at its top.
        TexturePaint.Line(t, new Vector2(46f, 22f), new Vector2(82f, 22f), 8f, Ink);
        TexturePaint.Line(t, new Vector2(46f, 106f), new Vector2(82f, 106f), 8f, Ink);
        TexturePaint.Line(t, new Vector2(46f, 22f), new Vector2(46f, 106f), 8f, Ink);
        TexturePaint.Line(t, new Vector2(82f, 22f), new Vector2(82f, 106f), 8f, Ink);
        TexturePaint.Line(t, new Vector2(58f, 32f), new Vector2(70f, 32f), 5f, Ink);
        foreach (float side in new[] { -1f, 1f })
        {
            // Two short buzz strokes on each side of the phone.
            float x = Centre.X + side * 34f;
            TexturePaint.Line(t, new Vector2(x, 40f), new Vector2(x + side * 6f, 52f), 6f, Ink);
            TexturePaint.Line(t, new Vector2(x + side * 6f, 52f), new Vector2(x, 64f), 6f, Ink);
            TexturePaint.Line(t, new Vector2(x, 64f), new Vector2(x + side * 6f, 76f), 6f, Ink);
            TexturePaint.Line(t, new Vector2(x + side * 6f, 76f), new Vector2(x, 88f), 6f, Ink);
        }
        return t;
    });

    private static readonly Lazy<Texture> SoundTexture = new(() =>
    {
        var t = new Texture("SoundIcon", Size, Size) { Wrap = TextureWrap.Clamp };
        TexturePaint.Rect(t, 18f, 48f, 22f, 32f, Ink, 4f);
        TexturePaint.Polygon(t, new[] { new Vector2(34f, 50f), new Vector2(66f, 22f), new Vector2(66f, 106f), new Vector2(34f, 78f) }, Ink);
        // Two sound waves: arcs to the right of the cone, drawn as short strokes.
        foreach (float radius in new[] { 22f, 38f })
        {
            const int strokes = 8;
            for (int i = 0; i < strokes; i++)
            {
                float a0 = -0.9f + 1.8f * i / strokes, a1 = -0.9f + 1.8f * (i + 1) / strokes;
                var c = new Vector2(70f, 64f);
                TexturePaint.Line(t, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, 8f, Ink);
            }
        }
        return t;
    });

    private static readonly Lazy<Texture> OffTexture = new(() =>
    {
        var t = new Texture("OffSlash", Size, Size) { Wrap = TextureWrap.Clamp };
        TexturePaint.Line(t, new Vector2(20f, 20f), new Vector2(108f, 108f), 22f, Palette.UiOutline);
        TexturePaint.Line(t, new Vector2(20f, 20f), new Vector2(108f, 108f), 12f, Color.FromHex("#E8403A"));
        return t;
    });

    /// <summary>The settings button's gear.</summary>
    public static Texture Gear => GearTexture.Value;
    /// <summary>The haptics switch's buzzing phone.</summary>
    public static Texture Haptic => HapticTexture.Value;
    /// <summary>The sound switch's speaker.</summary>
    public static Texture Speaker => SoundTexture.Value;
    /// <summary>The slash laid over a switch that is off.</summary>
    public static Texture Off => OffTexture.Value;
}
