/*
 * Sets three effect sources to one common volume and swaps the button's two faces to match. On and
 * Off are the entry points; both go through UpdateVolume, which changes volume and leaves the
 * faces alone.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;

namespace HueCube.Game.Audio;

/// <summary>An on/off switch of the three effect sources together, for a button.</summary>
public class EffectsVolumeManager : Behaviour
{
    public GameObject? on;
    public GameObject? off;
    public AudioSource? moveEffect;
    public AudioSource? colorEffect;
    public AudioSource? barrierEffect;
    public AudioManager? audioManager;

    public void UpdateVolume(float volume)
    {
        SetVolume(moveEffect, volume);
        SetVolume(colorEffect, volume);
        SetVolume(barrierEffect, volume);
    }

    /// <summary>
    /// Silences the effects and shows the off face.
    /// </summary>
    public void On()
    {
        UpdateVolume(0f);
        VolumeFaces.Show(on, off, false);
    }

    public void Off()
    {
        UpdateVolume(1f);
        VolumeFaces.Show(on, off, true);
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        // An unassigned source is skipped, so the others still change.
        if (source != null)
        {
            source.Volume = volume;
        }
    }
}
