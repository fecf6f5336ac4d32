using System.Collections;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Routines;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Utils;

/// <summary>Runs one float from a start to an end value, a step at the end of each frame, handing each value on.</summary>
public class PropertyFader : Behaviour
{
    public float speed = 1.2f;

    private float currentValue;
    private Routine? activeFade;

    /// <summary>The share of the fade covered per second.</summary>
    public float Speed => speed;

    /// <summary>Starts the fade once this object is switched on (its own switch), replacing a fade that runs.</summary>
    public void FadeFloat(float from, float into, Action<float> frameAction) => StartWhenActive(from, into, frameAction).Forget();

    public void FadeFloat(float into, Action<float> frameAction) => FadeFloat(currentValue, into, frameAction);

    private async Task StartWhenActive(float from, float into, Action<float> frameAction)
    {
        while (!GameObject.ActiveSelf)
        {
            // The wait ends with this fader, woken or not; a destroy asked for this frame is seen here.
            await GameTask.NextFrame(this);
            if (IsDestroying)
            {
                return;
            }
        }

        if (IsDestroying)
        {
            return;
        }

        StopRoutine(activeFade);
        activeFade = StartRoutine(FadeRoutine(from, into, frameAction));
    }

    // The last value handed out may lie slightly past the end value.
    private IEnumerator FadeRoutine(float from, float into, Action<float> frameAction)
    {
        float delta = into - from;
        currentValue = from;
        float time = 0f;
        do
        {
            yield return WaitForEndOfFrame.Instance;
            time += Time.DeltaTime * speed;
            currentValue = from + time * delta;
            frameAction(currentValue);
        }
        while (time < 1f);
    }
}
