/*
 * Opens the settings popup in a booted world and checks what its switches do when pressed. A press
 * flips a SwitchToggle, the popup raises the matching event with the new state, and the settings
 * storage keeps the opposite, since its flags mean mute or off. The knob and the picture follow
 * over later frames, so the tests check stored values right after a press and pictures after
 * stepping the host. Each test begins with Open, because the switches are found by name in the
 * running world.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Notifications;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Settings;
using HueCube.Game.Tests.Notifications;
using HueCube.Game.Tests.VoxelWorld;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.Tests.UI.Settings;

/// <summary>The world's settings popup: each switch stores the inverse of itself and tells its listener.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly WorldFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Boots the world, gives it 60 frames to settle, presses the settings button and allows 3 more
    /// for the popup. The check on the active flag makes a popup that did not open fail here
    /// instead of in a later assertion about a switch.
    /// </summary>
    private SettingsViewable Open()
    {
        game.Boot();
        game.Host.Step(60);
        game.Press(VoxelWorldUiSetup.SettingsButtonName);
        game.Host.Step(3);
        var popup = GameObject.FindObjectOfType<SettingsViewable>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        return popup;
    }

    /// <summary>
    /// Ends in a null reference exception if no object has that name, so it is called after Open.
    /// </summary>
    private static SwitchToggle Switch(string name) => GameObject.Find(name)!.GetComponent<SwitchToggle>()!;

    [Theory]
    [InlineData(SettingsPopupSetup.MusicSwitchName, UserSettingsType.MuteMusic)]
    [InlineData(SettingsPopupSetup.SoundsSwitchName, UserSettingsType.MuteSounds)]
    [InlineData(SettingsPopupSetup.NotificationsSwitchName, UserSettingsType.MuteNotifications)]
    [InlineData(SettingsPopupSetup.ContinuedMovementSwitchName, UserSettingsType.ContinuedStepOff)]
    public void A_switch_stores_its_inverse_and_raises_its_event_and_its_picture_changes_after_the_slide(string name, UserSettingsType type)
    {
        var popup = Open();
        var heard = new List<bool>();
        Action<bool> record = heard.Add;
        // Only the event that belongs to the pressed switch is recorded; if the press raised
        // another switch's event instead, heard would stay empty. The default branch takes
        // ContinuedStepOff.
        switch (type)
        {
            case UserSettingsType.MuteMusic: popup.OnMusicToggle += record; break;
            case UserSettingsType.MuteSounds: popup.OnSoundsToggle += record; break;
            case UserSettingsType.MuteNotifications: popup.OnNotificationsToggle += record; break;
            default: popup.OnContinuedMovementToggle += record; break;
        }

        var toggle = Switch(name);
        Assert.True(toggle.IsOn);
        Assert.Equal("Switch/On", toggle.ShownBackground?.Key);

        game.Press(name);
        // Right after the press the event has carried false, the flag is true and the preferences
        // hold "true", yet the picture is still the one for on: it changes when the slide ends,
        // which the 30 frames below allow for.
        Assert.Equal([false], heard);
        Assert.True(ModelAssets.Get<UserSettingsStorage>().IsToggled(type));
        Assert.Equal("true", Preferences.GetString("LS_UserSettingsStorage_" + type, ""));
        Assert.Equal("Switch/On", toggle.ShownBackground?.Key);
        game.Host.Step(30);
        Assert.Equal("Switch/Off", toggle.ShownBackground?.Key);

        game.Press(name);
        game.Host.Step(30);
        Assert.Equal([false, true], heard);
        Assert.False(ModelAssets.Get<UserSettingsStorage>().IsToggled(type));
        Assert.Equal("Switch/On", toggle.ShownBackground?.Key);
    }

    [Fact]
    public void Music_off_mutes_the_music_and_closing_brings_the_interface_back()
    {
        var popup = Open();
        var hud = GameObject.FindObjectOfType<HueCube.Game.VoxelWorld.UI.VoxelArtWorldUI>()!;
        // The world's interface is hidden by its canvas while the popup is open, so the same
        // canvas has to be on again after the close button.
        Assert.False(hud.canvas!.Enabled);

        game.Press(SettingsPopupSetup.MusicSwitchName);
        Assert.True(GameObject.FindObjectOfType<HueCube.Game.Audio.AudioManager>()!.IsMusicMuted);

        game.Press(SettingsPopupSetup.CloseButtonName);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(hud.canvas.Enabled);
    }

    [Fact]
    public void Rapid_flips_end_on_the_last_state()
    {
        Open();
        var toggle = Switch(SettingsPopupSetup.SoundsSwitchName);
        var knob = toggle.handle!;
        var on = knob.AnchoredPosition;
        // Three flips from on give off, on, off. The presses follow each other without the test
        // stepping the host, so slides begun by earlier presses must not decide where the knob or
        // the picture ends.
        for (int i = 0; i < 3; i++)
        {
            game.Press(SettingsPopupSetup.SoundsSwitchName);
        }

        game.Host.Step(40);
        Assert.False(toggle.IsOn);
        // The off position mirrors the on position around the anchor, so negating the value read
        // at the start gives the expected place.
        Assert.Equal(-on, knob.AnchoredPosition);
        Assert.Equal("Switch/Off", toggle.ShownBackground?.Key);
    }

    [Fact]
    public void A_refused_permission_slides_the_notifications_switch_back_without_an_event()
    {
        var popup = Open();
        var platform = new FakeNotificationsPlatform { IsAllowed = false };
        // The request is completed in advance while IsAllowed stays false, so the platform answers
        // with a refusal as soon as it is asked.
        platform.Permission.SetResult();
        ModelAssets.Get<NotificationsCore>().Platform = platform;
        var heard = new List<bool>();
        popup.OnNotificationsToggle += heard.Add;
        var toggle = Switch(SettingsPopupSetup.NotificationsSwitchName);

        // Turning the switch off needs no permission, so this press only raises false. It is here
        // because the switch starts on and the request comes from turning it on.
        game.Press(SettingsPopupSetup.NotificationsSwitchName);
        game.Host.Step(40);

        Assert.Equal([false], heard);
        Assert.False(toggle.IsOn);

        game.Press(SettingsPopupSetup.NotificationsSwitchName);
        game.Host.Step(40);

        // The second press raises true and makes the single permission request. The refusal then
        // moves the switch back: heard gets no third value, the mute flag ends as true and the
        // picture returns to off.
        Assert.Equal([false, true], heard);
        Assert.Equal([true], platform.PermissionRequests);
        Assert.True(ModelAssets.Get<UserSettingsStorage>().IsToggled(UserSettingsType.MuteNotifications));
        Assert.False(toggle.IsOn);
        Assert.Equal("Switch/Off", toggle.ShownBackground?.Key);
    }
}
