/*
 * Builds the voxel world's interface entirely in code and returns the pieces that the scene setup
 * still has to connect. Build goes through the main canvas from back to front, because a later
 * sibling draws over an earlier one, then makes the popup canvas, and last adds the hud component
 * that refers to both. The private builders each make one block of rects and fill in the game
 * component that drives it. No game state is kept here: the components read the shared models, and
 * the scene setup assigns the world, the camera and the daily bonus button after Build has
 * returned.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Bioms;
using HueCube.Game.Boxes;
using HueCube.Game.Cumulatives;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Input;
using HueCube.Game.Items;
using HueCube.Game.Renewals;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The world's interface: the coin counter, the sixteen block-supply counters, the building panel, the play,
/// level and market buttons, the coin overlay of a coin building, the double-chest offer, the market window and a
/// loading cover.
/// </summary>
public static class VoxelWorldUiSetup
{
    public const string CanvasName = "VoxelWorldUI";
    public const string BuildButtonName = "BuildButton";
    public const string PlayButtonName = "PlayButton";
    public const string LevelsButtonName = "LevelsButton";
    public const string MarketButtonName = "MarketButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string PopupsCanvasName = "VoxelWorldPopups";
    /// <summary>
    /// Key of the template made by CounterTemplate; the panel creates its cost counters from that
    /// template.
    /// </summary>
    public const string CounterTemplateKey = "VoxelItemCountView";

    /// <summary>
    /// Shared by the panel's cost counters that are still short and the supply badges of needed
    /// colours, so changing it recolours both.
    /// </summary>
    public static readonly Color Needed = new(0.99f, 0.86f, 0.45f);
    public static readonly Color Enough = new(0.72f, 0.9f, 0.7f);
    public static readonly Color LockedColour = new(0.27f, 0.29f, 0.38f);
    public static readonly Color LockedNoteColour = new(0.8f, 0.82f, 0.9f);

    public const string MarketRedSpotName = "MarketRedSpot";

    /// <summary>
    /// What Build hands to the scene setup. Overlay, SelectLevel and Hud are not complete yet: the
    /// scene setup still gives them the world, the camera, the island cube and its flight points.
    /// Play's animator is missing because the building panel already holds it.
    /// </summary>
    public sealed record Parts(Canvas Canvas, VoxelBuldingPanel Panel, VoxelArtWorldUI Hud, MoneyCounterView Coins, GameObject Loading,
        BoxX2View BoxX2, BuildingCumulateInfo Overlay, MarketPopup Market, SelectLevelController SelectLevel, SettingsViewable Settings,
        ButtonsBlocker Blocker, CoinsTutorialTimer CoinsTimer, Animator LevelsAnimator, Animator MarketAnimator);

    /// <summary>
    /// The input model has to exist before this runs, since the panel and the hud both keep a
    /// reference to it. Call it once per scene: each call creates two new canvases.
    /// </summary>
    public static Parts Build(InputGameModel input)
    {
        var canvas = Canvas.Create(CanvasName, 50);
        var root = canvas.RectTransform;
        // Built first so that it is the lowest sibling: the coin card then stays behind the
        // buttons, the panel and the windows.
        var overlay = BuildOverlay(root);
        var coins = MoneyCounterSetup.Build(root);
        BuildSupplyRows(root);
        // One row along the top with the coin counter, so the island stays free between it and the panel.
        var levels = HudButton(root, LevelsButtonName, "Levels", new Vector2(200f, 120f), new Vector2(30f, -60f), UiParts.Calm, new Vector2(0f, 1f));
        // The three buttons of the row are 200 wide with gaps of 20, so each starts 220 after the
        // last: 30, 250, 470. A wider button means moving the ones to its right.
        var market = HudButton(root, MarketButtonName, "Market", new Vector2(200f, 120f), new Vector2(250f, -60f), UiParts.Calm, new Vector2(0f, 1f));
        var play = HudButton(root, PlayButtonName, "Play", new Vector2(200f, 120f), new Vector2(470f, -60f), UiParts.Warm, new Vector2(0f, 1f));
        var settings = HudButton(root, SettingsButtonName, "Settings", new Vector2(220f, 100f), new Vector2(-30f, -425f), UiParts.Calm, new Vector2(1f, 1f));
        // The animators come before the panel because BuildPanel needs the play button's one to
        // make it pulse.
        var playAnimator = Attention(play);
        var levelsAnimator = Attention(levels);
        var marketAnimator = Attention(market);
        var panel = BuildPanel(root, input, playAnimator);
        // Under the block supply's rows, between the Bonus and Soon buttons and Settings.
        var boxX2 = BoxX2Setup.Build(root, top: 425f);
        var marketPopup = MarketWindowSetup.Build(root);
        var redSpot = UiParts.Rect(MarketRedSpotName, market.GetComponent<RectTransform>()!, new Vector2(44f, 44f), new Vector2(6f, 6f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        UiParts.Fill(redSpot, new Color(0.92f, 0.26f, 0.24f), 22f).RaycastTarget = false;
        redSpot.GameObject.SetActive(false);
        CheatsSetup.Build(root);

        // Placed after the controls so that it covers them. It is not hidden here; the world, the
        // daily bonus button and the dialogs receive the object and can switch it.
        var loading = UiParts.Blocker("Loading", root);
        UiParts.Text(loading, "Loading...", 64f, UiParts.Light);

        // The popups have a canvas of their own: the settings popup shows while the interface canvas is off.
        var popups = Canvas.Create(PopupsCanvasName, 60);
        var settingsPopup = SettingsPopupSetup.Build(popups.RectTransform);
        CollectedBlocksSetup.Build(popups.RectTransform);
        var selectLevel = SelectLevelPopupSetup.AddController(popups.RectTransform);

        // The component is added first and its fields follow, so nothing in it may count on them
        // at the moment it is added. Its world and daily bonus button arrive later still, from the
        // scene setup.
        var hud = root.GameObject.AddComponent<VoxelArtWorldUI>();
        hud.buldingPanel = panel;
        hud.inputGameModel = input;
        hud.loadCurrentLevelButton = play;
        hud.showSelectLevelViewableButton = levels;
        hud.openShopButton = market;
        hud.marketPopup = marketPopup;
        hud.settingsButton = settings;
        hud.settingsViewable = settingsPopup;
        hud.selectLevelController = selectLevel;
        hud.canvas = canvas;
        hud.boxesModel = ModelAssets.Get<BoxesModel>();
        // Both buttons must already have their captions, because the lock's cover copies the text
        // when it is made.
        var levelsLock = Lockable(levels);
        var marketLock = Lockable(market);
        // Over the lock's cover, so a spot shown on an unlocked button is not dimmed.
        levelsLock.redPoint = hud.selectLevelRedSpot = RedSpot(levels);
        // The lock and the hud hold the same object, so a change made through one shows for the
        // other too.
        marketLock.redPoint = hud.marketRedSpot = redSpot.GameObject;
        hud.tutorialLockedButtons = [levelsLock, marketLock];
        hud.playLevelSound = AudioClips.Get(GameSounds.Click);
        play.GameObject.SetActive(false);
        var blocker = root.GameObject.AddComponent<ButtonsBlocker>();
        // Only the four main buttons are listed. The panel's Build button and the tutorial's
        // Collect button stay outside the blocker's reach.
        blocker.buttons = [levels, play, market, settings];
        var coinsTimer = BuildCoinsTimer(root);
        // Arguments go by position, and the last two are both animators: swapping them would still
        // compile, but the dialogs would then pulse the wrong button.
        return new Parts(canvas, panel, hud, coins, loading.GameObject, boxX2, overlay, marketPopup, selectLevel, settingsPopup, blocker, coinsTimer, levelsAnimator, marketAnimator);
    }

    /// <summary>One counter of the panel's cost: background, block, "owned/needed" and a tick when enough is owned.</summary>
    public static Template CounterTemplate() => new(CounterTemplateKey, () =>
    {
        var rect = RectTransform.Create("VoxelItemCountView");
        // Has to match the CellSize of the grid in BuildPanel, as the icon and the count are
        // placed for exactly this width.
        rect.SizeDelta = new Vector2(210f, 92f);
        var back = UiParts.Fill(rect, Needed, 30f);
        back.RaycastTarget = false;
        // Spans 10 to 66 from the left edge, which leaves a gap of 6 before the count starts at
        // 72.
        var icon = UiParts.Fill(UiParts.Rect("Icon", rect, new Vector2(56f, 56f), new Vector2(10f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), Color.White);
        icon.RaycastTarget = false;
        // The count keeps to the room right of the block (72 to 204) and shrinks to fit there: "1.2k/263" included.
        var text = UiParts.Text(UiParts.Rect("Count", rect, new Vector2(132f, 80f), new Vector2(-6f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)), "", 38f, UiParts.Ink);
        text.Style.Wrap = false;
        text.Style.AutoSize = true;
        text.Style.MinFontSize = 20f;
        var tick = UiParts.Fill(UiParts.Rect("Collected", rect, new Vector2(30f, 30f), new Vector2(-4f, -4f), new Vector2(1f, 1f), new Vector2(1f, 1f)), UiParts.Accent, 15f);
        tick.RaycastTarget = false;
        // The view gets its fields before it is added to the object, so they are already there
        // when the component wakes.
        var view = new VoxelItemCountView
        {
            palette = ModelAssets.Get<Palette>(),
            panel = back,
            icon = icon,
            collected = tick,
            countText = text,
            simpleColor = Needed,
            collectedColor = Enough,
        };
        rect.GameObject.AddComponent(view);
        return rect.GameObject;
    });

    private static VoxelBuldingPanel BuildPanel(RectTransform root, InputGameModel input, Animator playAnimator)
    {
        var card = UiParts.Rect("BuildingPanel", root, new Vector2(1000f, 470f), new Vector2(0f, 40f), UiParts.Bottom, UiParts.Bottom);
        UiParts.Fill(card, UiParts.Panel, 56f);

        // The group sits on the card itself, so the panel can fade or disable the bar, the
        // counters and the button together.
        var group = card.GameObject.AddComponent<CanvasGroup>();
        var barBack = UiParts.Rect("ProgressBack", card, new Vector2(880f, 26f), new Vector2(0f, -40f), UiParts.Top);
        UiParts.Fill(barBack, UiParts.Shade, 13f).RaycastTarget = false;
        // Anchor and pivot lie on the left edge, so when the line's width or X scale changes, its
        // left end stays put and only the right end moves.
        var line = UiParts.Rect("ProgressLine", barBack, new Vector2(880f, 26f), Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        UiParts.Fill(line, UiParts.Accent, 13f).RaycastTarget = false;
        var bar = barBack.GameObject.AddComponent<ProgressBar>();
        bar.line = line.Transform;

        var items = UiParts.Rect("Items", card, new Vector2(920f, 200f), new Vector2(0f, -90f), UiParts.Top);
        var grid = items.GameObject.AddComponent<GridLayoutGroup>();
        // Four columns take 4 * 210 + 3 * 16 = 888 of the 920 available, and two rows take 2 * 92
        // + 14 = 198 of 200. Eight counters fit; a ninth would start a third row below the area.
        grid.CellSize = new Vector2(210f, 92f);
        grid.Spacing = new Vector2(16f, 14f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;

        // Covers 50 to 470 of the card's width, while Build covers 530 to 950, so the two never
        // meet.
        var layers = UiParts.Text(UiParts.Rect("LayersCount", card, new Vector2(420f, 110f), new Vector2(50f, 40f), Vector2.Zero, Vector2.Zero), "", 56f, UiParts.Ink);
        // "Layers +3", or what is missing, which is longer: it shrinks to the room beside Build.
        layers.Style.Wrap = false;
        layers.Style.AutoSize = true;
        layers.Style.MinFontSize = 30f;
        var build = UiParts.Button(BuildButtonName, card, "Build", new Vector2(420f, 130f), new Vector2(-50f, 36f), UiParts.Accent, new Vector2(1f, 0f), new Vector2(1f, 0f));
        build.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);
        var panel = new VoxelBuldingPanel
        {
            countViewTemplate = CounterTemplate(),
            completeProgressBar = bar,
            playButtonAnimator = playAnimator,
            buildButtonAnimator = Attention(build),
            colorConverter = ModelAssets.Get<ColorConverter>(),
            itemsContainer = items.Transform,
            button = build,
            canvasGroup = group,
            colorItemsModel = ModelAssets.Get<ColorItemsModel>(),
            needVoxelsModel = ModelAssets.Get<NowNeedVoxelsModel>(),
            inputGameModel = input,
            layersCountText = layers,
            buildingGridLayout = grid,
        };
        // Added last, with all the fields above already set, so the panel finds them when it
        // wakes.
        card.GameObject.AddComponent(panel);
        return panel;
    }

    // Two rows of eight: every colour's stock, the ones the selected building needs on a warm badge.
    private static void BuildSupplyRows(RectTransform root)
    {
        var palette = ModelAssets.Get<Palette>();
        var area = UiParts.Rect("BlockSupply", root, new Vector2(1040f, 210f), new Vector2(0f, -200f), UiParts.Top);
        // The loop index is also the item id, so the cells follow the order of the palette's
        // colours, left to right and then down.
        for (int i = 0; i < 16; i++)
        {
            // Column is i % 8 and row is i / 8. Cell 10 is column 2 of row 1: x = 10 + 258 = 268,
            // y = -8 - 104 = -112. The last column ends at 913 + 122 = 1035 and the second row at
            // 208, just inside the 1040 by 210 area.
            var cell = UiParts.Rect($"BlockRow{i}", area, new Vector2(122f, 96f), new Vector2(10f + 129f * (i % 8), -8f - 104f * (i / 8)), new Vector2(0f, 1f), new Vector2(0f, 1f));
            // The same colour as the view's normalColor, so a badge looks right even before the
            // view first updates it.
            var back = UiParts.Fill(cell, new Color(1f, 1f, 1f, 0.75f), 24f);
            back.RaycastTarget = false;
            var icon = UiParts.Fill(UiParts.Rect("Icon", cell, new Vector2(52f, 52f), new Vector2(0f, -6f), UiParts.Top, UiParts.Top), Color.White);
            icon.RaycastTarget = false;
            var count = UiParts.Text(UiParts.Rect("Count", cell, new Vector2(122f, 40f), new Vector2(0f, 2f), UiParts.Bottom, UiParts.Bottom), "0", 32f, UiParts.Ink);
            var view = new UserVoxelItemCountView
            {
                itemId = i,
                palette = palette,
                icon = icon,
                countText = count,
                counterImage = back,
                normalColor = new Color(1f, 1f, 1f, 0.75f),
                needColor = Needed,
                colorItemsModel = ModelAssets.Get<ColorItemsModel>(),
                needVoxelsModel = ModelAssets.Get<NowNeedVoxelsModel>(),
            };
            cell.GameObject.AddComponent(view);
        }
    }

    private static BuildingCumulateInfo BuildOverlay(RectTransform root)
    {
        var holder = UiParts.Full("BuildingCoinsInfo", root);
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        // The holder stretches over the whole canvas, so without this it would catch the taps
        // meant for the buildings below.
        group.BlocksRaycasts = false;
        // Large, on an opaque card, so it reads over the building while it is still small on the way in.
        var card = UiParts.Rect("Info", holder, new Vector2(480f, 210f), Vector2.Zero);
        UiParts.Fill(card, UiParts.Panel, 44f).RaycastTarget = false;
        var back = UiParts.Rect("LineBack", card, new Vector2(410f, 30f), new Vector2(0f, -24f), UiParts.Top, UiParts.Top);
        UiParts.Fill(back, UiParts.Shade, 15f).RaycastTarget = false;
        var line = UiParts.Fill(UiParts.Full("Line", back), MoneyCounterSetup.Gold, 15f);
        // Filled by share of its width instead of being resized, unlike the panel's progress line,
        // so the view sets an amount on the image.
        line.Fill = ImageFill.Horizontal;
        line.RaycastTarget = false;
        var count = UiParts.Text(UiParts.Rect("Count", card, new Vector2(460f, 70f), new Vector2(0f, -62f), UiParts.Top, UiParts.Top), "", 60f, UiParts.Ink);
        var timer = UiParts.Text(UiParts.Rect("Timer", card, new Vector2(460f, 56f), new Vector2(0f, 14f), UiParts.Bottom, UiParts.Bottom), "", 44f, UiParts.Ink);
        timer.Style.Wrap = false;
        timer.Style.AutoSize = true;
        var view = card.GameObject.AddComponent<CumulateInfoView>();
        view.countText = count;
        view.timerText = timer;
        view.line = line;
        // Only the card is hidden. The holder carrying BuildingCumulateInfo stays active, so that
        // component can bring the card back.
        card.GameObject.SetActive(false);
        var info = holder.GameObject.AddComponent<BuildingCumulateInfo>();
        info.infoView = view;
        info.canvasGroup = group;
        return info;
    }

    private static Button HudButton(RectTransform root, string name, string caption, Vector2 size, Vector2 position, Color color, Vector2 anchor)
    {
        // The anchor is passed twice, also as the pivot, so the position is the offset from the
        // chosen screen corner to the same corner of the button.
        var button = UiParts.Button(name, root, caption, size, position, color, anchor, anchor);
        button.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);
        return button;
    }

    // A dim cover over a locked button whose tap says why; the button itself stops reacting.
    private static CanLockedButton Lockable(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var cover = LockedCover(rect);
        var coverButton = cover.GameObject.AddComponent<Button>();
        // The locker is given the cover's own button, not the one underneath: the tap on a locked
        // button lands on the cover.
        cover.GameObject.AddComponent<ButtonLocker>().button = coverButton;
        var locked = button.GameObject.AddComponent<CanLockedButton>();
        locked.button = button;
        locked.lockedView = cover.GameObject;
        return locked;
    }

    /// <summary>
    /// The cover of a locked button: opaque, so the button's caption is not drawn under it, with the caption again on
    /// its upper half and "Locked" under it, both readable. Hidden until the button is locked.
    /// </summary>
    public static RectTransform LockedCover(RectTransform button)
    {
        // Must be read before the cover exists, as the cover brings labels of its own. Inactive
        // labels count too, and a button without any gives an empty caption.
        string caption = button.GetComponentInChildren<Label>(true)?.Text ?? "";
        var size = button.SizeDelta;
        var cover = UiParts.Full("Locked", button);
        // Half the shorter side rounds the ends fully: 60 for a button of 200 by 120.
        UiParts.Fill(cover, LockedColour, MathF.Min(size.X, size.Y) / 2f);
        // Everything scales with the button's height up to a cap. At 120 high the caption box is
        // 60 high and starts 9.6 below the top, with font size min(40, 40.8) = 40; the note's is
        // min(28, 28.8) = 28. The sizes are worked out once, so resizing the button later does not
        // update them.
        var name = UiParts.Text(UiParts.Rect("LockedCaption", cover, new Vector2(size.X - 16f, size.Y * 0.5f), new Vector2(0f, -size.Y * 0.08f), UiParts.Top, UiParts.Top),
            caption, MathF.Min(40f, size.Y * 0.34f), UiParts.Light);
        name.Style.Wrap = false;
        name.Style.AutoSize = true;
        var note = UiParts.Text(UiParts.Rect("LockedNote", cover, new Vector2(size.X - 16f, size.Y * 0.36f), new Vector2(0f, size.Y * 0.1f), UiParts.Bottom, UiParts.Bottom),
            "Locked", MathF.Min(28f, size.Y * 0.24f), LockedNoteColour);
        note.Style.Wrap = false;
        note.Style.AutoSize = true;
        cover.GameObject.SetActive(false);
        return cover;
    }

    // The coins tutorial's countdown under the top row, and the collect button it places over the coin building.
    private static CoinsTutorialTimer BuildCoinsTimer(RectTransform root)
    {
        var holder = UiParts.Full("CoinsTutorialTimer", root);
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        var wrapper = UiParts.Rect("TimerWrapper", holder, new Vector2(300f, 150f), new Vector2(0f, -440f), UiParts.Top, UiParts.Top);
        UiParts.Fill(wrapper, UiParts.Panel, 40f).RaycastTarget = false;
        var text = UiParts.Text(wrapper, "", 90f, MoneyCounterSetup.Gold, "TimerText");
        // Anchored to the bottom left corner with its pivot in the centre, so a position measured
        // from that corner puts the button's middle on the point.
        var collect = UiParts.Button("CollectCoinsButton", holder, "Collect", new Vector2(300f, 130f), Vector2.Zero, MoneyCounterSetup.Gold, Vector2.Zero, UiParts.Centre);
        var timer = holder.GameObject.AddComponent<CoinsTutorialTimer>();
        timer.canvasGroup = group;
        timer.collectButton = collect;
        timer.timerWrapper = wrapper.GameObject;
        timer.timerText = text;
        return timer;
    }

    // A red dot on the button's top right corner: something new waits behind it.
    private static GameObject RedSpot(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        // The offset of 8 pushes the dot slightly past the corner. It ignores taps, so touching it
        // still presses the button.
        var spot = UiParts.Rect("RedSpot", rect, new Vector2(44f, 44f), new Vector2(8f, 8f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        UiParts.Fill(spot, new Color(0.92f, 0.22f, 0.24f), 22f).RaycastTarget = false;
        spot.GameObject.SetActive(false);
        return spot.GameObject;
    }

    // The "Tutorial" flag makes the button pulse gently.
    private static Animator Attention(Button button)
    {
        var animator = button.GameObject.AddComponent<Animator>();
        var clip = new AnimationClip("Pulse", 1f, loop: true);
        // The curve runs evenly from 0 to 1 over the clip's second, so t is the phase of the
        // pulse. The closure reads this button's own animator, which is why each button gets its
        // own clip.
        clip.AddTrack("", AnimationCurve.Linear(0f, 0f, 1f, 1f), (obj, t) =>
        {
            // With the flag set, t = 0.25 gives 1.06 and t = 0.75 gives 0.94, while both ends give
            // 1, so the loop has no jump. With the flag off it still writes 1, which returns the
            // button to its normal size; any other scale set on the button is overwritten.
            float s = animator.GetBool(VoxelBuldingPanel.TutorialBool) ? 1f + 0.06f * MathF.Sin(t * MathF.PI * 2f) : 1f;
            obj.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        // One state is enough because the track itself checks the flag. The bool must be declared
        // on the controller under the same name that the track reads.
        var controller = new AnimatorController().AddBool(VoxelBuldingPanel.TutorialBool);
        controller.DefaultState = controller.AddState("Pulse", clip);
        animator.Controller = controller;
        return animator;
    }
}
