using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RaylibMaterial = Raylib_cs.Material;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>
/// Draws what one camera sees of the render world: opaque meshes, then transparent ones back to front, then
/// world text and particles, all with the one directional light and the flat ambient light.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly GpuResources resources;
    private readonly WorldTextDrawer text;
    private readonly WorldSpriteDrawer sprites = new();
    private readonly ParticleDrawer particles = new();
    private readonly List<(MeshRenderer Renderer, int Part, float Distance)> transparent = new();
    private SurfaceShader? shader;
    private RaylibMaterial material;

    public WorldRenderer(GpuResources resources, FontLibrary fonts)
    {
        this.resources = resources;
        text = new WorldTextDrawer(fonts);
    }

    public void Load()
    {
        shader = new SurfaceShader();
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        particles.Load();
    }

    /// <summary>Draws one camera's view into the current target; <paramref name="lastLayer"/> picks the layer drawn last or everything else.</summary>
    public unsafe void Draw(RenderWorld world, Rendering.Camera camera, int width, int height, bool lastLayer)
    {
        var pass = new CameraPass(camera, width, height);
        pass.Begin();
        SetScene(world, pass);

        transparent.Clear();
        foreach (var renderer in world.Renderers)
        {
            if (!Visible(renderer.GameObject, camera, lastLayer) || renderer.Mesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }

            GpuMesh gpu = resources.Mesh(mesh);
            for (int part = 0; part < gpu.PartCount; part++)
            {
                Rendering.Material? mat = renderer.MaterialFor(part);
                if (mat == null || gpu.IsEmpty(part))
                {
                    continue;
                }

                if (mat.IsTransparent)
                {
                    float distance = Vector3.DistanceSquared(renderer.WorldBounds.Center, pass.Position);
                    transparent.Add((renderer, part, distance));
                }
                else
                {
                    DrawPart(renderer, gpu, part, mat);
                }
            }
        }

        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (renderer, part, _) in transparent)
            {
                DrawPart(renderer, resources.Mesh(renderer.Mesh!), part, renderer.MaterialFor(part)!);
            }

            Rlgl.EnableDepthMask();
        }

        // Pictures first, so a label beside one stays readable over it.
        foreach (var sprite in world.Sprites)
        {
            if (Visible(sprite.GameObject, camera, lastLayer))
            {
                sprites.Draw(sprite, pass);
            }
        }

        foreach (var label in world.Labels)
        {
            if (Visible(label.GameObject, camera, lastLayer))
            {
                text.Draw(label, pass);
            }
        }

        foreach (var emitter in world.Emitters)
        {
            if (Visible(emitter.GameObject, camera, lastLayer))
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

    public void Dispose()
    {
        particles.Dispose();
        sprites.Dispose();
        shader?.Dispose();
    }

    private static bool Visible(Objects.GameObject obj, Rendering.Camera camera, bool lastLayer) =>
        (obj.Layer == RenderLayers.DrawnLast) == lastLayer && RenderLayers.Contains(camera.CullingMask, obj.Layer);

    private void SetScene(RenderWorld world, in CameraPass pass)
    {
        Light? light = world.MainLight;
        Vector3 direction = light == null ? -Vector3.UnitY : RaylibSpace.ToRaylib(light.Direction);
        Vector3 lightRgb = light == null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = new Vector3(world.AmbientLight.R, world.AmbientLight.G, world.AmbientLight.B);
        shader!.SetScene(direction, lightRgb, ambient, RaylibSpace.ToRaylib(pass.Position));
    }

    private unsafe void DrawPart(MeshRenderer renderer, GpuMesh gpu, int part, Rendering.Material mat)
    {
        shader!.SetMaterial(mat);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = resources.Texture(mat.MainTexture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        if (mat.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        RL.DrawMesh(gpu.Part(part), material, RaylibSpace.ToRaylib(renderer.Transform.LocalToWorldMatrix));
        if (mat.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }
}
