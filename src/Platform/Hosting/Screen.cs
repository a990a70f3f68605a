using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Hosting;

/// <summary>The running world's screen (<see cref="World.Screen"/>), by the names the game uses.</summary>
public static class Screen
{
    private static ScreenState Now => World.Current?.Screen ?? ScreenState.Detached;

    /// <summary>Width of the window in pixels.</summary>
    public static int Width => Now.Width;
    /// <summary>Height of the window in pixels.</summary>
    public static int Height => Now.Height;
    /// <summary>Resolution the game asked the 3D scene to render at (0 until asked).</summary>
    public static int RequestedRenderWidth => Now.RequestedRenderWidth;
    /// <summary>Resolution the game asked the 3D scene to render at (0 until asked).</summary>
    public static int RequestedRenderHeight => Now.RequestedRenderHeight;
    /// <summary>The share of the screen the game asked the scene to render at, or zero until asked.</summary>
    public static System.Numerics.Vector2 RequestedRenderScale => Now.RequestedRenderScale;
    /// <summary>Whether the game asked for full screen; the desktop host leaves that choice to the player.</summary>
    public static bool RequestedFullScreen => Now.RequestedFullScreen;
    /// <summary>The share of the window the 3D scene is drawn at: the quality choice, no lower than the game's request.</summary>
    public static float SceneScale => Now.SceneScale;
    /// <summary>The lowest share a quality choice may pick (the game's request).</summary>
    public static float LowestSceneScale => Now.LowestSceneScale;
    /// <summary>Refresh rate the game prefers.</summary>
    public static int PreferredRefreshRate => Now.PreferredRefreshRate;

    /// <summary>Sets the size hosts report (the window, or a headless screen).</summary>
    public static void SetSize(int width, int height) => World.Running.Screen.SetSize(width, height);

    /// <summary>Sets the quality choice: the share of the window the scene is drawn at (the game's request stays the lowest).</summary>
    public static void SetSceneScale(float share) => World.Running.Screen.SetSceneScale(share);

    /// <summary>Asks for a render resolution; the desktop host takes it as the lowest share the scene may be drawn at.</summary>
    public static void SetResolution(int width, int height, bool fullScreen, int preferredRefreshRate = 60)
        => World.Running.Screen.SetResolution(width, height, fullScreen, preferredRefreshRate);
}
