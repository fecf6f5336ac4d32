/*
 * Connects four switches to the stored settings and to the running game. Start reads each stored
 * flag into its switch and then subscribes the action methods; from then on a toggle saves the
 * inverted flag, applies the change where the game has something to change, and raises the
 * matching event. Changes made elsewhere arrive through the storage's OnUpdate, but only the
 * notification flag is copied back to its switch.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Audio;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Settings;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.UI;

/// <summary>
/// The settings popup: music, sounds, notifications and continued movement, each stored at once (the stored flag
/// is the inverse of the switch) and applied at once, and the privacy page.
/// </summary>
public class SettingsViewable : Viewable, ISettingsEvents
{
    public SwitchToggle? musicToggle;
    public SwitchToggle? soundsToggle;
    public SwitchToggle? notificationToggle;
    public SwitchToggle? continuedCubeStepToggle;
    public Button? privacyPolicyButton;
    public Button? closeButton;
    public UserSettingsStorage? settingsStorage;

    /// <summary>The level scene's hub, when the popup belongs to it: closing then goes through the hub so play resumes.</summary>
    public IngameUIController? hub;

    /// <summary>
    /// Null until Start has run; the music and sound actions then skip the audio call but still
    /// save and report.
    /// </summary>
    private AudioManager? audioManager;
    private SettingsAnalytics? analytics;

    public event Action<bool>? OnSoundsToggle;

    public event Action<bool>? OnMusicToggle;

    public event Action<bool>? OnNotificationsToggle;

    public event Action<bool>? OnContinuedMovementToggle;

    public event Action? OnHideViewable;

    private UserSettingsStorage Storage => settingsStorage ?? throw new InvalidOperationException("SettingsViewable has no settings store.");

    public override void Show() => GameObject.SetActive(true);

    public override void Hide()
    {
        GameObject.SetActive(false);
        // Raised after the object is inactive, so a listener finds the popup already closed.
        OnHideViewable?.Invoke();
    }

    public void MusicToggleAction(bool on)
    {
        audioManager?.SetPlayMusic(on);
        // Turning the switch on saves MuteMusic as false. Playback changes first, then the flag is
        // stored, then listeners are told.
        Storage.Save(UserSettingsType.MuteMusic, !on);
        OnMusicToggle?.Invoke(on);
    }

    public void SoundsToggleAction(bool on)
    {
        audioManager?.SetPlaySounds(on);
        Storage.Save(UserSettingsType.MuteSounds, !on);
        OnSoundsToggle?.Invoke(on);
    }

    public void NotificationToggleAction(bool on)
    {
        Storage.Save(UserSettingsType.MuteNotifications, !on);
        OnNotificationsToggle?.Invoke(on);
    }

    public void ContinuedCubeStepToggleAction(bool on)
    {
        Storage.Save(UserSettingsType.ContinuedStepOff, !on);
        // With no cube controller present there is nothing to switch, and the choice is just saved
        // and reported.
        CubeMovingController.Instance?.SetCubeMovementStrategy(on ? CubeMovementStrategyType.ContinueStep : CubeMovementStrategyType.Default);
        OnContinuedMovementToggle?.Invoke(on);
    }

    /// <summary>The notification manager mutes notifications when the permission is missing; the switch follows silently.</summary>
    public void OnSettingsChange(UserSettingsType type)
    {
        if (type == UserSettingsType.MuteNotifications && notificationToggle != null)
        {
            bool on = !Storage.IsToggled(UserSettingsType.MuteNotifications);
            // A switch that already agrees is left alone, so a change that came from the switch
            // itself does not set it again.
            if (notificationToggle.IsOn != on)
            {
                notificationToggle.IsOn = on;
            }
        }
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        if (hub != null)
        {
            hub.HideViewable(this);
        }
        else
        {
            Hide();
        }
    }

    public void OnPrivacyPolicyButtonClick() => ExternalPages.OpenPrivacyPolicy();

    protected override void Start()
    {
        audioManager = this.Require<AudioManager>();
        Listen(privacyPolicyButton?.OnClick, OnPrivacyPolicyButtonClick);
        Listen(closeButton?.OnClick, Close);
        var storage = Storage;
        // The switches take their stored values before any handler is attached, so filling them in
        // cannot save a setting or report a toggle.
        musicToggle?.Init(!storage.IsToggled(UserSettingsType.MuteMusic));
        soundsToggle?.Init(!storage.IsToggled(UserSettingsType.MuteSounds));
        notificationToggle?.Init(!storage.IsToggled(UserSettingsType.MuteNotifications));
        continuedCubeStepToggle?.Init(!storage.IsToggled(UserSettingsType.ContinuedStepOff));
        Subscribe(musicToggle, MusicToggleAction);
        Subscribe(soundsToggle, SoundsToggleAction);
        Subscribe(notificationToggle, NotificationToggleAction);
        Subscribe(continuedCubeStepToggle, ContinuedCubeStepToggleAction);
        // Both lambdas use the same local store, so the handler is removed from the object it was
        // added to even if the field changes meanwhile.
        Subscribe(() => storage.OnUpdate += OnSettingsChange, () => storage.OnUpdate -= OnSettingsChange);
        analytics = new SettingsAnalytics(this);
    }

    protected override void OnDestroy()
    {
        analytics?.Destroy();
        analytics = null;
    }

    /// <summary>
    /// Pairs the add with its removal and skips a switch that is not set, so the popup works with
    /// some of them left out.
    /// </summary>
    private void Subscribe(SwitchToggle? toggle, Action<bool> action)
    {
        if (toggle != null)
        {
            Subscribe(() => toggle.OnToggle += action, () => toggle.OnToggle -= action);
        }
    }
}
