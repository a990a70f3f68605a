using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>
/// A root of UI placed at a point of the 3D world (health bars, floating labels): the point is
/// projected through the main camera each frame and the UI below is laid out around it, in the same
/// reference units as a canvas. Hidden while the point is behind the camera.
/// </summary>
public sealed class WorldAnchor : Component, IUiRoot, IAwake
{
    /// <summary>The node followed; null follows this object's own node.</summary>
    public SceneNode? Target { get; set; }
    /// <summary>World-space offset added to the followed point, in metres.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>The camera projected through; null uses <see cref="Camera.Main"/>.</summary>
    public Camera? Camera { get; set; }
    /// <summary>Distance in metres at which the UI has its canvas size; 0 keeps that size at every distance.</summary>
    public float ReferenceDistance { get; set; }

    // Limits of the distance scaling, so a bar neither fills the screen nor vanishes.
    private const float MinDistanceScale = 0.35f;
    private const float MaxDistanceScale = 1.5f;

    /// <summary>The followed point in world space.</summary>
    public Vector3 WorldPoint => (Target ?? Node).Position + Offset;

    /// <summary>Depth of the point along the camera's forward (negative behind, 0 without a camera).</summary>
    public float Depth => (Camera ?? Camera.Main) is { } cam ? cam.WorldToViewportPoint(WorldPoint).Z : 0f;

    /// <summary>The projected point in screen pixels.</summary>
    public Vector2 ScreenPoint
    {
        get
        {
            var cam = Camera ?? Camera.Main;
            if (cam is null) return Vector2.Zero;
            Vector3 s = cam.WorldToScreenPoint(WorldPoint);
            return new Vector2(s.X, s.Y);
        }
    }

    ScreenRect IUiRoot.RootRect
    {
        get
        {
            Vector2 p = ScreenPoint;
            return new ScreenRect(p.X, p.Y, 0, 0);
        }
    }

    Vector2 IUiRoot.RootScale
    {
        get
        {
            float s = Canvas.CurrentScale;
            if (ReferenceDistance > 0f)
            {
                float d = MathF.Max(Depth, 1e-3f);
                s *= System.Math.Clamp(ReferenceDistance / d, MinDistanceScale, MaxDistanceScale);
            }
            return new Vector2(s);
        }
    }

    bool IUiRoot.IsShown
    {
        get
        {
            var cam = Camera ?? Camera.Main;
            return cam is not null && cam.WorldToViewportPoint(WorldPoint).Z > cam.Near;
        }
    }

    /// <inheritdoc />
    public void Awake() => UiPointerDispatcher.Install(World);
}
