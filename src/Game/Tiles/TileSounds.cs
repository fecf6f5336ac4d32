using HueCube.Engine.Audio;
using HueCube.Game.Audio;

namespace HueCube.Game.Tiles;

/// <summary>A tile's one-shot sound through the level's audio manager, unless sounds are muted.</summary>
public static class TileSounds
{
    public static void Play(AudioManager? audioManager, AudioClip? clip)
    {
        if (clip == null || audioManager == null || audioManager.IsSoundsMuted)
        {
            return;
        }

        audioManager.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}
