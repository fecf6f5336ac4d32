using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Utils;

namespace HueCube.Game.Tiles;

/// <summary>The coloured trace a cube with a temporary colour leaves on a tile; dissolves by its cutoff when the cube leaves.</summary>
public class TraceOfPaint : Behaviour
{
    public const string CutoffProperty = "_Cutoff";

    public MeshRenderer? rend;
    public PropertyFader? cutoffFader;

    private Material? material;
    private bool destroyed;
    private bool isPlaying;

    public Material? Material => material;

    public bool IsPlaying() => isPlaying;

    public void SetCutoff(float value) => material?.SetFloat(CutoffProperty, value);

    public void SetColor(Color color)
    {
        if (material != null)
        {
            material.Color = color;
        }
    }

    public void StartFade() => Fade().Forget();

    protected override void Awake()
    {
        material = rend?.Material;
        SetCutoff(0f);
    }

    protected override void OnDestroy() => destroyed = true;

    private async Task Fade()
    {
        isPlaying = true;
        float speed = cutoffFader?.Speed ?? 1f;
        cutoffFader?.FadeFloat(0f, 1f, SetCutoff);
        await GameTask.Wait((int)(1000f / speed), realTime: true);
        isPlaying = false;
        if (!destroyed)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
