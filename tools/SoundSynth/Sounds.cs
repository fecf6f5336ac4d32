/*
 * Each method allocates a buffer of the sound's full length, mixes tones, noise or square waves
 * from Synth into it and returns the samples. Layers add up where they overlap, and whatever
 * reaches past the buffer's end is dropped, so the buffer length fixes the duration.
 */
namespace HueCube.Tools.SoundSynth;

/// <summary>The game's sounds.</summary>
public static class Sounds
{
    // A calm loop in C major: four chords of two bars each, an arpeggio over a soft bass.
    public static float[] Music()
    {
        const float beat = 0.3f;
        int[][] chords = [[60, 64, 67, 72], [57, 60, 64, 69], [53, 57, 60, 65], [55, 59, 62, 67]];
        // Four chords of eight beats at 0.3 s make 9.6 s.
        float[] buffer = Synth.Buffer(chords.Length * 8 * beat);
        for (int c = 0; c < chords.Length; c++)
        {
            float bar = c * 8 * beat;
            // The bass is the chord's root two octaves down, held for all eight beats: note 60
            // becomes 36.
            Synth.Tone(buffer, bar, 8 * beat, Synth.Frequency(chords[c][0] - 24), 0.22f, 0.6f);
            for (int step = 0; step < 8; step++)
            {
                // Steps 0 to 3 climb the chord's four notes, and steps 4 to 7 repeat them an
                // octave higher.
                int note = chords[c][step % 4] + (step >= 4 ? 12 : 0);
                // Notes last 1.6 beats, so each rings into the next; the very last is cut off by
                // the buffer's end.
                Synth.Tone(buffer, bar + step * beat, beat * 1.6f, Synth.Frequency(note), 0.12f, 4f);
            }
        }

        return buffer;
    }

    public static float[] Roll()
    {
        float[] buffer = Synth.Buffer(0.18f);
        // The negative slide lowers the pitch from 140 Hz to about 104 Hz over the 0.18 s.
        Synth.Tone(buffer, 0f, 0.18f, 140f, 0.5f, 22f, -200f);
        Synth.Noise(buffer, 0f, 0.12f, 0.35f, 0.2f, 1);
        return buffer;
    }

    public static float[] Colour()
    {
        float[] buffer = Synth.Buffer(0.45f);
        Synth.Tone(buffer, 0f, 0.3f, Synth.Frequency(76), 0.3f, 8f);
        Synth.Tone(buffer, 0.08f, 0.37f, Synth.Frequency(83), 0.3f, 7f);
        return buffer;
    }

    public static float[] Barrier()
    {
        float[] buffer = Synth.Buffer(0.35f);
        Synth.Square(buffer, 0f, 0.35f, 110f, 0.18f);
        // Two squares 6 Hz apart beat against each other, which gives the sound its roughness.
        Synth.Square(buffer, 0f, 0.35f, 116f, 0.12f);
        return buffer;
    }

    public static float[] Click()
    {
        float[] buffer = Synth.Buffer(0.06f);
        Synth.Tone(buffer, 0f, 0.06f, 1800f, 0.35f, 60f);
        return buffer;
    }

    public static float[] Win()
    {
        float[] buffer = Synth.Buffer(1.2f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes enter 0.12 s apart and are shortened by their delay, so all of them end
            // together at 1.2 s.
            Synth.Tone(buffer, i * 0.12f, 1.2f - i * 0.12f, Synth.Frequency(notes[i]), 0.25f, 3f);
        }

        return buffer;
    }

    public static float[] Lock()
    {
        float[] buffer = Synth.Buffer(0.25f);
        Synth.Tone(buffer, 0f, 0.1f, 220f, 0.35f, 20f);
        Synth.Tone(buffer, 0.12f, 0.12f, 180f, 0.35f, 20f);
        return buffer;
    }

    // A finish that refuses the cube: two dull knocks, the second lower.
    public static float[] Block()
    {
        float[] buffer = Synth.Buffer(0.3f);
        Synth.Tone(buffer, 0f, 0.12f, 150f, 0.45f, 28f, -120f);
        Synth.Noise(buffer, 0f, 0.05f, 0.25f, 0.6f, 2);
        // Starts at 110 Hz and falls to about 97 Hz, below the first knock's 150 to 136 Hz.
        Synth.Tone(buffer, 0.14f, 0.14f, 110f, 0.45f, 26f, -90f);
        Synth.Noise(buffer, 0.14f, 0.05f, 0.22f, 0.6f, 3);
        return buffer;
    }
}
