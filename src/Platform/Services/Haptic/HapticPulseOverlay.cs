using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Services.Haptic;

/// <summary>Draws the haptic pulse as a faint glow along the screen's edges; never takes pointer events.</summary>
public sealed class HapticPulseOverlay : IHostOverlay
{
    /// <summary>Stacking order: on top of everything, as it takes no input.</summary>
    public const int OverlayOrder = 1100;
    /// <summary>Alpha of the outermost band at full strength: kept low so the pulse stays subtle.</summary>
    public const float MaxAlpha = 0.22f;

    // The glow is three bands of falling alpha, each this share of the shorter side wide.
    private const int Bands = 3;
    private const float BandShare = 0.012f;
    private static readonly Color Glow = new(1f, 0.95f, 0.85f);

    private readonly LocalHaptics _haptics;

    /// <summary>An overlay for a haptics service.</summary>
    public HapticPulseOverlay(LocalHaptics haptics) => _haptics = haptics ?? throw new ArgumentNullException(nameof(haptics));

    /// <inheritdoc />
    public int Order => OverlayOrder;

    /// <inheritdoc />
    public bool HandlePointer(PointerEvent pointerEvent) => false;

    /// <inheritdoc />
    public void Draw(OverlayCanvas canvas)
    {
        float strength = _haptics.PulseStrength;
        if (strength <= 0.001f) return;
        float w = canvas.Width, h = canvas.Height, band = MathF.Max(2f, System.Math.Min(w, h) * BandShare);
        for (int i = 0; i < Bands; i++)
        {
            var color = Glow.WithAlpha(MaxAlpha * strength * (Bands - i) / Bands);
            float o = band * i;
            canvas.Rect(o, o, w - 2 * o, band, color);
            canvas.Rect(o, h - o - band, w - 2 * o, band, color);
            canvas.Rect(o, o + band, band, h - 2 * o - 2 * band, color);
            canvas.Rect(w - o - band, o + band, band, h - 2 * o - 2 * band, color);
        }
    }
}
