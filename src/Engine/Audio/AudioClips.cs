using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;

namespace HueCube.Engine.Audio;

/// <summary>Clips by key from content/audio: "key" is content/audio/key.wav or key.ogg.</summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip?> cache = new(StringComparer.Ordinal);
    private static readonly string[] extensions = [".wav", ".ogg"];

    static AudioClips() => Loop.StaticResets.Register(Reset);

    /// <summary>The clip of a key, or null (logged once) when there is no such file or the key is not a plain name.</summary>
    public static AudioClip? Get(string key)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var known))
            {
                return known;
            }

            AudioClip? clip = Find(key);
            cache[key] = clip;
            return clip;
        }
    }

    public static void Reset()
    {
        lock (cache)
        {
            cache.Clear();
        }
    }

    private static AudioClip? Find(string key)
    {
        // Keys name files inside content/audio (sub-folders allowed), never paths out of it.
        if (key.Length == 0 || Path.IsPathRooted(key) || key.Split('/', '\\').Any(part => part is "" or "." or ".."))
        {
            Log.Error($"Audio clip key \"{key}\" is not a file name inside the audio folder");
            return null;
        }

        string folder = ContentFolder.PathOf("audio");
        foreach (string extension in extensions)
        {
            string path = Path.Combine(folder, key + extension);
            if (File.Exists(path))
            {
                return new AudioClip(key, path);
            }
        }

        Log.Error($"Audio clip \"{key}\" not found in {folder}");
        return null;
    }
}
