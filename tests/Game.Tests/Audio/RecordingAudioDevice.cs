using HueCube.Engine.Audio;

namespace HueCube.Game.Tests.Audio;

/// <summary>An audio device that plays nothing and writes down the key of every clip it is asked to play.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Key);
        return Played.Count;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }
}
