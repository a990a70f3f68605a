using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The on-screen aim reticle: shown or hidden, its size following a 0..1 range.</summary>
public sealed class AimUIManager : Component, IStart
{
    /// <summary>The reticle's side at range 0 and at range 1, UI units.</summary>
    public const int ReticleMinSize = 110, ReticleMaxSize = 190;
    /// <summary>How opaque the reticle ring is: a hint, not a target painted over the fight.</summary>
    public const float ReticleAlpha = 0.55f;

    public SceneObject aimGo = null!;
    public RectNode aimRt = null!;
    public int maxRange;
    public int minRange;

    /// <summary>
    /// Fills a rectangle of the HUD with a hidden reticle ring and puts the manager beside it. Which
    /// moments show it and set its range is left for the scene to bind.
    /// </summary>
    public static AimUIManager Attach(RectNode reticle)
    {
        ArgumentNullException.ThrowIfNull(reticle);
        var ring = reticle.SceneObject.AddComponent<Image>();
        ring.Sprite = ArtTextures.WardRing;
        ring.Color = Color.White.WithAlpha(ReticleAlpha);
        // The reticle only shows where the aim is; presses go through to the touch area beneath.
        ring.RaycastTarget = false;
        // On the HUD beside the reticle, so it stays reachable while the reticle is hidden.
        var host = reticle.Node.Parent?.SceneObject ?? reticle.SceneObject;
        var aim = host.AddComponent<AimUIManager>();
        aim.aimGo = reticle.SceneObject;
        aim.aimRt = reticle;
        aim.minRange = ReticleMinSize;
        aim.maxRange = ReticleMaxSize;
        reticle.SceneObject.SetActive(false);
        return aim;
    }

    public void Start()
    {
        if (aimGo is null || aimRt is null) throw new InvalidOperationException("AimUIManager needs aimGo and aimRt (the reticle and its rectangle).");
    }

    /// <summary>Whether the reticle itself is active; showing it starts it at the smallest size.</summary>
    public bool IsActive
    {
        get => aimGo.ActiveSelf;
        set
        {
            aimGo.SetActive(value);
            if (value) Range = 0f;
        }
    }

    /// <summary>Sets the reticle's size: <see cref="minRange"/> at 0, <see cref="maxRange"/> at 1, clamped between.</summary>
    public float Range
    {
        set
        {
            float s = Mathx.Lerp(minRange, maxRange, Mathx.Clamp01(value));
            aimRt.SizeDelta = new Vector2(s, s);
        }
    }
}
