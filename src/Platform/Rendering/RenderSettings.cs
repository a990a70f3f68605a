using System.Numerics;

namespace Pathcaster.Platform.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog and the light used when the scene has no
/// <see cref="DirectionalLight"/>. Static, as one scene is drawn at a time; scenes set it when built.
/// </summary>
public static class RenderSettings
{
    /// <summary>Cool ambient light added to every lit surface.</summary>
    public static Color AmbientColor { get; set; } = Defaults.Ambient;
    /// <summary>The fog's colour (usually the sky's).</summary>
    public static Color FogColor { get; set; } = Defaults.Fog;
    /// <summary>How fog grows with distance.</summary>
    public static FogMode FogMode { get; set; } = FogMode.Linear;
    /// <summary>Distance in metres where linear fog begins.</summary>
    public static float FogStart { get; set; } = 25f;
    /// <summary>Distance in metres where linear fog is complete.</summary>
    public static float FogEnd { get; set; } = 90f;
    /// <summary>Density per metre of exponential fog.</summary>
    public static float FogDensity { get; set; } = 0.02f;
    /// <summary>Direction the light travels when no directional light exists (normalised when used).</summary>
    public static Vector3 LightDirection { get; set; } = Defaults.LightDirection;
    /// <summary>Colour of the light when no directional light exists.</summary>
    public static Color LightColor { get; set; } = Defaults.Light;
    /// <summary>Height in metres of the ground plane blob shadows fall on when nothing is found below.</summary>
    public static float GroundHeight { get; set; }

    /// <summary>Puts every value back to the defaults.</summary>
    public static void Reset()
    {
        AmbientColor = Defaults.Ambient;
        FogColor = Defaults.Fog;
        FogMode = FogMode.Linear;
        FogStart = 25f;
        FogEnd = 90f;
        FogDensity = 0.02f;
        LightDirection = Defaults.LightDirection;
        LightColor = Defaults.Light;
        GroundHeight = 0f;
    }

    private static class Defaults
    {
        public static readonly Color Ambient = new(0.36f, 0.42f, 0.55f);
        public static readonly Color Fog = new(0.62f, 0.76f, 0.9f);
        public static readonly Color Light = new(1f, 0.93f, 0.8f);
        public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.55f));
    }
}
