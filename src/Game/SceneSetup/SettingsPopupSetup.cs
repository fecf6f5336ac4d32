/*
 * Builds the settings popup under the given root and returns its view, hidden. Build lays out the
 * card and calls Row once per setting; each Row returns a SwitchToggle that Build stores in the
 * matching field of SettingsViewable. The view also receives the UserSettingsStorage and both
 * buttons, and no listeners are attached here, so reacting to switches and clicks is left to the
 * components.
 */
using System.Numerics;
using HueCube.Engine.Audio;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Settings;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The settings popup: a card with four rows (music, sounds, notifications, continued movement), each a caption
/// and a sliding switch, the privacy link and a close button. Built inactive; it sets itself up when first shown.
/// </summary>
public static class SettingsPopupSetup
{
    public const string PopupName = "SettingsViewable";
    public const string MusicSwitchName = "MusicSwitch";
    public const string SoundsSwitchName = "SoundsSwitch";
    public const string NotificationsSwitchName = "NotificationsSwitch";
    public const string ContinuedMovementSwitchName = "ContinuedMovementSwitch";
    public const string PrivacyButtonName = "PrivacyButton";
    public const string CloseButtonName = "SettingsClose";

    public static readonly Vector2 SwitchSize = new(160f, 80f);
    /// <summary>
    /// The knob's centre when on: 40 right of the track's middle. Being 68 wide, it ends at 74 of
    /// 80, which leaves the same 6 unit rim as above and below it.
    /// </summary>
    public static readonly Vector2 KnobOn = new(40f, 0f);

    public static SettingsViewable Build(RectTransform root)
    {
        var (rect, _, card) = UiParts.PopupShell(PopupName, root, new Vector2(900f, 1180f));
        UiParts.TopText(card, "Settings", 84f, UiParts.Accent, "Title", 80f, 120f, 50f);

        var view = rect.GameObject.AddComponent<SettingsViewable>();
        view.musicToggle = Row(card, MusicSwitchName, "Music", 0);
        view.soundsToggle = Row(card, SoundsSwitchName, "Sounds", 1);
        view.notificationToggle = Row(card, NotificationsSwitchName, "Notifications", 2);
        view.continuedCubeStepToggle = Row(card, ContinuedMovementSwitchName, "Keep rolling while held", 3);
        view.privacyPolicyButton = UiParts.Button(PrivacyButtonName, card, "Privacy policy", new Vector2(520f, 100f), new Vector2(0f, 220f), UiParts.Shade, UiParts.Bottom, UiParts.Bottom);
        view.closeButton = UiParts.Button(CloseButtonName, card, "Close", new Vector2(460f, 140f), new Vector2(0f, 50f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        view.settingsStorage = ModelAssets.Get<UserSettingsStorage>();
        rect.GameObject.SetActive(false);
        return view;
    }

    private static SwitchToggle Row(RectTransform card, string name, string caption, int index)
    {
        // Rows start 230 below the card's top and step by 160, giving -230, -390, -550 and -710.
        // The last ends at 840 and the privacy button begins at 1180 - 220 - 100 = 860, so a fifth
        // row needs a taller card.
        float y = -230f - index * 160f;
        var row = UiParts.Rect(name + "Row", card, new Vector2(780f, 130f), new Vector2(0f, y), UiParts.Top, UiParts.Top);
        UiParts.Fill(row, new Engine.Maths.Color(0f, 0f, 0f, 0.04f), 40f).RaycastTarget = false;
        var text = UiParts.Text(UiParts.Rect("Caption", row, new Vector2(540f, 130f), new Vector2(40f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), caption, 48f, UiParts.Ink);
        text.Alignment = TextAnchor.MiddleLeft;

        // The public switch name goes to the track, which carries the Toggle, while the row around
        // it gets the name with "Row" added.
        var track = UiParts.Rect(name, row, SwitchSize, new Vector2(-40f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        var background = track.GameObject.AddComponent<Image>();
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        var knob = UiParts.Rect("Knob", track, new Vector2(68f, 68f), KnobOn);
        // The knob lets raycasts through, so a tap on it reaches the track's Toggle.
        UiParts.Fill(knob, UiParts.Light, 34f).RaycastTarget = false;

        var view = track.GameObject.AddComponent<SwitchToggle>();
        // The background image is given no sprite here; the view holds one for each state.
        view.onToggleBackground = new Sprite("Switch/On", SwitchSize);
        view.offToggleBackground = new Sprite("Switch/Off", SwitchSize);
        view.background = background;
        view.handle = knob;
        view.toggleSound = AudioClips.Get(GameSounds.Click);
        return view;
    }
}
