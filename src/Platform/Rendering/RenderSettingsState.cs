using System.Numerics;

namespace Pathcaster.Platform.Rendering;

/// <summary>
/// The scene-wide look of one world: ambient light, fog, the light used when the scene has no
/// <see cref="DirectionalLight"/>, and where blob shadows find the ground. Scenes set it when built.
/// </summary>
public sealed class RenderSettingsState
{
    internal static readonly RenderSettingsState Detached = new();

    /// <summary>Cool ambient light added to every lit surface.</summary>
    public Color AmbientColor { get; set; } = Defaults.Ambient;
    /// <summary>The fog's colour (usually the sky's).</summary>
    public Color FogColor { get; set; } = Defaults.Fog;
    /// <summary>How fog grows with distance.</summary>
    public FogMode FogMode { get; set; } = FogMode.Linear;
    /// <summary>Distance in metres where linear fog begins.</summary>
    public float FogStart { get; set; } = Defaults.FogStart;
    /// <summary>Distance in metres where linear fog is complete.</summary>
    public float FogEnd { get; set; } = Defaults.FogEnd;
    /// <summary>Density per metre of exponential fog.</summary>
    public float FogDensity { get; set; } = Defaults.FogDensity;
    /// <summary>Direction the light travels when no directional light exists (normalised when used).</summary>
    public Vector3 LightDirection { get; set; } = Defaults.LightDirection;
    /// <summary>Colour of the light when no directional light exists.</summary>
    public Color LightColor { get; set; } = Defaults.Light;
    /// <summary>Height in metres of the ground plane blob shadows fall on when nothing is found below.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Replaces the blob shadows' ground search (the height found below a point, or null for none).</summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>Puts every value back to the defaults.</summary>
    public void Reset()
    {
        AmbientColor = Defaults.Ambient;
        FogColor = Defaults.Fog;
        FogMode = FogMode.Linear;
        FogStart = Defaults.FogStart;
        FogEnd = Defaults.FogEnd;
        FogDensity = Defaults.FogDensity;
        LightDirection = Defaults.LightDirection;
        LightColor = Defaults.Light;
        GroundHeight = 0f;
        GroundProbe = null;
    }

    private static class Defaults
    {
        public const float FogStart = 25f;
        public const float FogEnd = 90f;
        public const float FogDensity = 0.02f;
        public static readonly Color Ambient = new(0.36f, 0.42f, 0.55f);
        public static readonly Color Fog = new(0.62f, 0.76f, 0.9f);
        public static readonly Color Light = new(1f, 0.93f, 0.8f);
        public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.55f));
    }
}
