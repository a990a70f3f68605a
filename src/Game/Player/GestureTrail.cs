using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// A short fading trail under the finger: every press and drag leaves dots that shrink and fade within
/// a fraction of a second, so a player sees where the game felt the finger go (a tap is one dot, a
/// swipe a stroke). It measures real time, so it fades the same under slow motion. Takes no pointer.
/// </summary>
public sealed class GestureTrail : Component, IUpdate
{
    /// <summary>Most dots alive at once.</summary>
    public const int MaxDots = 28;
    /// <summary>Real seconds a dot lasts.</summary>
    public const float Life = 0.3f;
    /// <summary>Dot size when new and when gone, UI units.</summary>
    public const float StartSize = 46f, EndSize = 14f;
    /// <summary>Opacity of a new dot.</summary>
    public const float StartAlpha = 0.7f;
    /// <summary>Spacing of the dots along a drag, UI units: a fast stroke is filled in between its samples.</summary>
    public const float Spacing = 18f;

    public Color colour = Color.White;
    private readonly List<(Vector2 Position, float Age)> samples = new();
    private readonly List<Image> dots = new();
    private Vector2 last;

    /// <summary>Builds the trail's dots under a full-screen rectangle of the HUD.</summary>
    public static GestureTrail Attach(World world, RectNode layer, Color colour)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var trail = layer.SceneObject.AddComponent<GestureTrail>();
        trail.colour = colour;
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = world.CreateObject<RectNode>($"TrailDot{i}", layer.Node).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(StartSize));
            var image = dot.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            image.CornerRadius = StartSize * 0.5f;
            image.Color = colour.WithAlpha(0f);
            trail.dots.Add(image);
        }
        return trail;
    }

    /// <summary>The live dots, newest last (screen pixels, y up; age in real seconds).</summary>
    public IReadOnlyList<(Vector2 Position, float Age)> Samples => samples;

    /// <summary>The finger went down.</summary>
    public void Press(Vector2 position)
    {
        last = position;
        Add(position);
    }

    /// <summary>The finger moved: dots along the way from the last one.</summary>
    public void Drag(Vector2 position)
    {
        float step = Spacing * Canvas.CurrentScale;
        float length = Vector2.Distance(last, position);
        int n = System.Math.Clamp((int)(length / MathF.Max(step, 1f)), 1, MaxDots);
        for (int i = 1; i <= n; i++) Add(Vector2.Lerp(last, position, i / (float)n));
        last = position;
    }

    private void Add(Vector2 position)
    {
        samples.Add((position, 0f));
        if (samples.Count > MaxDots) samples.RemoveAt(0);
    }

    public void Update()
    {
        float dt = Clock.UnscaledDeltaTime;
        for (int i = samples.Count - 1; i >= 0; i--)
        {
            var (p, age) = samples[i];
            age += dt;
            if (age >= Life) samples.RemoveAt(i);
            else samples[i] = (p, age);
        }
        float scale = Canvas.CurrentScale;
        var centre = new Vector2(Screen.Width, Screen.Height) * 0.5f;
        for (int i = 0; i < dots.Count; i++)
        {
            var image = dots[i];
            if (i >= samples.Count)
            {
                image.Color = colour.WithAlpha(0f);
                continue;
            }
            var (p, age) = samples[i];
            float k = 1f - age / Life;
            float size = EndSize + (StartSize - EndSize) * k;
            var rect = image.GetComponent<RectNode>()!;
            rect.AnchoredPosition = (p - centre) / scale;
            rect.SizeDelta = new Vector2(size);
            image.CornerRadius = size * 0.5f;
            image.Color = colour.WithAlpha(StartAlpha * k);
        }
    }
}
