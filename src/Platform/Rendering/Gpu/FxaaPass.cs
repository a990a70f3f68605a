/*
 * Compiles one fragment shader at construction and keeps it until disposal, so construction,
 * drawing and disposal all need the window's graphics context. Each frame the scene must already
 * be complete in the render texture before Draw paints it as a single quad. Anything drawn
 * afterwards is not softened.
 */
using System.Numerics;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// Antialiasing without a multisampled window: the scene drawn at full size into a texture is copied to
/// the window through a fast approximate antialiasing shader, which softens edges by their contrast.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    /// <summary>
    /// Four diagonal neighbours give the brightness gradient, and the blur runs along the edge,
    /// across that gradient. With black left and white right, dir is (0, -2), reduce 0.0625 and
    /// scale 16, so y clamps from -32 to -8 texels. The wide average b gives way to the narrower a
    /// when its brightness leaves the neighbourhood's range. The 1/128 floor prevents division by
    /// zero on flat black.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        out vec4 finalColor;
        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec2 texel = 1.0 / resolution;
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = dot(nw, lumaWeights), lne = dot(ne, lumaWeights), lsw = dot(sw, lumaWeights), lse = dot(se, lumaWeights), lm = dot(m, lumaWeights);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, lumaWeights);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0);
        }
        """;

    private readonly int _resolution;

    internal FxaaPass()
    {
        // A null vertex source selects raylib's default vertex shader, which supplies
        // fragTexCoord.
        Shader = Raylib.LoadShaderFromMemory((string?)null, FragmentSource);
        _resolution = Raylib.GetShaderLocation(Shader, "resolution");
    }

    internal Shader Shader { get; }

    /// <summary>Copies a full-size scene texture to the window, antialiased.</summary>
    internal void Draw(RenderTexture2D target, int width, int height)
    {
        // Sent on every draw so a resize takes effect; width and height must match the texture, or
        // the shader's offsets stop being whole texels.
        Raylib.SetShaderValue(Shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(Shader);
        // Render textures are stored upside down: a negative source height flips them.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // Restores the default shader, so later drawing is not filtered too.
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
