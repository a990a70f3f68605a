/*
 * Compiles the shader used for scene meshes and passes values to its uniforms. The constructor
 * builds the program and looks up each uniform's location once. After that SetFrame is called once
 * per frame for light, fog and viewer, and SetMaterial before each mesh. Uniforms keep their
 * values until they are set again, so a skipped call draws with the previous ones.
 */
using System.Numerics;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// The one lit shader: a warm directional key, a cool ambient, emission, texture offset and scale,
/// and linear or exponential fog. GLSL 330 so it compiles on Mesa's software renderer.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The vertex attributes, mvp, matModel and matNormal carry the names the library binds by
    /// itself, so renaming them would cut them off from DrawMesh. Texture coordinates are scaled,
    /// then shifted: 0.5 with scale 2 and offset 0.25 gives 1.25.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform; // xy scale, zw offset
        out vec3 fragWorld;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The normal is turned round on back faces, so double-sided meshes are lit on both. Emission
    /// is added to unlit surfaces too, and fog changes the colour but not the alpha. Linear fog
    /// from 10 to 50 is half way at distance 30; exponential fog of density 0.02 reaches about 0.63
    /// at 50. The 0.001 floor avoids dividing by zero when start and end are equal.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;     // direction the light travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;    // mode (0 none, 1 linear, 2 exp), start, end, density
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 rgb = unlit > 0.5 ? base.rgb : base.rgb * (ambient + lightColor * diffuse);
            rgb += emission;
            float dist = length(viewPos - fragWorld);
            float fog = 0.0;
            if (fogParams.x > 0.5 && fogParams.x < 1.5) fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            else if (fogParams.x > 1.5) fog = 1.0 - exp(-fogParams.w * dist);
            finalColor = vec4(mix(rgb, fogColor, fog), base.a);
        }
        """;

    private readonly int _uvTransform, _lightDir, _lightColor, _ambient, _emission, _unlit, _viewPos, _fogColor, _fogParams;

    internal SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Thrown from the constructor, so no SceneRenderer is built around a shader the library
        // reports as invalid.
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile (see the log above).");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    /// <summary>
    /// SceneRenderer puts a copy of this handle in its material, but the program belongs to this
    /// class, which unloads it in Dispose.
    /// </summary>
    internal Shader Shader { get; }

    /// <summary>
    /// The light direction must have length 1, because the fragment shader uses it in a dot product
    /// without normalizing it. It points the way the light travels, and the shader negates it.
    /// </summary>
    internal void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector4 fogParams)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, fogParams, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The transform holds the scale in xy and the offset in zw.
    /// </summary>
    internal void SetMaterial(Vector4 uvTransform, Vector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        // Sent as a float, which the shader compares with 0.5.
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
