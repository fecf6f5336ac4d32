/*
 * Tests how the audio manager mutes, restores and reports missing parts, and supplies ready
 * managers to other tests. Create builds one with both sources, and Install also registers it with
 * the current host, so a host must exist before Install is called.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.Audio;
using HueCube.Game.Settings;

namespace HueCube.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// In-memory preferences start empty, so no saved switch leaks in from another test or the
    /// machine.
    /// </summary>
    public AudioManagerTests() => Preferences.Backend = new InMemoryPreferences();

    public void Dispose() => host.Dispose();

    /// <summary>A manager with both sources over a settings store; Awake runs once the fields are set.</summary>
    internal static AudioManager Create(UserSettingsStorage? settings = null)
    {
        var obj = new GameObject("Audio");
        // Adding a component to an active object runs Awake at once, which throws while the
        // sources are unset, as the Bare object below shows.
        obj.SetActive(false);
        var manager = obj.AddComponent<AudioManager>();
        manager.musicSource = obj.AddComponent<AudioSource>();
        manager.soundsSource = obj.AddComponent<AudioSource>();
        manager.settingsStorage = settings;
        obj.SetActive(true);
        return manager;
    }

    /// <summary>A manager as the boot gives one: in the host's table, where the parts that play sounds find it.</summary>
    internal static AudioManager Install()
    {
        var manager = Create();
        Engine.GameHost.Current.SetService(manager);
        return manager;
    }

    [Fact]
    public void Mute_then_restore_returns_to_the_stored_switches_not_to_the_state_before()
    {
        // Written before the settings are initialised, which is when the stored switch must be
        // readable.
        Preferences.SetString("LS_UserSettingsStorage_MuteMusic", "true");
        var settings = new UserSettingsStorage();
        settings.Initialize();
        var audio = Create(settings);

        audio.Initialize();
        Assert.True(audio.IsMusicMuted);
        Assert.False(audio.IsSoundsMuted);

        // Changes the live state only. Restoring must therefore end with music muted, as stored,
        // and not playing, as it was just before Mute.
        audio.SetPlayMusic(true);
        audio.Mute();
        Assert.True(audio.IsMusicMuted && audio.IsSoundsMuted);
        audio.RestoreSoundSettings();
        Assert.True(audio.IsMusicMuted);
        Assert.False(audio.IsSoundsMuted);
    }

    [Fact]
    public void Missing_sources_and_clips_are_reported()
    {
        // The expectation must come first, because the next line triggers the error immediately.
        host.ExpectError("AudioManager.Awake on Bare: System.InvalidOperationException: Not SoundsSource!");
        new GameObject("Bare").AddComponent<AudioManager>();
        Assert.True(host.Logs.Contains("Not SoundsSource!"));

        var audio = Create();
        var error = Assert.Throws<ArgumentNullException>(() => audio.PlaySound(null));
        // ArgumentNullException may append the parameter name to its message, so only the start is
        // compared.
        Assert.StartsWith("Not sound!", error.Message);
    }
}
