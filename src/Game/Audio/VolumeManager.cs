using HueCube.Engine.Audio;
using HueCube.Engine.Objects;

namespace HueCube.Game.Audio;

/// <summary>An on/off switch of one source's volume, for a button; the face shown is the one the player can press next.</summary>
public class VolumeManager : Behaviour
{
    public GameObject? on;
    public GameObject? off;
    public AudioSource? mainAudioSource;
    public AudioManager? audioManager;

    public void On()
    {
        if (mainAudioSource != null)
        {
            mainAudioSource.Volume = 0f;
        }

        VolumeFaces.Show(on, off, false);
    }

    public void Off()
    {
        if (mainAudioSource != null)
        {
            mainAudioSource.Volume = 1f;
        }

        VolumeFaces.Show(on, off, true);
    }
}
