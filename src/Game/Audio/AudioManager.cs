using HueCube.Engine.Objects;

namespace HueCube.Game.Audio;

/// <summary>
/// Music and sounds of the game. For now only the mute state that adverts switch; the sources, clips and the
/// stored mute settings arrive with the audio work, and RestoreSoundSettings will then follow those settings.
/// </summary>
public class AudioManager : Behaviour
{
    public bool IsMusicMuted { get; private set; }

    public bool IsSoundsMuted { get; private set; }

    /// <summary>Mutes music and sounds.</summary>
    public void Mute()
    {
        IsMusicMuted = true;
        IsSoundsMuted = true;
    }

    /// <summary>Music and sounds muted exactly as the user's settings say; none are stored yet, so both play.</summary>
    public void RestoreSoundSettings()
    {
        IsMusicMuted = false;
        IsSoundsMuted = false;
    }
}
