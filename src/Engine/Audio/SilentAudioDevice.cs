namespace HueCube.Engine.Audio;

/// <summary>The device when there are no speakers (tests, CI): loops play until stopped, one-shots end at once.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<int> loops = new();
    private int nextVoice = 1;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = nextVoice++;
        if (loop)
        {
            loops.Add(voice);
        }

        return voice;
    }

    public void Stop(int voice) => loops.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => loops.Contains(voice);

    public void Update()
    {
    }
}
