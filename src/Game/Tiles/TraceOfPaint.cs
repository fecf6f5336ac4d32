/*
 * Leads a paint trace from fully drawn to destroyed. Awake must run first, since it fetches the
 * material that SetCutoff and SetColor write to; until then both do nothing. StartFade then runs
 * Fade without waiting for it, and IsPlaying stays true until the fade's wait ends.
 */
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

    private async Task Fade()
    {
        isPlaying = true;
        float speed = cutoffFader?.Speed ?? 1f;
        cutoffFader?.FadeFloat(0f, 1f, SetCutoff);
        try
        {
            // The wait matches the fader's speed: speed 2 gives 500 ms, and a missing fader counts
            // as speed 1, or 1000 ms.
            await GameTask.Wait((int)(1000f / speed), this, realTime: true);
        }
        finally
        {
            // Cleared even when the wait throws; the Destroy below is then skipped.
            isPlaying = false;
        }

        GameObject.Destroy(GameObject);
    }
}
