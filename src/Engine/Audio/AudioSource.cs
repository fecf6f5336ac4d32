using HueCube.Engine.Objects;

namespace HueCube.Engine.Audio;

/// <summary>Plays a clip (optionally looped) at a volume, muted or not, plus overlapping one-shots of any clip.</summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool mute;
    private int voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => voice != 0 && Device.IsPlaying(voice);

    private float EffectiveVolume => mute ? 0f : volume;

    private static IAudioDevice Device => AudioSystem.Current.Device;

    /// <summary>Plays the clip from the start, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip != null)
        {
            voice = Device.Play(Clip, EffectiveVolume, Loop);
        }
    }

    public void Stop()
    {
        if (voice != 0)
        {
            Device.Stop(voice);
            voice = 0;
        }
    }

    /// <summary>Plays a clip once over whatever else plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null && !mute)
        {
            Device.Play(clip, volume * Math.Clamp(volumeScale, 0f, 1f), false);
        }
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void ApplyVolume()
    {
        if (voice != 0)
        {
            Device.SetVolume(voice, EffectiveVolume);
        }
    }
}
