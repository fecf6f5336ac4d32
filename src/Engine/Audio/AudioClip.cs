namespace HueCube.Engine.Audio;

/// <summary>A sound file (WAV or OGG) known by its key; the audio device loads it on first play.</summary>
public sealed class AudioClip
{
    public AudioClip(string key, string path)
    {
        Key = key;
        Path = path;
    }

    public string Key { get; }

    public string Path { get; }

    public override string ToString() => Key;
}
