/*
 * Generators that add their samples to a caller's buffer instead of overwriting it, so calls can
 * be layered in any order. Times are in seconds and converted to sample positions by Rate; samples
 * past the buffer's end are skipped. Nothing limits the sum here: Wav clamps it on writing.
 */
namespace HueCube.Tools.SoundSynth;

/// <summary>Small building blocks: tones with envelopes, mixed into a buffer.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: twelve notes up doubles the frequency, so 81
    /// gives 880 Hz.
    /// </summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds a tone: a sine with a touch of its octave, a fast attack and an exponential decay.</summary>
    public static void Tone(float[] buffer, float start, float length, float frequency, float volume, float decay = 6f, float slide = 0f)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.005f);
            // Fades the last 10 ms towards zero, since a tone cut off in mid-wave would end in an
            // audible click.
            float release = MathF.Min(1f, (length - t) / 0.01f);
            float envelope = attack * release * MathF.Exp(-decay * t);
            // The phase is accumulated sample by sample because the frequency changes with the
            // slide (in Hz per second); this keeps the wave continuous.
            phase += 2 * Math.PI * (frequency + slide * t) / Rate;
            float wave = (float)(Math.Sin(phase) + 0.25 * Math.Sin(2 * phase));
            buffer[from + i] += wave * envelope * volume;
        }
    }

    /// <summary>Adds a burst of low-passed noise (a soft knock).</summary>
    public static void Noise(float[] buffer, float start, float length, float volume, float smoothing, int seed)
    {
        // The fixed seed gives the same noise on each call, so a sound can be regenerated
        // unchanged.
        var random = new Random(seed);
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        float last = 0f;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            // Moves the value a fraction of the way to a new random one in -1 to 1: a smaller
            // smoothing gives a duller sound, and 1 would leave the noise unfiltered.
            last += (float)(random.NextDouble() * 2 - 1 - last) * smoothing;
            buffer[from + i] += last * volume * MathF.Exp(-t * 30f);
        }
    }

    /// <summary>Adds a square tone, for harsh sounds.</summary>
    public static void Square(float[] buffer, float start, float length, float frequency, float volume)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float envelope = MathF.Min(1f, (length - t) / 0.02f) * MathF.Exp(-4f * t);
            // The sign of a sine makes the square wave.
            buffer[from + i] += (MathF.Sin(2 * MathF.PI * frequency * t) >= 0 ? 1f : -1f) * envelope * volume;
        }
    }
}
