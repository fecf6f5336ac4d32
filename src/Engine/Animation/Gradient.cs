/*
 * Turns a time into a colour by sampling two separate key arrays, one for colour and one for
 * alpha, and joining the results. SetKeys keeps both arrays sorted and non-empty, and Sample
 * relies on that when it reads the first key and walks forward.
 */
using HueCube.Engine.Maths;

namespace HueCube.Engine.Animation;

/// <summary>Colours over 0..1: colour keys and alpha keys, each blended (or held) on its own.</summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>Replaces the keys; they are sorted by time. An empty list stands for white or opaque.</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // Sorting builds a new array, so the caller's is neither kept nor reordered. Keys with
        // equal times stay in the order given.
        colorKeys = colors.Length == 0 ? [new(Color.White, 0f)] : colors.OrderBy(k => k.Time).ToArray();
        alphaKeys = alphas.Length == 0 ? [new(1f, 0f)] : alphas.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        // The unclamped blend is enough because Sample passes a fraction within 0..1.
        var rgb = Sample(colorKeys, time, static k => k.Time, static k => k.Color, Color.LerpUnclamped);
        float alpha = Sample(alphaKeys, time, static k => k.Time, static k => k.Alpha, static (a, b, t) => a + (b - a) * t);
        return rgb.WithAlpha(alpha);
    }

    private T Sample<TKey, T>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, T> valueOf, Func<T, T, float, T> lerp)
    {
        if (time <= timeOf(keys[0]))
        {
            return valueOf(keys[0]);
        }

        for (int i = 1; i < keys.Length; i++)
        {
            float t1 = timeOf(keys[i]);
            if (time <= t1)
            {
                if (Mode == GradientMode.Fixed)
                {
                    // Fixed mode returns the key at the end of the span: with keys at 0 and 0.4,
                    // time 0.3 gives the one at 0.4.
                    return valueOf(keys[i]);
                }

                float t0 = timeOf(keys[i - 1]);
                // For keys at 0.25 and 0.75, time 0.5 gives 0.25 / 0.5, halfway.
                float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
                return lerp(valueOf(keys[i - 1]), valueOf(keys[i]), f);
            }
        }

        // Past the last key its value is held.
        return valueOf(keys[^1]);
    }
}
