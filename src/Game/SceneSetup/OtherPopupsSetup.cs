/*
 * Builds the level interface's small popups and connects them to the hub. Build is the entry
 * point: it makes each popup before the button that opens it, since the click handler captures the
 * finished view. Help and the level list open through hub.ShowViewable and close through
 * hub.HideViewable, while the present is handed over as a template and the world popup as a hidden
 * view. Layering depends on sibling order, so Build moves its header and buttons to the back once
 * they exist.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.UI;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The level interface's smaller popups: the level header, the help card behind the "?" button, the debug level
/// list behind the debug button, the present template and the world button popup the hub keeps.
/// </summary>
public static class OtherPopupsSetup
{
    public const string HelpButtonName = "HelpButton";
    public const string HelpCloseName = "HelpClose";
    public const string ChangeLevelButtonName = "ChangeLevelButton";
    public const string ChangeLevelCloseName = "ChangeLevelClose";
    /// <summary>
    /// Each debug row is created with exactly this name; the template adds no level number to it.
    /// </summary>
    public const string LevelButtonPrefix = "DebugLevel";
    /// <summary>
    /// BuildPresent names its root with a separate literal of the same text, so changing this key
    /// does not rename the object.
    /// </summary>
    public const string PresentKey = "PresentViewable";
    public const string HelpText = "Swipe to roll the cube.\nColour spheres mix their colour into it.\nReach the finish in its colour to win!";

    private static readonly Vector2 HeaderSize = new(420f, 110f);
    private static readonly Vector2 HelpSize = new(130f, 130f);

    /// <summary>The "?" button's top right corner from the interface's.</summary>
    private static readonly Vector2 HelpOffset = new(-50f, -70f);

    /// <summary>
    /// Where the hidden debug button goes: the free strip of the top edge between the level's title (centred) and
    /// the "?", 10 units clear of each, so the "?" keeps its taps.
    /// </summary>
    public static Vector2 DebugTapArea => new(DebugTapRight - DebugTapLeft, 180f);

    /// <summary>The strip's top right corner from the interface's.</summary>
    public static Vector2 DebugTapOffset => new(DebugTapRight - Canvas.DefaultReferenceSize.X, 0f);

    /// <summary>
    /// The title is centred, so its right edge is half the reference width plus half of 420. With a
    /// reference width of 1080, for example, that is 750, and the 10 unit gap makes 760.
    /// </summary>
    private static float DebugTapLeft => (Canvas.DefaultReferenceSize.X + HeaderSize.X) / 2f + 10f;

    /// <summary>
    /// Works from the right edge inwards: 50 for the button's offset, 130 for its width and 10 for
    /// the gap, so the strip ends 190 units short of the edge. At a width of 1080 that is 890,
    /// which leaves a strip 890 - 760 = 130 wide.
    /// </summary>
    private static float DebugTapRight => Canvas.DefaultReferenceSize.X + HelpOffset.X - HelpSize.X - 10f;

    public static void Build(RectTransform root, IngameUIController hub)
    {
        var header = UiParts.Rect("LevelViewable", root, HeaderSize, new Vector2(0f, -80f), UiParts.Top, UiParts.Top);
        UiParts.Fill(header, UiParts.Panel, 55f).RaycastTarget = false;
        var level = header.GameObject.AddComponent<LevelViewable>();
        level.levelCaption = UiParts.Text(header, "", 54f, UiParts.Ink, "Caption");
        level.prefix = "Level";

        var help = BuildHelp(root, hub);
        var helpButton = UiParts.Button(HelpButtonName, root, "?", HelpSize, HelpOffset, UiParts.Calm, new Vector2(1f, 1f), new Vector2(1f, 1f));
        helpButton.OnClick.AddListener(() => hub.ShowViewable(help));

        var list = BuildChangeLevel(root, hub);
        var debug = UiParts.Button(ChangeLevelButtonName, root, "Levels", new Vector2(200f, 110f), new Vector2(-50f, -220f), UiParts.Shade, new Vector2(1f, 1f), new Vector2(1f, 1f));
        debug.OnClick.AddListener(() => hub.ShowViewable(list));
        hub.changeLevelButton = debug.GameObject;

        // BuildPresent is passed as a factory and not called here, so no present object joins this
        // root during Build.
        hub.presentViewable = new Template(PresentKey, BuildPresent);

        // The header and the two buttons lie under every popup, with the level's other buttons.
        foreach (var under in new[] { debug.Transform, helpButton.Transform, header.Transform })
        {
            // Each pass puts its object first among the siblings, so the loop's order ends up
            // reversed: the header is lowest, then the "?" button, then the debug button. Both
            // buttons are created after the help popup and would otherwise be drawn over it.
            under.SetAsFirstSibling();
        }
        hub.voxelArtOpenViewable = BuildVoxelArtOpen(root);
    }

    private static HelpViewable BuildHelp(RectTransform root, IngameUIController hub)
    {
        var (rect, _, card) = UiParts.PopupShell("HelpViewable", root, new Vector2(900f, 760f));
        UiParts.TopText(card, "How to play", 78f, UiParts.Accent, "Title", 80f, 120f, 50f);
        // The message takes 330 units starting 190 below the card's top, so it ends at 520. The OK
        // button begins at 760 - 60 - 140 = 560, so a longer text has only 40 units to spare.
        UiParts.TopText(card, HelpText, 48f, UiParts.Ink, "Message", 100f, 330f, 190f);
        var view = rect.GameObject.AddComponent<HelpViewable>();
        UiParts.Button(HelpCloseName, card, "OK", new Vector2(420f, 140f), new Vector2(0f, 60f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom)
            .OnClick.AddListener(() => hub.HideViewable(view));
        rect.GameObject.SetActive(false);
        return view;
    }

    private static ChangeLevelViewable BuildChangeLevel(RectTransform root, IngameUIController hub)
    {
        var (rect, _, card) = UiParts.PopupShell("ChangeLevelViewable", root, new Vector2(900f, 1500f));
        UiParts.TopText(card, "Choose a level", 70f, UiParts.Accent, "Title", 80f, 110f, 40f);
        var viewport = UiParts.Rect("Viewport", card, new Vector2(800f, 1120f), new Vector2(0f, -170f), UiParts.Top, UiParts.Top);
        // The mask clips the rows to the viewport and takes its shape from the fill added next,
        // which is itself not painted.
        viewport.GameObject.AddComponent<Mask>().ShowGraphic = false;
        UiParts.Fill(viewport, UiParts.Panel);
        var content = UiParts.Rect("Content", viewport, new Vector2(800f, 0f), Vector2.Zero, UiParts.Top, UiParts.Top);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        // The content starts with zero height and grows with its rows. Eight rows take 8 * 120 + 7
        // * 16 = 1072 of the viewport's 1120 units, so longer lists need the scroll view.
        layout.FitHeight = true;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        var view = rect.GameObject.AddComponent<ChangeLevelViewable>();
        view.scrollRect = scroll;
        view.buttonTemplate = new Template("LevelButton", () =>
        {
            // This rect is the row's own and hides the popup root of the same name. The row is
            // created without a parent, so whoever uses the template must place it.
            var rect = RectTransform.Create(LevelButtonPrefix);
            rect.SizeDelta = new Vector2(700f, 120f);
            var button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = UiParts.Fill(rect, UiParts.Calm, 60f);
            var level = rect.GameObject.AddComponent<LevelButton>();
            level.button = button;
            level.levelCaption = UiParts.Text(rect, "", 52f, UiParts.Light, "Caption");
            return rect.GameObject;
        });
        UiParts.Button(ChangeLevelCloseName, card, "Close", new Vector2(420f, 130f), new Vector2(0f, 40f), UiParts.Warm, UiParts.Bottom, UiParts.Bottom)
            .OnClick.AddListener(() => hub.HideViewable(view));
        rect.GameObject.SetActive(false);
        return view;
    }

    private static GameObject BuildPresent()
    {
        // The present has no parent to be built under, so its full-screen dim, Modal and
        // CanvasGroup are put together here instead of through PopupShell. It is also returned
        // active, unlike the popups built under the root.
        var rect = RectTransform.Create("PresentViewable");
        rect.Stretch();
        UiParts.Fill(rect, UiParts.Dim);
        rect.GameObject.AddComponent<Modal>();
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var card = UiParts.Card("Card", rect, new Vector2(860f, 700f), Vector2.Zero, UiParts.Panel);
        UiParts.TopText(card, "A present for you!", 72f, UiParts.Accent, "Title", 80f, 120f, 50f);
        var count = UiParts.TopText(card, "", 120f, UiParts.Warm, "Count", 80f, 160f, 190f);
        UiParts.TopText(card, "free undos", 48f, UiParts.Ink, "Caption", 80f, 70f, 350f);
        var view = rect.GameObject.AddComponent<PresentViewable>();
        view.canvasGroup = group;
        view.giftCountText = count;
        view.itemsModel = ModelAssets.Get<ItemsModel>();
        // No click listener is added here; the button is only handed to the PresentViewable.
        view.getPresentButton = UiParts.Button("GetPresent", card, "Take it", new Vector2(460f, 140f), new Vector2(0f, 60f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        return rect.GameObject;
    }

    private static VoxelArtOpenViewable BuildVoxelArtOpen(RectTransform root)
    {
        var (rect, group, card) = UiParts.PopupShell("VoxelArtOpenViewable", root, new Vector2(860f, 560f));
        UiParts.TopText(card, "Your island is waiting!", 64f, UiParts.Accent, "Title", 80f, 200f, 60f);
        var view = rect.GameObject.AddComponent<VoxelArtOpenViewable>();
        view.canvasGroup = group;
        view.voxelSceneOpenButton = UiParts.Button("OpenWorld", card, "To the island", new Vector2(560f, 140f), new Vector2(0f, 60f), UiParts.Calm, UiParts.Bottom, UiParts.Bottom);
        rect.GameObject.SetActive(false);
        return view;
    }
}
