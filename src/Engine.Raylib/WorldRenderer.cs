using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// Draws what one camera sees of the render world: the opaque batches of its draw list (one instanced draw per
/// batch), then the transparent parts back to front, then world text and particles, all with the one directional
/// light and the flat ambient light.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly GpuResources resources;
    private readonly WorldTextDrawer text;
    private readonly WorldSpriteDrawer sprites = new();
    private readonly ParticleDrawer particles = new();
    private readonly DrawList drawList = new();
    private readonly InstanceBuffer instances = new();
    private readonly List<int> firsts = new();
    private SurfaceShader? shader;

    public WorldRenderer(GpuResources resources, FontLibrary fonts)
    {
        this.resources = resources;
        text = new WorldTextDrawer(fonts);
    }

    /// <summary>Mesh draws submitted since the last <see cref="EndFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh parts (instances) drawn since the last <see cref="EndFrame"/>.</summary>
    public int Instances { get; private set; }

    /// <summary>Triangles drawn (all instances) since the last <see cref="EndFrame"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Uniform uploads since the last <see cref="EndFrame"/>.</summary>
    public int UniformUploads => shader?.Uploads ?? 0;

    public void Load()
    {
        shader = new SurfaceShader();
        particles.Load();
    }

    /// <summary>Draws one camera's view into the current target; <paramref name="lastLayer"/> picks the layer drawn last or everything else.</summary>
    public void Draw(RenderWorld world, Rendering.Camera camera, int width, int height, bool lastLayer)
    {
        var pass = new CameraPass(camera, width, height);
        pass.Begin();
        drawList.Build(world, camera, pass.Position, lastLayer, height > 0 ? (float)width / height : 1f);
        if (drawList.DrawCount > 0)
        {
            DrawSurfaces(world, pass);
        }

        // Pictures first, so a label beside one stays readable over it.
        foreach (var sprite in world.Sprites)
        {
            if (DrawList.Visible(sprite.GameObject, camera, lastLayer))
            {
                sprites.Draw(sprite, pass);
            }
        }

        foreach (var label in world.Labels)
        {
            if (DrawList.Visible(label.GameObject, camera, lastLayer))
            {
                text.Draw(label, pass);
            }
        }

        foreach (var emitter in world.Emitters)
        {
            if (DrawList.Visible(emitter.GameObject, camera, lastLayer))
            {
                particles.Draw(emitter, pass);
            }
        }

        RL.EndMode3D();
    }

    /// <summary>Whether anything on the layer drawn last is visible to an enabled screen camera.</summary>
    public static bool HasLastLayer(RenderWorld world)
    {
        foreach (var renderer in world.Renderers)
        {
            if (renderer.GameObject.Layer == RenderLayers.DrawnLast)
            {
                return true;
            }
        }

        return false;
    }

    public void EndFrame()
    {
        instances.EndFrame();
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        if (shader != null)
        {
            shader.Uploads = 0;
        }
    }

    public void Dispose()
    {
        instances.Dispose();
        particles.Dispose();
        sprites.Dispose();
        shader?.Dispose();
    }

    private void DrawSurfaces(RenderWorld world, in CameraPass pass)
    {
        // Anything queued in Raylib's own batch goes first, so the order of drawing holds.
        Rlgl.DrawRenderBatchActive();
        instances.Begin();
        firsts.Clear();
        foreach (var batch in drawList.Opaque)
        {
            firsts.Add(instances.Add(batch));
        }

        foreach (var batch in drawList.Transparent)
        {
            firsts.Add(instances.Add(batch));
        }

        instances.Upload();
        shader!.Begin(pass);
        SetScene(world, pass);
        int next = 0;
        foreach (var batch in drawList.Opaque)
        {
            Submit(batch, firsts[next++]);
        }

        if (drawList.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var batch in drawList.Transparent)
            {
                Submit(batch, firsts[next++]);
            }

            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private void SetScene(RenderWorld world, in CameraPass pass)
    {
        Light? light = world.MainLight;
        Vector3 direction = light == null ? -Vector3.UnitY : RaylibSpace.ToRaylib(light.Direction);
        Vector3 lightRgb = light == null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = new Vector3(world.AmbientLight.R, world.AmbientLight.G, world.AmbientLight.B);
        shader!.SetScene(direction, lightRgb, ambient, RaylibSpace.ToRaylib(pass.Position));
    }

    private unsafe void Submit(DrawBatch batch, int first)
    {
        GpuMesh gpu = resources.Mesh(batch.Mesh);
        if (batch.SubMesh >= gpu.PartCount || gpu.Part(batch.SubMesh).Length == 0)
        {
            return;
        }

        Rendering.Material material = batch.Material;
        bool textured = material.MainTexture != null;
        shader!.SetMaterial(material, textured);
        if (textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(resources.Texture(material.MainTexture).Id);
        }

        if (!batch.CullsBackFaces)
        {
            Rlgl.DisableBackfaceCulling();
        }

        foreach (var mesh in gpu.Part(batch.SubMesh))
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            instances.Bind(first);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
            DrawCalls++;
            Triangles += mesh.TriangleCount * batch.Count;
        }

        if (!batch.CullsBackFaces)
        {
            Rlgl.EnableBackfaceCulling();
        }

        Instances += batch.Count;
    }
}
