namespace HueCube.Engine.Audio;

/// <summary>Where sound goes: the back end's speakers or the silent device. Voices are numbered by the device.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; returns a voice id (0 when it could not play).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Once a frame: feeds streams and frees finished voices.</summary>
    void Update();
}
