using System.Diagnostics;
using System.Numerics;
using Pathcaster.Platform.Storage;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

internal sealed unsafe partial class SceneRenderer
{
    private static readonly Vector3[] WarmPoints = [Vector3.Zero, Vector3.Zero, Vector3.Zero];
    private Mesh? _warmPlain, _warmColoured;
    private Dictionary<SamplerKind, Texture>? _warmTextures;
    private int _warmed;
    private double _warmMs;
    private bool _warmFailed;

    /// <summary>True once every variant of <see cref="DrawVariant.Warmed"/> has been drawn.</summary>
    internal bool IsWarm => _warmed >= DrawVariant.Warmed.Count;

    /// <summary>
    /// Draws the next variants of <see cref="DrawVariant.Warmed"/> into the current target, each as a
    /// triangle of no area: the renderer compiles the variant and nothing is covered, so the picture
    /// stays as it is. Stops once the budget is spent (a compile alone takes tens of milliseconds, a
    /// variant already made a few microseconds); a negative budget draws all that are left.
    /// </summary>
    internal void WarmUp(double budgetMs)
    {
        if (IsWarm) return;
        long start = Stopwatch.GetTimestamp();
        var cam = new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        try
        {
            while (!IsWarm)
            {
                DrawWarm(DrawVariant.Warmed[_warmed++]);
                if (budgetMs >= 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
            }
        }
        catch (Exception ex)
        {
            // Only a head start is lost: the rest are made when first drawn, as without it.
            Log.Error($"Drawing the shader variants ahead failed: {ex.Message}");
            _warmed = DrawVariant.Warmed.Count;
            _warmFailed = true;
        }
        finally
        {
            Raylib.EndMode3D();
            _warmMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (IsWarm)
        {
            if (!_warmFailed) Log.Line($"Shader variants drawn ahead: {DrawVariant.Warmed.Count} in {_warmMs:F0} ms");
            // Nothing more to draw with them; their GPU copies go with the cache's sweep.
            _warmPlain = _warmColoured = null;
            _warmTextures = null;
        }
    }

    // The same state changes, in the same order, as the pass the variant stands for.
    private void DrawWarm(DrawVariant variant)
    {
        Texture2D texture = WarmTexture(variant.Sampler);
        if (variant.IsBatch)
        {
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(variant.Pass == DrawPass.BatchAdditive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            for (int i = 0; i < 4; i++)
            {
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(0, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            return;
        }
        var mesh = variant.VertexColours
            ? _warmColoured ??= new Mesh("WarmUpColoured", WarmPoints, [0, 1, 2], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], new Vector2[3], new Color32[3])
            : _warmPlain ??= new Mesh("WarmUpPlain", WarmPoints, [0, 1, 2], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], new Vector2[3]);
        if (!_cache.TryGet(mesh, out var gpu)) return;
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = Raylib_cs.Color.White;
        map.Texture = texture;
        _shader.SetMaterial(new Vector4(1f, 1f, 0f, 0f), Vector3.Zero, false);
        switch (variant.Pass)
        {
            case DrawPass.SolidOpaque:
                Rlgl.DisableColorBlend();
                Raylib.DrawMesh(gpu, _material, Matrix4x4.Identity);
                Rlgl.EnableColorBlend();
                break;
            case DrawPass.BlendedOpaque:
                Raylib.DrawMesh(gpu, _material, Matrix4x4.Identity);
                break;
            default:
                Rlgl.DisableDepthMask();
                Raylib.BeginBlendMode(variant.Pass == DrawPass.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                Raylib.DrawMesh(gpu, _material, Matrix4x4.Identity);
                Raylib.EndBlendMode();
                Rlgl.EnableDepthMask();
                break;
        }
    }

    // A small texture of the kind, uploaded as the game's own are (the plain kind is the library's white).
    private Texture2D WarmTexture(SamplerKind kind)
    {
        if (!kind.Textured) return _white;
        _warmTextures ??= new Dictionary<SamplerKind, Texture>();
        if (!_warmTextures.TryGetValue(kind, out var texture))
        {
            texture = new Texture($"WarmUp{(kind.Repeat ? "Repeat" : "Clamp")}{(kind.Smooth ? "Smooth" : "Crisp")}", 2, 2)
            {
                Wrap = kind.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp,
                Smooth = kind.Smooth,
            };
            Array.Fill(texture.Pixels, new Color32(255, 255, 255, 255));
            _warmTextures[kind] = texture;
        }
        return _cache.Get(texture);
    }
}
