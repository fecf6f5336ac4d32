using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.DailyBonus;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Input;
using HueCube.Game.UI.Elements;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The daily bonus in the world: the window with a tile per day (locked, open, taken), the world's button with its
/// red point, and the strip that shows the blocks taken on their way to the block supply.
/// </summary>
public static class DailyBonusSetup
{
    public const string PopupKey = "DailyBonusPopup";
    public const string OpenButtonName = "DailyBonusButton";
    public const string CloseButtonName = "DailyBonusCloseButton";
    public const string DayPrefix = "DayBonus";
    public const int Tiles = 7;

    public static readonly Color Open = new(0.99f, 0.84f, 0.42f);
    public const float CardHeight = 1340f;

    /// <summary>Where the tiles end, down from the card's top.</summary>
    public const float TilesBottom = 960f;

    public static readonly Color Taken = new(0.78f, 0.9f, 0.8f);
    public static readonly Color Closed = new(0.86f, 0.87f, 0.9f);

    public static void Register() => AssetRegistry.RegisterTemplate(PopupKey, Build);

    /// <summary>The world's button (left under the top row) and the collected-blocks strip, on the world's interface.</summary>
    public static DailyBonusOpenButton BuildButton(RectTransform root, InputGameModel input, VoxelBuldingPanel panel, GameObject loading)
    {
        var button = UiParts.Button(OpenButtonName, root, "Bonus", new Vector2(200f, 120f), new Vector2(30f, -430f), UiParts.Warm, new Vector2(0f, 1f), new Vector2(0f, 1f));
        button.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);
        var rect = button.GetComponent<RectTransform>()!;
        var red = UiParts.Rect("RedPoint", rect, new Vector2(44f, 44f), new Vector2(8f, 8f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        UiParts.Fill(red, new Color(0.92f, 0.2f, 0.2f), 22f).RaycastTarget = false;
        var locked = VoxelWorldUiSetup.LockedCover(rect);

        var wrapper = UiParts.Full("Popups", root);
        var collected = BuildCollectedBlocks(root);
        var open = rect.GameObject.AddComponent<DailyBonusOpenButton>();
        open.popupAsset = PopupKey;
        open.buldingPanel = panel;
        open.button = button;
        open.model = ModelAssets.Get<DailyBonusesModel>();
        open.redPoint = red.GameObject;
        open.loading = loading;
        open.locked = locked.GameObject;
        open.inputGameModel = input;
        open.collectedBlocks = collected;
        open.tutorialModel = ModelAssets.Get<VoxelWorldTutorialModel>();
        open.popupsWrapper = wrapper.Transform;
        return open;
    }

    public static GameObject Build()
    {
        var root = RectTransform.Create("DailyBonusWindow");
        root.Stretch();
        UiParts.Blocker("Dim", root);
        // Taller than its tiles: the collected-blocks strip shows in the band under them (see CollectedBlocksSetup).
        var card = UiParts.Card("DailyBonusCard", root, new Vector2(980f, CardHeight), new Vector2(0f, 0f), UiParts.Panel);
        UiParts.TopText(card, "Daily Bonus", 80f, UiParts.Ink, "Title", 80f, 110f, 40f).RaycastTarget = false;
        var close = UiParts.Button(CloseButtonName, card, "X", new Vector2(120f, 120f), new Vector2(-30f, -30f), UiParts.Warm, new Vector2(1f, 1f), new Vector2(1f, 1f));
        var days = new DayBonusView[Tiles];
        for (int i = 0; i < Tiles; i++)
        {
            // Four tiles on the first row, three under them, the last day wide.
            var size = i == Tiles - 1 ? new Vector2(440f, 300f) : new Vector2(210f, 300f);
            var at = i < 4 ? new Vector2(-345f + 230f * i, -320f) : new Vector2(-345f + 230f * (i - 4) + (i == Tiles - 1 ? 115f : 0f), -660f);
            days[i] = Day(card, i, size, at);
        }

        var popup = root.GameObject.AddComponent<DailyBonusPopup>();
        popup.scaleItem = card.Transform;
        popup.closeButton = close;
        popup.dayViews = days;
        return root.GameObject;
    }

    private static DayBonusView Day(RectTransform card, int index, Vector2 size, Vector2 at)
    {
        var rect = UiParts.Rect(DayPrefix + index, card, size, at, UiParts.Top, UiParts.Top);
        var face = UiParts.Fill(rect, UiParts.Shade, 36f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.95f;

        // Each state's look is a backing of its own colour with its mark, under the texts.
        var locked = Look(rect, "LockedLook", Closed, "?", UiParts.Ink);
        var open = Look(rect, "OpenLook", Open, "Take!", UiParts.Warm);
        var taken = Look(rect, "TakenLook", Taken, "OK", UiParts.Accent);
        var day = UiParts.TopText(rect, "", 44f, UiParts.Ink, "Day", 10f, 60f, 14f);
        day.RaycastTarget = false;
        var prize = UiParts.Text(UiParts.Rect("Prize", rect, new Vector2(size.X - 10f, 60f), new Vector2(0f, 16f), UiParts.Bottom, UiParts.Bottom), "", 38f, UiParts.Ink);
        prize.RaycastTarget = false;
        var view = rect.GameObject.AddComponent<DayBonusView>();
        view.dayText = day;
        view.prizeText = prize;
        view.prizeBlocks = PrizeBlocks(rect);
        view.baseImage = face;
        view.button = button;
        view.states =
        [
            new() { ShowObject = locked, Interactabel = false },
            new() { ShowObject = open, Interactabel = true },
            new() { ShowObject = taken, Interactabel = false },
        ];
        return view;
    }

    // Three block pictures left of the prize's count: the day pays blocks of several colours.
    private static RectTransform PrizeBlocks(RectTransform tile)
    {
        var group = UiParts.Rect("PrizeBlocks", tile, new Vector2(60f, 44f), new Vector2(-58f, 24f), UiParts.Bottom, UiParts.Bottom);
        string[] colours = ["Red", "Yellow", "Blue"];
        for (int i = 0; i < colours.Length; i++)
        {
            var block = UiParts.Fill(UiParts.Rect(colours[i], group, new Vector2(36f, 36f), new Vector2(-12f + 12f * i, i % 2 == 0 ? 0f : 6f)), Color.White);
            block.Sprite = new Sprite("Blocks/" + colours[i], new Vector2(128f));
            block.RaycastTarget = false;
        }

        return group;
    }

    private static GameObject Look(RectTransform tile, string name, Color color, string mark, Color markColor)
    {
        var look = UiParts.Full(name, tile);
        UiParts.Fill(look, color, 36f).RaycastTarget = false;
        var badge = UiParts.Rect("Mark", look, new Vector2(120f, 120f), new Vector2(0f, 10f));
        UiParts.Fill(badge, markColor, 60f).RaycastTarget = false;
        UiParts.Text(badge, mark, mark.Length > 2 ? 36f : 56f, UiParts.Light).RaycastTarget = false;
        look.GameObject.SetActive(false);
        return look.GameObject;
    }

    // The world's collected-blocks strip shows what a day pays; a scene without one gets its own.
    private static ShowCollectedBlocks BuildCollectedBlocks(RectTransform root) =>
        ServiceLookup.Find<ShowCollectedBlocks>(root.GameObject.Scene) ?? CollectedBlocksSetup.Build(root);
}
