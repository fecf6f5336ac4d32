/*
 * Keeps GPU copies of engine meshes, textures and render targets, so that drawing code can ask for
 * one by its engine object on every draw. A request returns the stored copy if it still matches,
 * else frees it and makes a new one, and stamps it with the current frame number. EndFrame
 * advances that number and uses the stamps to free idle copies. Load must come before the first
 * texture request, since the white texture it makes stands in for null and unreadable textures.
 * Returned handles stay owned by this class, so fetch them again for each draw instead of keeping
 * them.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Rendering;
using Raylib_cs;
using Mesh = HueCube.Engine.Rendering.Mesh;
using Texture = HueCube.Engine.Rendering.Texture;
using RenderTexture = HueCube.Engine.Rendering.RenderTexture;
using RL = Raylib_cs.Raylib;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes and textures, made on first draw, renewed when their version changes and freed
/// when nothing has drawn them for a while.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    /// <summary>
    /// Checked only every 120 frames, so a copy goes after 601 to 720 idle frames: one last used in
    /// frame 119 is freed at 720, one from frame 120 at 840.
    /// </summary>
    private const int UnusedFramesBeforeFree = 600;

    /// <summary>
    /// The keys are strong references, so an engine object stays in memory until its entry is swept
    /// or the cache is disposed.
    /// </summary>
    private readonly Dictionary<Mesh, (GpuMesh Gpu, long Used)> meshes = new();
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version, long Used)> textures = new();
    private readonly Dictionary<RenderTexture, (RenderTexture2D Gpu, long Used)> targets = new();
    private readonly List<object> sweep = new();
    private long frame;

    public Texture2D White { get; private set; }

    public void Load()
    {
        Image image = RL.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    public GpuMesh Mesh(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Gpu.Version == mesh.Version)
        {
            meshes[mesh] = (entry.Gpu, frame);
            return entry.Gpu;
        }

        // Null when the mesh is new; otherwise this is the copy of an older version, freed before
        // its replacement is built.
        entry.Gpu?.Dispose();
        var gpu = new GpuMesh(mesh);
        meshes[mesh] = (gpu, frame);
        return gpu;
    }

    public Texture2D Texture(Texture? texture)
    {
        if (texture == null)
        {
            return White;
        }

        // Render textures are handled first because their image comes from drawing, not from
        // pixels or a file, and they live in a dictionary of their own.
        if (texture is RenderTexture target)
        {
            return Target(target).Texture;
        }

        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            textures[texture] = (entry.Gpu, entry.Version, frame);
            return entry.Gpu;
        }

        // For a texture not seen before the entry is the default, with Id 0, which Release
        // ignores.
        Release(entry.Gpu);
        Texture2D gpu = Upload(texture);
        // A failed upload is stored too, as the white texture, so the error is not logged again on
        // each draw while the entry lasts and the version stays the same. The version is read
        // after Upload has set the loaded size.
        textures[texture] = (gpu, texture.Version, frame);
        return gpu;
    }

    public RenderTexture2D Target(RenderTexture texture)
    {
        // Targets are renewed by size, not by version. A resized one starts anew, without what was
        // drawn into the old one.
        if (targets.TryGetValue(texture, out var entry) && entry.Gpu.Texture.Width == texture.Width && entry.Gpu.Texture.Height == texture.Height)
        {
            targets[texture] = (entry.Gpu, frame);
            return entry.Gpu;
        }

        if (entry.Gpu.Id != 0)
        {
            RL.UnloadRenderTexture(entry.Gpu);
        }

        RenderTexture2D gpu = RL.LoadRenderTexture(texture.Width, texture.Height);
        RL.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        targets[texture] = (gpu, frame);
        return gpu;
    }

    /// <summary>Ends a frame: every so often frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        // Negative in the first frames (120 - 600 = -480), so nothing is freed then.
        long oldest = frame - UnusedFramesBeforeFree;
        sweep.Clear();
        foreach (var (mesh, entry) in meshes)
        {
            if (entry.Used < oldest)
            {
                entry.Gpu.Dispose();
                sweep.Add(mesh);
            }
        }

        foreach (var (texture, entry) in textures)
        {
            if (entry.Used < oldest)
            {
                Release(entry.Gpu);
                sweep.Add(texture);
            }
        }

        foreach (var (target, entry) in targets)
        {
            if (entry.Used < oldest)
            {
                RL.UnloadRenderTexture(entry.Gpu);
                sweep.Add(target);
            }
        }

        foreach (var key in sweep)
        {
            switch (key)
            {
                // RenderTexture has to come before Texture, its base type, to reach its own
                // dictionary.
                case Mesh m:
                    meshes.Remove(m);
                    break;
                case RenderTexture r:
                    targets.Remove(r);
                    break;
                case Texture t:
                    textures.Remove(t);
                    break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            entry.Gpu.Dispose();
        }

        foreach (var entry in textures.Values)
        {
            Release(entry.Gpu);
        }

        foreach (var entry in targets.Values)
        {
            RL.UnloadRenderTexture(entry.Gpu);
        }

        // Goes last, because Release compares against its Id to skip entries that share it.
        RL.UnloadTexture(White);
        meshes.Clear();
        textures.Clear();
        targets.Clear();
    }

    // A texture that failed to load shares the white one, which lives until the end.
    private void Release(Texture2D gpu)
    {
        if (gpu.Id != 0 && gpu.Id != White.Id)
        {
            RL.UnloadTexture(gpu);
        }
    }

    private unsafe Texture2D Upload(Texture texture)
    {
        Image image;
        if (texture.Pixels != null)
        {
            image = RL.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
            fixed (byte* source = texture.Pixels)
            {
                Buffer.MemoryCopy(source, image.Data, texture.Pixels.Length, texture.Pixels.Length);
            }
        }
        else if (texture.Path != null && File.Exists(texture.Path))
        {
            image = RL.LoadImage(texture.Path);
            // Files come in various pixel formats; this gives them the same four bytes per pixel
            // as textures made from Pixels.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            texture.SetLoadedSize(image.Width, image.Height);
        }
        else
        {
            Log.Error($"Texture \"{texture.Path ?? texture.Name}\" has no pixels and no readable file");
            return White;
        }

        // Both ways copy the image to the GPU, so the one in main memory can be freed straight
        // after.
        Texture2D gpu = texture.Smooth ? MipmappedTexture.Load(image) : RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);

        return gpu;
    }
}
