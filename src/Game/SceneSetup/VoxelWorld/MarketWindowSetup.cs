/*
 * Builds the market popup as a tree of UI objects and hands the finished parts to the components
 * that run it. Build makes the holder, the window and the card, then BuildTile, BuildRefresh and
 * BuildStorage fill the card and wire their parts into a lot view, the popup and a fader. Parts
 * reach their component through assigned fields, so a new part needs its own assignment as well as
 * its rect. Quiet keeps labels and icons from taking presses meant for the buttons. No state is
 * kept between calls: a second call would build a second tree.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Items;
using HueCube.Game.UI.Elements;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The market window of the world's interface: a card of six lot tiles in two columns, the refresh button with its
/// timer, a close button and the block-storage icon that bought blocks fly to. Every button has a stable name.
/// </summary>
public static class MarketWindowSetup
{
    /// <summary>
    /// Names the outer holder that carries the MarketPopup component; the visible part is its child
    /// "MarketWindow".
    /// </summary>
    public const string PopupName = "MarketPopup";
    public const string CloseButtonName = "MarketCloseButton";
    public const string RefreshButtonName = "MarketRefreshButton";
    public const string StorageName = "MarketStorage";
    public const int TilesCount = 6;

    public static readonly Color Tile = new(0.93f, 0.95f, 0.99f);
    /// <summary>
    /// The alpha of 0.85 lets the lot's contents show faintly through the cover of a bought tile.
    /// </summary>
    public static readonly Color Bought = new(0.35f, 0.74f, 0.70f, 0.85f);

    /// <summary>The buy button of lot <paramref name="index"/>.</summary>
    public static string LotButtonName(int index) => $"MarketLot{index}";

    public static MarketPopup Build(RectTransform root)
    {
        var holder = UiParts.Full(PopupName, root);
        var popup = holder.GameObject.AddComponent<MarketPopup>();

        var window = UiParts.Blocker("MarketWindow", holder);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        // The window starts fully transparent; the popup gets this same group below, so raising
        // the alpha is left to it.
        group.Alpha = 0f;
        var card = UiParts.Rect("MarketCard", window, new Vector2(980f, 1380f), new Vector2(0f, -40f));
        UiParts.Fill(card, UiParts.Panel, 56f);
        UiParts.TopText(card, "Market", 76f, UiParts.Ink, "Title", 200f, 110f, 30f).RaycastTarget = false;

        var close = UiParts.Button(CloseButtonName, card, "X", new Vector2(120f, 120f), new Vector2(-30f, -25f), UiParts.Warm, new Vector2(1f, 1f), new Vector2(1f, 1f));
        close.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);

        var tiles = new MarketLotView[TilesCount];
        for (int i = 0; i < TilesCount; i++)
        {
            // Even indexes go left and odd ones right, while integer division picks the row: index
            // 3 gives x 225 and y 370 - 300 * 1 = 70. Tiles are 420 by 270, so a gap of 30 remains
            // both ways. Raising TilesCount adds rows further down, but the card does not grow
            // with them.
            var at = new Vector2(i % 2 == 0 ? -225f : 225f, 370f - 300f * (i / 2));
            tiles[i] = BuildTile(card, i, at);
        }

        popup.canvasGroup = group;
        popup.marketLotViews = tiles;
        popup.closeButton = close;
        // Only the card is given as the item to scale, so the full-screen blocker behind it is not
        // part of that.
        popup.scaleItem = card.Transform;
        BuildRefresh(card, popup);
        popup.warehouseIcon = BuildStorage(card);
        var flying = holder.GameObject.AddComponent<FlyingIconAnimation>();
        // The canvas is searched for upwards from root once, here, so root must already hang under
        // its canvas when Build is called.
        flying.canvas = root.GameObject.GetComponentInParent<Canvas>();
        flying.randomPowerPosition = 60f;
        flying.EndScale = new Vector3(0.6f);
        popup.flyingIconAnimation = flying;
        // Hidden last, once everything is wired. The window is switched off and not the holder, so
        // the popup and the flying icon animation stay on an active object.
        window.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds one tile with all its possible faces at once (price, free, video, bought) and gives
    /// the view a reference to each, so a change of lot needs only switching and filling, not
    /// rebuilding.
    /// </summary>
    private static MarketLotView BuildTile(RectTransform card, int index, Vector2 at)
    {
        var button = UiParts.Button(LotButtonName(index), card, "", new Vector2(420f, 270f), at, Tile);
        // At a scale of 1 a press leaves the tile's size alone.
        button.PressedScale = 1f;
        button.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);
        var rect = button.GetComponent<RectTransform>()!;
        var group = rect.GameObject.AddComponent<CanvasGroup>();

        var orderIcon = Quiet(UiParts.Fill(UiParts.Rect("OrderIcon", rect, new Vector2(110f, 110f), new Vector2(-70f, 50f)), Color.White));
        var orderCount = Quiet(UiParts.Text(UiParts.Rect("OrderCount", rect, new Vector2(180f, 100f), new Vector2(90f, 50f)), "", 60f, UiParts.Ink));

        // The price strip has the same size and place as the two badges made by Badge, so only one
        // of the three can be shown at a time without overlap.
        var cost = UiParts.Rect("Cost", rect, new Vector2(380f, 90f), new Vector2(0f, 20f), UiParts.Bottom, UiParts.Bottom);
        Quiet(UiParts.Fill(cost, UiParts.Calm, 45f));
        var costIcon = Quiet(UiParts.Fill(UiParts.Rect("CostIcon", cost, new Vector2(66f, 66f), new Vector2(-60f, 0f)), Color.White));
        var costCount = Quiet(UiParts.Text(UiParts.Rect("CostCount", cost, new Vector2(160f, 80f), new Vector2(60f, 0f)), "", 48f, UiParts.Light));

        var free = Badge(rect, "Free", "Free", UiParts.Accent);
        var ads = Badge(rect, "Video", "Watch a video", UiParts.Warm);
        // Stretched over the whole tile, unlike the badges, so it covers the order and the price
        // together.
        var bought = UiParts.Full("Purchased", rect);
        Quiet(UiParts.Fill(bought, Bought, 56f));
        Quiet(UiParts.Text(bought, "Bought", 60f, UiParts.Light));

        var view = rect.GameObject.AddComponent<MarketLotView>();
        view.canvasGroup = group;
        view.button = button;
        view.orderIcon = orderIcon;
        view.orderCount = orderCount;
        view.costIcon = costIcon;
        view.costCount = costCount;
        view.haveCostColor = UiParts.Light;
        view.havenotCostColor = new Color(1f, 0.55f, 0.5f);
        view.costWrapper = cost.GameObject;
        view.freeWrapper = free;
        view.freeAdsWrapper = ads;
        view.purchasedWrapper = bought.GameObject;
        var animation = rect.GameObject.AddComponent<RefreshMarketAnimation>();
        // Each frame closes a growing share of what is left, so a tile starts to move at once and lands exactly.
        animation.scaleCurve = new AnimationCurve(new Keyframe(0f, 0.15f), new Keyframe(0.6f, 0.3f), new Keyframe(1f, 1f));
        animation.animationTime = 0.4f;
        view.refreshMarketAnimation = animation;
        // The tile leaves here showing its price strip; the other three faces stay off until
        // something switches them on through the view.
        bought.GameObject.SetActive(false);
        free.SetActive(false);
        ads.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes a caption strip in the price strip's place. It returns the object and not the text,
    /// because the caption is fixed and only its visibility changes.
    /// </summary>
    private static GameObject Badge(RectTransform tile, string name, string caption, Color color)
    {
        var badge = UiParts.Rect(name, tile, new Vector2(380f, 90f), new Vector2(0f, 20f), UiParts.Bottom, UiParts.Bottom);
        Quiet(UiParts.Fill(badge, color, 45f));
        Quiet(UiParts.Text(badge, caption, 46f, UiParts.Light));
        return badge.GameObject;
    }

    /// <summary>
    /// Gives the button two alternative faces, a plain free caption and a group with the ad badge,
    /// and passes both to the popup. Neither is switched off here, so the choice between them is
    /// the popup's.
    /// </summary>
    private static void BuildRefresh(RectTransform card, MarketPopup popup)
    {
        var button = UiParts.Button(RefreshButtonName, card, "", new Vector2(560f, 150f), new Vector2(0f, 50f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        button.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);
        var rect = button.GetComponent<RectTransform>()!;
        var free = Quiet(UiParts.Text(rect, "Refresh for free", 52f, UiParts.Light, "FreeRefresh"));
        var ads = UiParts.Full("AdsRefresh", rect);
        var badge = UiParts.Rect("Video", ads, new Vector2(110f, 80f), new Vector2(30f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        Quiet(UiParts.Fill(badge, UiParts.Warm, 40f));
        Quiet(UiParts.Text(badge, "Ad", 44f, UiParts.Light));
        Quiet(UiParts.Text(UiParts.Rect("Caption", ads, new Vector2(380f, 70f), new Vector2(50f, 28f)), "Refresh", 48f, UiParts.Light));
        // The timer hangs on the button itself and not on the ad group, so it can be shown or
        // hidden apart from that group.
        var time = UiParts.Rect("RefreshTime", rect, new Vector2(380f, 60f), new Vector2(50f, -36f));
        var timeText = Quiet(UiParts.Text(time, "", 40f, UiParts.Light));
        popup.refreshButton = button;
        popup.refresFreeIcon = free.GameObject;
        popup.refreshByAdsIcon = ads.GameObject;
        popup.refreshTimeWrapper = time.GameObject;
        popup.refreshTimeText = timeText;
    }

    // A stack of three blocks at the card's lower left: where bought blocks land.
    private static CanvasGroupFader BuildStorage(RectTransform card)
    {
        var storage = UiParts.Rect(StorageName, card, new Vector2(150f, 150f), new Vector2(50f, 50f), Vector2.Zero, Vector2.Zero);
        var group = storage.GameObject.AddComponent<CanvasGroup>();
        // Switches raycasts off for the icon and its blocks as a group, so it takes no presses in
        // the card's corner.
        group.BlocksRaycasts = false;
        Quiet(UiParts.Fill(storage, UiParts.Shade, 30f));
        var colors = new[] { new Color(0.96f, 0.62f, 0.52f), new Color(0.56f, 0.64f, 0.86f), new Color(0.98f, 0.8f, 0.25f) };
        // Two blocks side by side and one centred above them. At 56 wide and 60 apart the lower
        // pair leaves a gap of 4, and the upper one, 55 higher, touches both. Colours and spots
        // are matched by index, so both arrays must keep as many entries as the loop has turns.
        var spots = new[] { new Vector2(-30f, -25f), new Vector2(30f, -25f), new Vector2(0f, 30f) };
        for (int i = 0; i < 3; i++)
        {
            Quiet(UiParts.Fill(UiParts.Rect($"Block{i}", storage, new Vector2(56f, 56f), spots[i]), colors[i], 8f));
        }

        var fader = storage.GameObject.AddComponent<CanvasGroupFader>();
        fader.canvasGroup = group;
        return fader;
    }

    /// <summary>
    /// Returns the graphic it was given in its own type, so a call can wrap a creation and still be
    /// assigned as an image or a text.
    /// </summary>
    private static T Quiet<T>(T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }
}
