using System.Runtime.InteropServices;
using Pathcaster.Platform.Storage;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>
/// GPU copies of meshes and textures, made on first use and again when their Version changes.
/// Copies not drawn for <see cref="EvictAfterFrames"/> frames are freed, which covers meshes of
/// destroyed objects (and cut pieces) without any hook into destruction.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>Frames without a draw after which a GPU copy is freed (about 5 s at 60 fps).</summary>
    internal const int EvictAfterFrames = 300;
    private const int SweepEveryFrames = 60;

    private sealed class MeshEntry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public long LastUsed;
        public bool Solid;
    }

    private sealed class TextureEntry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public bool Solid;
    }

    private readonly Dictionary<Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    internal int MeshCount => _meshes.Count;
    /// <summary>Meshes and textures sent to the renderer so far (new or changed; the measurement notes them per frame).</summary>
    internal long Uploads { get; private set; }
    /// <summary>When set, gets the name of each mesh or texture as it is uploaded (the measurement lists them in late frames).</summary>
    internal Action<string>? Uploaded { get; set; }
    internal int TextureCount => _textures.Count;

    internal void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (m, e) in _meshes.ToArray())
            if (_frame - e.LastUsed > EvictAfterFrames) { Raylib.UnloadMesh(e.Gpu); _meshes.Remove(m); }
        foreach (var (t, e) in _textures.ToArray())
            if (_frame - e.LastUsed > EvictAfterFrames) { Raylib.UnloadTexture(e.Gpu); _textures.Remove(t); }
    }

    /// <summary>The uploaded mesh; false when it has nothing to draw.</summary>
    internal bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu) => TryGet(mesh, out gpu, out _);

    /// <summary>The uploaded mesh, and whether its vertex colours (if any) are all fully opaque; false when it has nothing to draw.</summary>
    internal bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu, out bool solid)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = new MeshEntry { Version = int.MinValue };
            _meshes[mesh] = e;
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            if (e.Gpu.VaoId != 0 || e.Gpu.VertexCount != 0) Raylib.UnloadMesh(e.Gpu);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
            e.Solid = mesh.Colors is not { } colors || AllOpaque(colors);
            Uploads++;
            Uploaded?.Invoke($"mesh {mesh.Name}");
        }
        gpu = e.Gpu;
        solid = e.Solid;
        return gpu.VertexCount > 0 && gpu.TriangleCount > 0;
    }

    internal Texture2D Get(Texture texture) => Get(texture, out _);

    /// <summary>The uploaded texture, and whether every one of its pixels is fully opaque.</summary>
    internal Texture2D Get(Texture texture, out bool solid)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry { Gpu = UploadTexture(texture), Version = texture.Version, Solid = AllOpaque(texture.Pixels) };
            _textures[texture] = e;
            Uploads++;
            Uploaded?.Invoke($"texture {texture.Name}");
        }
        else if (e.Version != texture.Version)
        {
            fixed (Color32* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = texture.Version;
            e.Solid = AllOpaque(texture.Pixels);
            Uploads++;
        }
        e.LastUsed = _frame;
        solid = e.Solid;
        return e.Gpu;
    }

    private static bool AllOpaque(Color32[] colors)
    {
        foreach (var c in colors)
            if (c.A != 255) return false;
        return true;
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        int vc = mesh.Vertices.Length, tc = mesh.TriangleCount;
        var gpu = new Raylib_cs.Mesh(vc, tc);
        if (vc == 0 || tc == 0) return gpu;
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.AsSpan().CopyTo(gpu.VerticesAs<System.Numerics.Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<System.Numerics.Vector3>());
        mesh.TexCoords.AsSpan().CopyTo(gpu.TexCoordsAs<System.Numerics.Vector2>());
        if (mesh.Colors is { } colors)
        {
            gpu.AllocColors();
            colors.AsSpan().CopyTo(gpu.ColorsAs<Color32>());
        }
        var idx = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++) idx[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static Texture2D UploadTexture(Texture texture)
    {
        var image = new Image
        {
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)(texture.Width * texture.Height * 4)),
        };
        fixed (Color32* p = texture.Pixels)
            NativeMemory.Copy(p, image.Data, (nuint)(texture.Width * texture.Height * 4));
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        if (gpu.Id == 0) Log.Error($"Texture '{texture.Name}' could not be uploaded.");
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) if (e.Gpu.VertexCount > 0) Raylib.UnloadMesh(e.Gpu);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Gpu);
        _meshes.Clear();
        _textures.Clear();
    }
}
