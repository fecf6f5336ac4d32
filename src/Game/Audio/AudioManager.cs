using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Game.Settings;

namespace HueCube.Game.Audio;

/// <summary>
/// The game's two sound outputs, music and short sounds, kept for the whole run. It only mutes and unmutes them and
/// plays sounds once; which music plays is set on the music source.
/// </summary>
public class AudioManager : Behaviour
{
    public AudioSource? musicSource;
    public AudioSource? soundsSource;
    public UserSettingsStorage? settingsStorage;

    public bool IsMusicMuted => musicSource?.Mute ?? false;

    public bool IsSoundsMuted => soundsSource?.Mute ?? false;

    public void Initialize() => RestoreSoundSettings();

    /// <summary>Mute state exactly as the stored switches say; a switch never stored plays.</summary>
    public void RestoreSoundSettings()
    {
        SetMuted(musicSource, IsToggled(UserSettingsType.MuteMusic));
        SetMuted(soundsSource, IsToggled(UserSettingsType.MuteSounds));
    }

    public void Mute()
    {
        SetMuted(musicSource, true);
        SetMuted(soundsSource, true);
    }

    /// <summary>Stores nothing: the caller keeps the setting.</summary>
    public void SetPlayMusic(bool isPlayMusic) => SetMuted(musicSource, !isPlayMusic);

    public void SetPlaySounds(bool isPlaySounds) => SetMuted(soundsSource, !isPlaySounds);

    /// <summary>Plays the clip once over whatever the sounds source plays; silent while it is muted.</summary>
    public void PlaySound(AudioClip? sound)
    {
        if (sound == null)
        {
            throw new ArgumentNullException(nameof(sound), "Not sound!");
        }

        soundsSource?.PlayOneShot(sound);
    }

    protected override void Awake()
    {
        if (!ServiceLookup.ClaimInHost(this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
        if (soundsSource == null)
        {
            throw new InvalidOperationException("Not SoundsSource!");
        }

        if (musicSource == null)
        {
            throw new InvalidOperationException("Not MusicSource!");
        }
    }

    protected override void OnDestroy() => ServiceLookup.Release(this);

    private static void SetMuted(AudioSource? source, bool muted)
    {
        if (source != null)
        {
            source.Mute = muted;
        }
    }

    private bool IsToggled(UserSettingsType type) => settingsStorage?.IsToggled(type) ?? false;
}
