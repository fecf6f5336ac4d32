using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Holder;
using HueCube.Game.Utils;

namespace HueCube.Game.Effects;

/// <summary>
/// Fades the full-screen blur in and out: eases the blur's value toward its target each frame and hands it to the
/// run-long blur volume as its weight, switching the volume off once it is nearly clear.
/// </summary>
public class ScreenPostProcessingEffects : ScriptableSingleModel
{
    public const string BlurFloat = "_Blur";

    /// <summary>The object holding the blur volume; copied once and kept across scene loads.</summary>
    public Template? blurVolumeTemplate;

    private float fadeSpeed = 2f;

    private readonly FloatsFader<PPEffect> values = new();
    private CancellationTokenSource? lifetime;
    private GameObject? blurVolumeObject;
    private BlurVolume? blurVolume;

    /// <summary>The volume as it is now (null before initialisation).</summary>
    public BlurVolume? Volume => blurVolume;

    /// <summary>Sets the effect's target; immediately also sets its value, else it eases there.</summary>
    public void SetValue(PPEffect effect, float value, bool immediately) => values.SetValue(effect, value, immediately);

    /// <summary>Ends the fading loop at its next step.</summary>
    public void Destroy() => lifetime?.Cancel();

    protected override void InternalInitialize()
    {
        lifetime = new CancellationTokenSource();
        values.SetValue(PPEffect.Blur, 0f, immediately: true);
        blurVolumeObject = blurVolumeTemplate != null ? GameObject.Instantiate(blurVolumeTemplate) : new GameObject("Blur Volume");
        GameObject.DontDestroyOnLoad(blurVolumeObject);
        blurVolume = blurVolumeObject.GetComponent<BlurVolume>() ?? blurVolumeObject.AddComponent<BlurVolume>();
        blurVolume.Weight = 0f;
        blurVolume.Enabled = false;
        Loop(lifetime.Token).Forget();
    }

    private async Task Loop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            Step(Engine.Loop.Time.DeltaTime);
            await GameTask.NextFrame(token);
        }
    }

    private void Step(float deltaTime)
    {
        float rate = MathF.Min(deltaTime * fadeSpeed, 1f);
        if (!values.TryUpdateValue(PPEffect.Blur, rate, out float value) || blurVolume == null || blurVolume.IsDestroying)
        {
            return;
        }

        blurVolume.Weight = value;
        blurVolume.Enabled = value > 0.02f;
    }
}
