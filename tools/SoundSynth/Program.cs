/*
 * Renders the sounds defined in Sounds and writes each as a WAV file named after it, replacing a
 * file already there. The target folder is the first argument or, without one, content/audio under
 * the repository root.
 */
namespace HueCube.Tools.SoundSynth;

/// <summary>Synthesises the game's music loop and short sounds as 16-bit mono WAV files.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "content", "audio");
        Directory.CreateDirectory(folder);
        Write(folder, "music", Sounds.Music());
        Write(folder, "roll", Sounds.Roll());
        Write(folder, "color", Sounds.Colour());
        Write(folder, "barrier", Sounds.Barrier());
        Write(folder, "click", Sounds.Click());
        Write(folder, "win", Sounds.Win());
        Write(folder, "lock", Sounds.Lock());
        Write(folder, "block", Sounds.Block());
        return 0;
    }

    private static void Write(string folder, string name, float[] samples)
    {
        string path = Path.Combine(folder, name + ".wav");
        Wav.Write(path, samples, Synth.Rate);
        Console.WriteLine($"{path}: {samples.Length / (float)Synth.Rate:0.00} s");
    }

    /// <summary>
    /// Climbs from the program's own folder until a directory holds the solution file, so the
    /// result doesn't depend on where the command was started. Only when none does is the current
    /// directory used.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HueCube.slnx")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
