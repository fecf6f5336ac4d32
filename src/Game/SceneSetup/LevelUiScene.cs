/*
 * Builds the level interface in code: one canvas with the level's buttons, the start overlay, the
 * popups and the hub that ties them together. Build creates the elements in drawing order, since a
 * later sibling lies over an earlier one and takes its taps. The hub component is added after
 * them, receives references to the views, and is then passed back to the popups through SetHub.
 * The smaller Build methods each make one button or popup, wire its component's fields and return
 * it. Dialogs and result popups are left inactive, to be shown later.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.UI;
using HueCube.Game.Ads;
using HueCube.Game.Hints;
using HueCube.Game.SceneSetup.Hints;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;
using HueCube.Game.UI.Rollback;
using HueCube.Game.UI.StartView;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The level interface scene, loaded over the game scene: the level's own buttons, its popups and the hub that
/// opens them. The hub sits on the canvas, so the whole interface stays hidden until the curtain has opened.
/// </summary>
public static class LevelUiScene
{
    public const string Name = "LevelUI";
    public const int CanvasSortOrder = 100;

    public const string UndoOfferQuestion = "Out of undos!\nWatch a short video to get one more?";
    public const string NoAdsMessage = "No videos are available right now.\nPlease try again a little later.";

    public const string HomeGlowName = "HomeButtonGlow";
    public static readonly Color HomeGlowColor = new(1f, 0.86f, 0.36f);

    // How far the win cards sit below the screen's middle, clear of the chest's doubling offer under the top.
    private const float BelowOffer = 60f;

    /// <summary>
    /// Returns the hub with its fields filled in. The order of the calls below is also the order of
    /// drawing, so moving one changes what covers what.
    /// </summary>
    public static IngameUIController Build(Engine.Scenes.Scene scene)
    {
        var canvas = Canvas.Create(Name, CanvasSortOrder);
        RectTransform root = canvas.RectTransform;

        // The home button stands on a shadow and its caption is outlined, both in a dark shade of the level's sky;
        // a glow behind both calls the player to the island once its first building's blocks are in.
        var homeGlow = UiParts.Rect(HomeGlowName, root, new Vector2(290f, 190f), new Vector2(20f, -40f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Fully clear at first; the home button's animation raises the alpha when it calls the
        // player. The glow is 60 larger each way and starts 30 further out, so it frames the
        // button evenly by 30.
        var glowImage = UiParts.Fill(homeGlow, HomeGlowColor with { A = 0f }, 95f);
        // The glow reaches past the button, and without this its margin would catch taps that miss
        // the button.
        glowImage.RaycastTarget = false;
        // Same size as the button but 12 lower, so just a strip shows beneath it. It is a sibling
        // created first, because a child would be drawn over the button.
        var homeShadow = UiParts.Rect("HomeButtonShadow", root, new Vector2(230f, 130f), new Vector2(50f, -82f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        var shadowImage = UiParts.Fill(homeShadow, UiParts.Shade, 65f);
        shadowImage.RaycastTarget = false;
        homeShadow.GameObject.AddComponent<IconOutliteColorSetter>().shadow = shadowImage;
        var home = UiParts.Button("HomeButton", root, "World", new Vector2(230f, 130f), new Vector2(50f, -70f), UiParts.Calm, new Vector2(0f, 1f), new Vector2(0f, 1f));
        // A button without a label simply goes without the outline.
        if (home.GetComponentInChildren<Label>() is { } homeCaption)
        {
            homeCaption.Style.OutlineWidth = 3f;
            homeCaption.GameObject.AddComponent<TextOutliteColorSetter>();
        }

        var homeState = home.GameObject.AddComponent<HomeButton>();
        homeState.animator = HomeButtonAnimator(home, glowImage);
        homeState.tutorialModel = Holder.ModelAssets.Get<VoxelWorldTutorialModel>();

        // Made before the preview controls, which take it as the button that opens them.
        var preview = UiParts.Button("PreviewButton", root, "Floors", new Vector2(230f, 130f), new Vector2(50f, 70f), UiParts.Calm, Vector2.Zero, Vector2.Zero);
        var undo = BuildUndoButton(root);
        BuildBonusButton(root);

        // The idle hand lies under every popup.
        HintViews.BuildIdleHand(root);
        var start = BuildStartOverlay(root);
        // Over the start overlay, under the popups; at the top, between the level's title and the "?" in the corner,
        // where a tap reaches no other control.
        CheatsSetup.Build(root, OtherPopupsSetup.DebugTapArea, OtherPopupsSetup.DebugTapOffset);
        var previewControls = BuildPreviewControls(root, preview);
        var congratulation = BuildCongratulation(root);
        var win = BuildWin(root);
        var lose = BuildLose(root);
        // The questions come after the popups that ask them, so they are drawn over them and take the taps.
        var dialog = BuildDialog(root, "ActionViewable", CongratulationViewable.ResetQuestion, "Yes", "No", restart: null);
        // Passing a restart text gives this dialog a third button; the plain question above passes
        // null and has two.
        var offer = BuildDialog(root, "NewActionViewable", UndoOfferQuestion, "Watch", "No, thanks", restart: "Restart level for free");
        var notAds = BuildNotAds(root);
        // Under the "Level N" header, left of the Settings button.
        var boxX2 = BoxX2Setup.Build(root, top: 230f);
        // Uses the running hints model's config when there is one, and otherwise builds one from
        // HintContents.
        var hint = HintViews.BuildPopup(root, HintsModel.Instance?.hintsConfig ?? HintContents.Config());

        // Added last so the popups' own first steps run before the hub hides the interface.
        var hub = canvas.GameObject.AddComponent<IngameUIController>();
        hub.previewModeViewable = previewControls;
        hub.startPlayViewable = start;
        hub.winViewable = win;
        hub.notAdsViewable = notAds;
        hub.congratulationViewable = congratulation;
        hub.actionViewable = dialog;
        hub.newActionViewable = offer;
        // The list has to be set before LevelUiMenusSetup.Build below, which adds the settings
        // button to it; assigning it afterwards would drop that entry.
        hub.externHidingButtons = [home.GameObject, homeShadow.GameObject, homeGlow.GameObject, preview.GameObject, undo.GameObject];
        hub.hintViewable = hint;
        hub.isQueueHints = true;
        hub.adsModel = Holder.Holder.Find<AdsModel>();
        hub.homeButton = home;
        hub.homeButtonState = homeState;
        hub.BoxX2View = boxX2;
        OtherPopupsSetup.Build(root, hub);
        // Though called last, this puts its two buttons first among the siblings, so they still
        // lie beneath the popups.
        LevelUiMenusSetup.Build(root, hub);
        // The popups were built before the hub existed, so they get it here. The settings popup is
        // not in this list because LevelUiMenusSetup sets its hub itself.
        foreach (var popup in new Viewable[] { start, previewControls, dialog, offer, notAds, congratulation, win, lose })
        {
            SetHub(popup, hub);
        }

        return hub;
    }

    // While the levels still hand out the house's blocks the button stays quiet and a little faded; once they are all
    // in, it pulses and glows until the player goes to build.
    private static Animator HomeButtonAnimator(Button home, Image glow)
    {
        var animator = home.GameObject.AddComponent<Animator>();
        // Keeps the button pulsing even when the game's time scale is slowed or stopped.
        animator.UnscaledTime = true;
        var group = home.GameObject.AddComponent<CanvasGroup>();
        // A single looping clip covers every look of the button: the track below reads the two
        // bools each time it is sampled, so no transitions are needed.
        var clip = new AnimationClip("Home", 1.2f, loop: true);
        // The empty path addresses the object that holds the animator, the button itself. The
        // curve only supplies a running t, from 0 to 1 over the first second.
        clip.AddTrack("", AnimationCurve.Linear(0f, 0f, 1f, 1f), (obj, t) =>
        {
            bool tutorial = animator.GetBool(HomeButton.Tutorial);
            // The tutorial flag wins: with both bools set, the button stays quiet.
            bool calling = animator.GetBool(HomeButton.Collected) && !tutorial;
            // A smooth swell that is 0 at t = 0, 1 at t = 0.5 and 0 again at t = 1, so the loop
            // restarts without a jump.
            float wave = 0.5f - 0.5f * MathF.Cos(t * MathF.PI * 2f);
            // The button grows to 1.08 at most, and is put back to exactly 1 when it is not
            // calling.
            float s = calling ? 1f + 0.08f * wave : 1f;
            obj.Transform.LocalScale = new Vector3(s, s, 1f);
            group.Alpha = tutorial ? 0.7f : 1f;
            // Follows the same wave, from 0.25 up to 0.75, so glow and size peak together; the
            // alpha is 0 whenever the button is quiet.
            glow.Color = HomeGlowColor with { A = calling ? 0.25f + 0.5f * wave : 0f };
        });
        // Both bools must be declared here, since the track reads them and HomeButton's names are
        // the keys.
        var controller = new AnimatorController().AddBool(HomeButton.Tutorial).AddBool(HomeButton.Collected);
        controller.DefaultState = controller.AddState("Home", clip);
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The hub is set per type because each case assigns the field of its own class. A popup
    /// matching no case is skipped without an error, so a new kind of popup needs a case here.
    /// </summary>
    private static void SetHub(Viewable popup, IngameUIController hub)
    {
        switch (popup)
        {
            case FadeViewable fade:
                fade.hub = hub;
                break;
            case ActionViewable action:
                action.hub = hub;
                break;
            case StartGameViewable start:
                start.hub = hub;
                break;
            case PreviewModeViewable preview:
                preview.hub = hub;
                break;
        }
    }

    private static RectTransform BuildUndoButton(RectTransform root)
    {
        // The button's own label is empty because the caption is added separately, 40 below the
        // middle.
        var button = UiParts.Button("UndoButton", root, "", new Vector2(220f, 220f), new Vector2(-50f, 70f), UiParts.Accent, new Vector2(1f, 0f), new Vector2(1f, 0f));
        var rect = button.GetComponent<RectTransform>()!;
        var caption = UiParts.Text(rect, "Undo", 46f, UiParts.Light, "Caption");
        caption.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        // Centred 10 in from the top right corner, so it hangs 45 over the button's edges.
        var badge = UiParts.Rect("Badge", rect, new Vector2(110f, 110f), new Vector2(-10f, -10f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f));
        // Taps on the badge fall through to the button under it.
        UiParts.Fill(badge, UiParts.Warm, 55f).RaycastTarget = false;
        // Left empty for RollBackButtonView, which holds it as countText.
        var count = UiParts.Text(badge, "", 58f, UiParts.Light, "Count");
        var view = rect.GameObject.AddComponent<RollBackButtonView>();
        view.button = button;
        view.countText = count;
        return rect;
    }

    private static RectTransform BuildBonusButton(RectTransform root)
    {
        // The undo button takes up 50 to 270 from the right edge, so starting at 300 leaves a gap
        // of 30. Both have their middle 180 above the bottom.
        var button = UiParts.Button("UndoBonusButton", root, "", new Vector2(170f, 170f), new Vector2(-300f, 95f), UiParts.Warm, new Vector2(1f, 0f), new Vector2(1f, 0f));
        var rect = button.GetComponent<RectTransform>()!;
        var count = UiParts.Text(rect, "+3", 56f, UiParts.Light, "Count");
        var bar = UiParts.Rect("TimeBar", rect, new Vector2(150f, 16f), new Vector2(0f, 18f), UiParts.Bottom, UiParts.Bottom);
        var fill = UiParts.Fill(bar, UiParts.Light, 8f);
        // Horizontal fill lets the bar shorten through its fill amount, with no change to its
        // rect.
        fill.Fill = ImageFill.Horizontal;
        fill.RaycastTarget = false;
        var view = rect.GameObject.AddComponent<RollBackAddButtonView>();
        view.button = button;
        view.countText = count;
        view.timeBar = fill;
        return rect;
    }

    private static StartGameViewable BuildStartOverlay(RectTransform root)
    {
        var rect = UiParts.Full("StartGameViewable", root);
        // Too faint to see, but it gives the full-screen rect an image that takes the tap,
        // wherever it lands.
        UiParts.Fill(rect, new Engine.Maths.Color(1f, 1f, 1f, 0.01f));
        var group = rect.GameObject.AddComponent<CanvasGroup>();

        // The card and its shadow under one holder, which shrinks away with the number when play starts.
        var holder = UiParts.Rect("LevelCard", rect, new Vector2(520f, 300f), new Vector2(0f, 560f));
        // Fills the holder exactly, so moving or scaling the holder carries the card, title and
        // number along.
        var card = UiParts.Card("Card", holder, new Vector2(520f, 300f), Vector2.Zero, UiParts.Panel);
        var title = UiParts.Text(card, "LEVEL", 58f, UiParts.Ink, "Title");
        title.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        var number = UiParts.Text(card, "1", 140f, UiParts.Accent, "LevelNumber");
        number.RectTransform.AnchoredPosition = new Vector2(0f, -40f);

        // Anchored to the bottom edge by its own top, so at zero offset it lies just below the
        // screen. The view brings it in to endAnchorPosY, where its top is 420 above the edge.
        var invite = UiParts.Rect("StartText", rect, new Vector2(760f, 150f), Vector2.Zero, UiParts.Bottom, new Vector2(0.5f, 1f));
        // The strip ignores taps so that they reach the overlay behind it.
        UiParts.Fill(invite, UiParts.Accent, 75f).RaycastTarget = false;
        UiParts.Text(invite, "Tap to start", 72f, UiParts.Light);

        var view = rect.GameObject.AddComponent<StartGameViewable>();
        view.startText = invite;
        view.canvasGroup = group;
        view.levelText = number;
        view.levelCard = holder;
        view.animationDuration = 0.5f;
        view.endAnchorPosY = 420f;
        return view;
    }

    /// <summary>
    /// The label and the back button start beyond the screen's edges and the arrows start clear;
    /// the view gets the end positions and the group it needs to bring them in.
    /// </summary>
    private static PreviewModeViewable BuildPreviewControls(RectTransform root, Button previewButton)
    {
        var rect = UiParts.Full("PreviewModeViewable", root);

        // It comes down to just under the "Level N" header (80 to 190 from the top), not over it.
        var label = UiParts.Rect("Label", rect, new Vector2(580f, 130f), Vector2.Zero, UiParts.Top, new Vector2(0.5f, 0f));
        UiParts.Fill(label, UiParts.Panel, 70f);
        UiParts.Text(label, "Floor preview", 64f, UiParts.Ink);

        // Its top edge is pinned to the screen's bottom, so it waits out of sight below.
        var back = UiParts.Button("BackToGame", rect, "Back to game", new Vector2(640f, 160f), Vector2.Zero, UiParts.Accent, UiParts.Bottom, new Vector2(0.5f, 1f));

        var arrows = UiParts.Rect("Arrows", rect, new Vector2(200f, 460f), new Vector2(-50f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        var arrowsGroup = arrows.GameObject.AddComponent<CanvasGroup>();
        arrowsGroup.Alpha = 0f;
        // The arrows are 200 high with centres 240 apart, which leaves 40 between them and fits
        // the 460 holder with 10 to spare at either end.
        var up = UiParts.Button("UpArrow", arrows, "Up", new Vector2(200f, 200f), new Vector2(0f, 120f), UiParts.Calm);
        var down = UiParts.Button("DownArrow", arrows, "Down", new Vector2(200f, 200f), new Vector2(0f, -120f), UiParts.Calm);

        var view = rect.GameObject.AddComponent<PreviewModeViewable>();
        view.label = label;
        view.backToGameButton = back.GetComponent<RectTransform>();
        view.backButton = back;
        view.upArrowButton = up;
        view.downArrowButton = down;
        view.previewModeButton = previewButton;
        view.arrowsCanvasGroup = arrowsGroup;
        // The label is 130 high and pinned by its bottom, so at 350 it covers 220 to 350 from the
        // top, clear of the header that ends at 190.
        view.labelEndAnchorPosY = 350f;
        view.buttonEndAnchorPosY = 300f;
        return view;
    }

    /// <summary>
    /// Builds a yes-or-no question on a screen-wide blocker. The restart text decides the layout:
    /// null gives the short card with two buttons, anything else the tall one with a free restart
    /// under them.
    /// </summary>
    private static ActionViewable BuildDialog(RectTransform root, string name, string question, string yes, string no, string? restart)
    {
        var rect = UiParts.Blocker(name, root);
        float height = restart == null ? 620f : 800f;
        var card = UiParts.Card("Card", rect, new Vector2(900f, height), Vector2.Zero, UiParts.Panel);
        var message = UiParts.TopText(card, question, 56f, UiParts.Ink, "Message", 100f, 300f, 50f);

        // The free restart button fills 70 to 200 from the bottom, so the row moves up to 240 and
        // keeps a gap of 40.
        float row = restart == null ? 70f : 240f;
        // Yes stands on the right and No on the left: each is 370 wide and 205 off centre, which
        // leaves 40 between them.
        var yesButton = UiParts.Button("Yes", card, yes, new Vector2(370f, 150f), new Vector2(205f, row), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        var noButton = UiParts.Button("No", card, no, new Vector2(370f, 150f), new Vector2(-205f, row), UiParts.Warm, UiParts.Bottom, UiParts.Bottom);
        Button? restartButton = restart == null
            ? null
            : UiParts.Button("FreeRestart", card, restart, new Vector2(780f, 130f), new Vector2(0f, 70f), UiParts.Calm, UiParts.Bottom, UiParts.Bottom);

        var view = rect.GameObject.AddComponent<ActionViewable>();
        view.messageText = message;
        view.yesButton = yesButton;
        view.noButton = noButton;
        // Stays null for the plain question, so code using this field has to allow for that.
        view.freeRestartButton = restartButton;
        // Hidden only once the view is wired, so the first time it is shown its fields are already
        // set.
        rect.GameObject.SetActive(false);
        return view;
    }

    private static NotAdsViewable BuildNotAds(RectTransform root)
    {
        var (rect, group, card) = UiParts.PopupShell("NotAdsViewable", root, new Vector2(880f, 560f));
        var message = UiParts.TopText(card, NoAdsMessage, 54f, UiParts.Ink, "Message", 100f, 280f, 50f);
        var ok = UiParts.Button("Ok", card, "OK", new Vector2(420f, 150f), new Vector2(0f, 70f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);

        var view = rect.GameObject.AddComponent<NotAdsViewable>();
        // The shell's group covers the whole popup, so the view can change the opacity of all of
        // it through this one reference.
        view.canvasGroup = group;
        view.okButton = ok;
        rect.GameObject.SetActive(false);
        return view;
    }

    private static CongratulationViewable BuildCongratulation(RectTransform root)
    {
        // Low enough to leave the top free for the offer to double the last chest, which comes with it.
        var (rect, group, card) = UiParts.PopupShell("CongratulationViewable", root, new Vector2(900f, 1120f), new Vector2(0f, -BelowOffer - 120f));
        var title = UiParts.TopText(card, "Well done!", 96f, UiParts.Accent, "Title", 80f, 150f, 60f);
        var text = UiParts.TopText(card, "You have solved every level.\nNew levels are on their way!", 50f, UiParts.Ink, "Message", 100f, 200f, 220f);

        var view = rect.GameObject.AddComponent<CongratulationViewable>();
        view.canvasGroup = group;
        // Counting from the card's bottom, the three large buttons start at 500, 340 and 180. Each
        // is 140 high, which leaves gaps of 20, and the smaller privacy button fits below them,
        // from 50 to 150.
        view.replayButton = UiParts.Button("Replay", card, "Replay level", new Vector2(700f, 140f), new Vector2(0f, 500f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        view.resetButton = UiParts.Button("Reset", card, "Start over", new Vector2(700f, 140f), new Vector2(0f, 340f), UiParts.Warm, UiParts.Bottom, UiParts.Bottom);
        view.contactButton = UiParts.Button("Rate", card, "Rate the game", new Vector2(700f, 140f), new Vector2(0f, 180f), UiParts.Calm, UiParts.Bottom, UiParts.Bottom);
        view.privacyPolicyButton = UiParts.Button("Privacy", card, "Privacy policy", new Vector2(500f, 100f), new Vector2(0f, 50f), UiParts.Shade, UiParts.Bottom, UiParts.Bottom);
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The card sits BelowOffer beneath the middle and starts inactive; the view gets its three
    /// buttons but no click handlers are added here.
    /// </summary>
    private static WinViewable BuildWin(RectTransform root)
    {
        var (rect, group, card) = UiParts.PopupShell("WinViewable", root, new Vector2(900f, 900f), new Vector2(0f, -BelowOffer));
        var title = UiParts.TopText(card, "Level complete!", 84f, UiParts.Accent, "Title", 80f, 150f, 70f);

        var view = rect.GameObject.AddComponent<WinViewable>();
        view.canvasGroup = group;
        // The buttons are stacked from the bottom up: World covers 70 to 210, Replay 230 to 370
        // and Next 400 to 550, so a taller button needs the ones above it moved.
        view.nextButton = UiParts.Button("Next", card, "Next level", new Vector2(700f, 150f), new Vector2(0f, 400f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        view.replayButton = UiParts.Button("Replay", card, "Replay", new Vector2(700f, 140f), new Vector2(0f, 230f), UiParts.Warm, UiParts.Bottom, UiParts.Bottom);
        view.openVoxelArtButton = UiParts.Button("World", card, "To the island", new Vector2(700f, 140f), new Vector2(0f, 70f), UiParts.Calm, UiParts.Bottom, UiParts.Bottom);
        rect.GameObject.SetActive(false);
        return view;
    }

    // Like the win popup, nothing in play opens it; it stands in the scene with its replay wired.
    private static LoseViewable BuildLose(RectTransform root)
    {
        var (rect, group, card) = UiParts.PopupShell("LoseViewable", root, new Vector2(900f, 640f), new Vector2(0f, -BelowOffer));
        UiParts.TopText(card, "Wrong colour!", 84f, UiParts.Warm, "Title", 80f, 150f, 70f);

        // Only the group and the replay button are wired here; the hub reaches this view through
        // SetHub, as it is not among the hub's own fields set in Build.
        var view = rect.GameObject.AddComponent<LoseViewable>();
        view.canvasGroup = group;
        view.replayButton = UiParts.Button("Replay", card, "Try again", new Vector2(700f, 150f), new Vector2(0f, 90f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        rect.GameObject.SetActive(false);
        return view;
    }
}
