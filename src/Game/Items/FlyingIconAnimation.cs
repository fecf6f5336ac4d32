using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.Items;

/// <summary>
/// Flies copies of an interface picture from one screen point to another along curves, each with a random offset
/// and a random start scale, a fixed time apart; completes when every copy has landed.
/// </summary>
public class FlyingIconAnimation : Behaviour
{
    private readonly AnimationCurve flyCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private readonly AnimationCurve randomCurve = new(new Keyframe(0f, 0f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f));
    private readonly AnimationCurve scaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private float flyTime = 1f;
    public float randomPowerPosition = 10f;
    private float randomScaleMin = 0.1f;
    private float randomScaleMax = 1f;
    private int timeMSBeetwenEachObject = 100;
    public Vector3 EndScale = new(0.3f, 0.3f, 0.3f);

    /// <summary>The canvas the copies fly over.</summary>
    public Canvas? canvas;

    public async Task AnimationStart(Image image, Vector3 fromPos, Vector3 toPos, int flyingAmount)
    {
        var flights = new List<Task>(Math.Max(flyingAmount, 0));
        for (int i = 0; i < flyingAmount; i++)
        {
            flights.Add(IconFly(image, fromPos, toPos));
            await GameTask.Delay(timeMSBeetwenEachObject);
        }

        await GameTask.WhenAll(flights);
    }

    /// <summary>One copy's flight between two screen points (z is ignored on screen).</summary>
    public async Task IconFly(Image image, Vector3 fromPos, Vector3 toPos)
    {
        // The flights' waits are left unbound, as their callers await them to the end; once this object is gone (its
        // scene unloaded between two copies) no further copy is made.
        var parent = canvas?.RectTransform ?? image.RectTransform.ParentRect;
        if (parent == null || IsDestroying)
        {
            return;
        }

        var copy = InterfaceCopy.Copy(image.RectTransform, parent);
        var offset = new Vector3(
            RandomRange.Range(-randomPowerPosition, randomPowerPosition),
            RandomRange.Range(-randomPowerPosition, randomPowerPosition),
            RandomRange.Range(-randomPowerPosition, randomPowerPosition));
        float s = RandomRange.Range(randomScaleMin, randomScaleMax);
        var start = new Vector3(s);
        float t = 0f;
        try
        {
            while (t < flyTime)
            {
                if (copy.GameObject.IsDestroying || IsDestroying)
                {
                    return;
                }

                float k = t / flyTime;
                Vector3 at = fromPos + (toPos - fromPos) * Math.Clamp(flyCurve.Evaluate(k), 0f, 1f) + offset * randomCurve.Evaluate(k);
                copy.PlaceAtScreenPoint(new Vector2(at.X, at.Y));
                copy.Transform.LocalScale = start + (EndScale - start) * Math.Clamp(scaleCurve.Evaluate(k), 0f, 1f);
                t += Time.DeltaTime;
                await GameTask.NextFrame();
            }
        }
        finally
        {
            GameObject.Destroy(copy.GameObject);
        }
    }
}
