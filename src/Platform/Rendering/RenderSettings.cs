using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Rendering;

/// <summary>The running world's scene-wide look (<see cref="World.RenderSettings"/>), by the names the game uses.</summary>
public static class RenderSettings
{
    private static RenderSettingsState Now => World.Current?.RenderSettings ?? RenderSettingsState.Detached;
    private static RenderSettingsState Set => World.Running.RenderSettings;

    /// <summary>Cool ambient light added to every lit surface.</summary>
    public static Color AmbientColor { get => Now.AmbientColor; set => Set.AmbientColor = value; }
    /// <summary>The fog's colour (usually the sky's).</summary>
    public static Color FogColor { get => Now.FogColor; set => Set.FogColor = value; }
    /// <summary>How fog grows with distance.</summary>
    public static FogMode FogMode { get => Now.FogMode; set => Set.FogMode = value; }
    /// <summary>Distance in metres where linear fog begins.</summary>
    public static float FogStart { get => Now.FogStart; set => Set.FogStart = value; }
    /// <summary>Distance in metres where linear fog is complete.</summary>
    public static float FogEnd { get => Now.FogEnd; set => Set.FogEnd = value; }
    /// <summary>Density per metre of exponential fog.</summary>
    public static float FogDensity { get => Now.FogDensity; set => Set.FogDensity = value; }
    /// <summary>Direction the light travels when no directional light exists (normalised when used).</summary>
    public static Vector3 LightDirection { get => Now.LightDirection; set => Set.LightDirection = value; }
    /// <summary>Colour of the light when no directional light exists.</summary>
    public static Color LightColor { get => Now.LightColor; set => Set.LightColor = value; }
    /// <summary>Height in metres of the ground plane blob shadows fall on when nothing is found below.</summary>
    public static float GroundHeight { get => Now.GroundHeight; set => Set.GroundHeight = value; }

    /// <summary>Puts every value back to the defaults.</summary>
    public static void Reset() => Set.Reset();
}
