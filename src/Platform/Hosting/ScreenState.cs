namespace Pathcaster.Platform.Hosting;

/// <summary>The screen (window) of one world in pixels, and the resolution the game asked for.</summary>
public sealed class ScreenState
{
    internal static readonly ScreenState Detached = new();

    /// <summary>Width of the window in pixels.</summary>
    public int Width { get; private set; } = 540;
    /// <summary>Height of the window in pixels.</summary>
    public int Height { get; private set; } = 960;
    /// <summary>Resolution the game asked the 3D scene to render at (0 until asked).</summary>
    public int RequestedRenderWidth { get; private set; }
    /// <summary>Resolution the game asked the 3D scene to render at (0 until asked).</summary>
    public int RequestedRenderHeight { get; private set; }
    /// <summary>
    /// The share of the screen the game asked the scene to render at (its request divided by the screen
    /// size at that moment), or zero until asked: a window that is resized or made full screen keeps
    /// the share, and with it a sharp, undistorted picture.
    /// </summary>
    public System.Numerics.Vector2 RequestedRenderScale { get; private set; }
    /// <summary>
    /// The player's quality choice: the share of the window the 3D scene is drawn at, 1 (full size,
    /// antialiased) by default. The game's render request is the lowest share a choice may go down to.
    /// </summary>
    public float SceneScaleChoice { get; private set; } = 1f;
    /// <summary>The lowest share of the window the scene may be drawn at: the game's request, else 0.6.</summary>
    public float LowestSceneScale
    {
        get
        {
            float lowest = System.Math.Min(RequestedRenderScale.X, RequestedRenderScale.Y);
            return lowest > 0f ? lowest : DefaultLowestSceneScale;
        }
    }
    /// <summary>The share the scene is drawn at now: the choice, kept between the lowest share and 1.</summary>
    public float SceneScale => System.Math.Clamp(SceneScaleChoice, LowestSceneScale, 1f);
    /// <summary>The lowest share when the game has asked for nothing (a phone-sized picture, scaled up).</summary>
    public const float DefaultLowestSceneScale = 0.6f;

    /// <summary>Sets the quality choice (a share of the window, clamped to 0.1..1; the lowest share still applies).</summary>
    public void SetSceneScale(float share)
    {
        if (float.IsNaN(share)) throw new ArgumentOutOfRangeException(nameof(share), "The scene share must be a number.");
        SceneScaleChoice = System.Math.Clamp(share, 0.1f, 1f);
    }

    /// <summary>Whether the game asked for full screen; the desktop host leaves that choice to the player.</summary>
    public bool RequestedFullScreen { get; private set; }
    /// <summary>Refresh rate the game prefers.</summary>
    public int PreferredRefreshRate { get; private set; } = 60;

    /// <summary>Sets the size hosts report (the window, or a headless screen).</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}×{height} pixels is not possible.");
        Width = width;
        Height = height;
    }

    /// <summary>Asks for a render resolution; the desktop host takes it as the lowest share the scene may be drawn at.</summary>
    public void SetResolution(int width, int height, bool fullScreen, int preferredRefreshRate = 60)
    {
        RequestedRenderWidth = System.Math.Max(1, width);
        RequestedRenderHeight = System.Math.Max(1, height);
        RequestedRenderScale = new System.Numerics.Vector2(
            System.Math.Clamp((float)RequestedRenderWidth / Width, 0.1f, 1f),
            System.Math.Clamp((float)RequestedRenderHeight / Height, 0.1f, 1f));
        RequestedFullScreen = fullScreen;
        PreferredRefreshRate = preferredRefreshRate;
    }
}
