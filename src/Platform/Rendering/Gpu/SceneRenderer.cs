/*
 * Draws one camera's view of a world in a fixed order of passes, each relying on the state the one
 * before leaves. Render sets the matrices and frame uniforms, then DrawOpaqueAndSort draws the
 * opaque meshes and fills the lists for the later mesh passes. Those passes, the blob shadows and
 * the particles test against the opaque depth without writing their own. Meshes go through Draw,
 * which sets up one shared material, while shadows and particles are quads in the library's batch.
 * The warm-up uses the same cache, shader and material.
 */
using System.Numerics;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// Draws a world's 3D scene through a camera into the current render target: opaque meshes, blob
/// shadows, transparent meshes back to front, additive meshes, then particles as billboards.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly struct DrawItem(MeshRenderer renderer, Matrix4x4 world, float depth, int order = 0)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Matrix4x4 World { get; } = world;
        /// <summary>
        /// Distance in front of the camera, larger being farther; additive items carry 0 because
        /// they are not sorted.
        /// </summary>
        public float Depth { get; } = depth;
        /// <summary>Place in the scene's own order, so equally deep items keep it frame after frame.</summary>
        public int Order { get; } = order;
    }

    private readonly GpuCache _cache;
    private readonly SceneShader _shader;
    /// <summary>
    /// One material for all mesh draws. Draw and the warm-up overwrite its colour and texture each
    /// time, so nothing set there for one mesh may be counted on for the next.
    /// </summary>
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private readonly Texture _dot = TexturePaint.SoftDot("ParticleDot", 64, 1f);
    private readonly Texture _blob = TexturePaint.SoftDot("BlobShadow", 64, 1.6f);
    private readonly List<DrawItem> _transparent = new();
    private readonly List<DrawItem> _additive = new();
    private readonly List<DrawItem> _opaque = new();
    /// <summary>
    /// Mirrors the library's blend switch during the opaque pass, so a change made there without
    /// SetBlendOff would leave the two out of step.
    /// </summary>
    private bool _blendOff;

    internal SceneRenderer(GpuCache cache)
    {
        _cache = cache;
        _shader = new SceneShader();
        _material = Raylib.LoadMaterialDefault();
        // Read before any draw puts another texture in this map; it is what untextured materials
        // are drawn with.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _shader.Shader;
    }

    /// <summary>Triangles drawn in the last frame (for the frame report).</summary>
    internal int TrianglesDrawn { get; private set; }
    /// <summary>Draw calls in the last frame.</summary>
    internal int DrawCalls { get; private set; }

    private readonly PhysicsDebugDrawer _physicsDebug = new();

    /// <summary>Draws the physics colliders over the scene (the F3 view).</summary>
    internal bool ShowColliders { get; set; }

    internal void Render(World world, Camera cam)
    {
        TrianglesDrawn = 0;
        DrawCalls = 0;
        SurfaceClear.Clear(cam.ClearColor.ToRl());

        var cam3 = new Camera3D(cam.Node.Position, cam.Node.Position + cam.Node.Forward, cam.Node.Up, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        // Our own matrices, so near, far and aspect are the camera component's.
        Rlgl.SetMatrixProjection(cam.ProjectionMatrix.ToRl());
        // Kept as it is for the depth sums in the sort; only the copy handed to the library is
        // transposed.
        Matrix4x4 view = cam.ViewMatrix;
        Rlgl.SetMatrixModelView(view.ToRl());
        SetFrameUniforms(world, cam);

        _transparent.Clear();
        _additive.Clear();
        // Opaque meshes whose every fragment comes out fully opaque are written without blending: the
        // same picture, and a software renderer skips reading back every sample it covers.
        _blendOff = false;
        try
        {
            DrawOpaqueAndSort(world, view);
        }
        finally
        {
            // The passes below need blending, whatever the last opaque mesh left behind and even
            // if the pass threw.
            SetBlendOff(false);
        }

        // Depth is still tested, so walls hide what is behind them, but see-through surfaces no
        // longer block each other. It must be on again by the end, as clearing the depth buffer
        // obeys this mask too.
        Rlgl.DisableDepthMask();
        DrawBlobShadows(world, cam);
        if (_transparent.Count > 0)
        {
            // Farthest first, since each layer blends over what is already there: depths 3, 9, 5
            // are drawn as 9, 5, 3.
            _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
            foreach (var d in _transparent) Draw(d.Renderer, d.World);
            Raylib.EndBlendMode();
        }
        // Not sorted: adding light gives the same sum in any order.
        if (_additive.Count > 0)
        {
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            foreach (var d in _additive) Draw(d.Renderer, d.World);
            Raylib.EndBlendMode();
        }
        DrawParticles(world, cam);
        Rlgl.EnableDepthMask();
        if (ShowColliders)
        {
            // A failure turns the view off, so the error is not logged again every frame and the
            // 3D mode is still ended.
            try { _physicsDebug.Draw(world); }
            catch (Exception ex) { Log.Error($"Collider view failed: {ex.Message}"); ShowColliders = false; }
        }
        Raylib.EndMode3D();
    }

    // Draws the opaque meshes near to far (by their bounds' centres), and sorts the rest out for their
    // passes. Near first, what lies behind fails the depth test before it is shaded; drawn first, a
    // hidden surface costs a software renderer as much as a visible one, four times over with 4x AA.
    private void DrawOpaqueAndSort(World world, Matrix4x4 view)
    {
        _opaque.Clear();
        foreach (var r in world.FindAll<MeshRenderer>(includeInactive: false))
        {
            // Draw relies on this check: it uses the mesh and material without testing them for
            // null.
            if (!r.Visible || r.Mesh is null || r.Material is null) continue;
            Matrix4x4 m = r.Node.LocalToWorldMatrix;
            switch (r.Material.Blend)
            {
                case BlendMode.Opaque:
                    var centre = Vector3.Transform((r.Mesh.Bounds.Min + r.Mesh.Bounds.Max) * 0.5f, m);
                    // The camera looks down negative Z in view space, so the sign is turned: a
                    // centre at view Z -5 has depth 5. The count before adding serves as the
                    // item's place in scene order.
                    _opaque.Add(new DrawItem(r, m, -Vector3.Transform(centre, view).Z, _opaque.Count));
                    break;
                case BlendMode.Transparent:
                    // Measured from the node's origin, not from the bounds' centre as for opaque
                    // meshes.
                    _transparent.Add(new DrawItem(r, m, -Vector3.Transform(m.Translation, view).Z));
                    break;
                default:
                    _additive.Add(new DrawItem(r, m, 0f));
                    break;
            }
        }
        // List.Sort does not keep equal items in order, so ties are settled by Order.
        _opaque.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        foreach (var d in _opaque) Draw(d.Renderer, d.World, opaque: true);
    }

    private void SetFrameUniforms(World world, Camera cam)
    {
        Vector3 dir = RenderSettings.LightDirection;
        Color light = RenderSettings.LightColor;
        // The first active light replaces both settings; further ones have no effect.
        if (world.FindAll<DirectionalLight>(includeInactive: false).FirstOrDefault() is { } sun)
        {
            dir = sun.Direction;
            light = sun.Color * sun.Intensity;
        }
        // A direction of almost no length cannot be normalized without giving NaN, so the light
        // then shines straight down.
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY;
        // The mode travels as a number that the fragment shader tests against 0.5 and 1.5. Start
        // and end serve linear fog, density the exponential kind.
        var fog = new Vector4(
            RenderSettings.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 0f },
            RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity);
        _shader.SetFrame(dir, light.Rgb(), RenderSettings.AmbientColor.Rgb(), cam.Node.Position, RenderSettings.FogColor.Rgb(), fog);
    }

    private void SetBlendOff(bool off)
    {
        if (off == _blendOff) return;
        _blendOff = off;
        if (off) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
    }

    private void Draw(MeshRenderer r, Matrix4x4 world, bool opaque = false)
    {
        var mesh = r.Mesh!;
        var mat = r.Material!;
        try
        {
            if (!_cache.TryGet(mesh, out var gpu, out bool solidColours)) return;
            ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
            map.Color = mat.Color.ToRl();
            bool solidTexture = true;
            map.Texture = mat.Texture is { } t ? _cache.Get(t, out solidTexture) : _white;
            // Blending goes off only when vertex colours, texture and material are all solid; a
            // material alpha of 254 is enough to keep it on. Other passes leave the switch alone,
            // as they have set their own blend mode.
            if (opaque) SetBlendOff(solidColours && solidTexture && map.Color.A == 255);
            _shader.SetMaterial(new Vector4(mat.TextureScale, mat.TextureOffset.X, mat.TextureOffset.Y), mat.Emission.Rgb(), mat.Unlit);
            if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(gpu, _material, world.ToRl());
            if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
            TrianglesDrawn += gpu.TriangleCount;
            DrawCalls++;
        }
        catch (Exception ex)
        {
            Log.Error($"Mesh '{mesh.Name}' on '{r.SceneObject.Name}' failed to draw: {ex.Message}");
            // Hidden after a failure, so a broken mesh logs once instead of every frame until
            // something shows it again.
            r.Visible = false;
        }
    }

    private void DrawBlobShadows(World world, Camera cam)
    {
        var shadows = world.FindAll<BlobShadow>(includeInactive: false);
        if (shadows.Count == 0) return;
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_cache.Get(_blob).Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in shadows)
        {
            if (!s.TryGetGroundPoint(out var p, out float opacity)) continue;
            // Lifted a little so it never fights the ground for depth.
            p.Y += 0.02f;
            float r = s.Radius;
            // Black, with the opacity as alpha: 0.5 becomes 127. The clamp keeps the cast to a
            // byte in range.
            Rlgl.Color4ub(0, 0, 0, (byte)(System.Math.Clamp(opacity, 0f, 1f) * 255));
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r, p.Y, p.Z - r);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r, p.Y, p.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The batch has to be drawn here, while culling is still off and alpha blending still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private void DrawParticles(World world, Camera cam)
    {
        var effects = world.FindAll<ParticleEffect>(includeInactive: false);
        if (effects.Count == 0) return;
        // Quads spanned by the camera's own axes face it squarely, however it is turned.
        Vector3 right = cam.Node.Right, up = cam.Node.Up;
        Rlgl.DisableBackfaceCulling();
        foreach (var e in effects)
        {
            var particles = e.Particles;
            // Skipped before the blend mode begins, so each begin keeps its matching end.
            if (particles.Length == 0) continue;
            Raylib.BeginBlendMode(e.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.SetTexture(_cache.Get(e.Texture ?? _dot).Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in particles)
            {
                // Size is the full width: a particle of size 2 reaches 1 to each side of its
                // position.
                Vector3 rx = right * (p.Size * 0.5f), uy = up * (p.Size * 0.5f);
                var c = p.Color.ToColor32();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vector3 a = p.Position - rx + uy, b = p.Position - rx - uy, d = p.Position + rx - uy, f = p.Position + rx + uy;
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(f.X, f.Y, f.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Drawn per effect, because the next one may use another texture or blend mode.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        // The material lets go of the shader before it is unloaded, so no stale handle stays in
        // it.
        _material.Shader = default;
        _shader.Dispose();
    }
}
