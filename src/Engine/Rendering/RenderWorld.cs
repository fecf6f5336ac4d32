using HueCube.Engine.Maths;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Rendering;

/// <summary>
/// What one host draws: the enabled cameras, renderers, lights, labels, emitters and blur volumes, the flat
/// ambient light and the current sky material. Components enter it while enabled; the back end reads it each frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly ComponentSet<Camera> cameras = new();
    private readonly ComponentSet<MeshRenderer> renderers = new();
    private readonly ComponentSet<Light> lights = new();
    private readonly ComponentSet<TextLabel> labels = new();
    private readonly ComponentSet<SpriteRenderer> sprites = new();
    private readonly ComponentSet<ParticleEmitter> emitters = new();
    private readonly ComponentSet<BlurVolume> blurs = new();

    /// <summary>The render world of the current host, made on first use.</summary>
    public static RenderWorld Current => GameHost.Current.GetService(_ => new RenderWorld());

    /// <summary>Flat ambient light added to every lit surface.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>The current sky: a <see cref="ShaderKind.Sky"/> material with "_ColorTop" and "_ColorBottom"; null shows the camera's background.</summary>
    public Material? Sky { get; set; }

    public ComponentSet<Camera> Cameras => cameras;

    public ComponentSet<MeshRenderer> Renderers => renderers;

    public ComponentSet<Light> Lights => lights;

    public ComponentSet<TextLabel> Labels => labels;

    public ComponentSet<SpriteRenderer> Sprites => sprites;

    public ComponentSet<ParticleEmitter> Emitters => emitters;

    public ComponentSet<BlurVolume> BlurVolumes => blurs;

    /// <summary>The first enabled light, the one the lit shader uses; null when none is on.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>The strongest weight of the enabled blur volumes, 0..1.</summary>
    public float BlurWeight
    {
        get
        {
            float weight = 0f;
            foreach (var blur in blurs)
            {
                weight = MathF.Max(weight, Math.Clamp(blur.Weight, 0f, 1f));
            }

            return weight;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera drawing to the screen.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in cameras)
            {
                if (camera.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }

                if (first == null && camera.TargetTexture == null)
                {
                    first = camera;
                }
            }

            return first;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(TextLabel label) => labels.Add(label);

    internal void Remove(TextLabel label) => labels.Remove(label);

    internal void Add(SpriteRenderer sprite) => sprites.Add(sprite);

    internal void Remove(SpriteRenderer sprite) => sprites.Remove(sprite);

    internal void Add(ParticleEmitter emitter) => emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    internal void Add(BlurVolume blur) => blurs.Add(blur);

    internal void Remove(BlurVolume blur) => blurs.Remove(blur);
}
