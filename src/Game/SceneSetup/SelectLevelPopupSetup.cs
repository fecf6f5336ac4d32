/*
 * Supplies the level-select popup as a registered template and adds the controller that opens it.
 * Register ties TemplateKey to BuildPopup, and AddController gives the same key to the controller,
 * so Register has to run before the popup is first requested. BuildPopup creates the card with an
 * empty grid and gives the view TileTemplate, from which the tiles are made through BuildTile.
 * Texts, pictures and the choice of what a tile shows are left to SelectLevelViewable and
 * SelectLevelButton.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Bioms;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Renewals;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The level-select popup's template and its level tile: a card with the refresh line, a scrolling grid of
/// three tiles a row and a close button; a tile shows the biome's picture, the level number, the biome's blocks,
/// a lock on closed levels and a chest where one waits.
/// </summary>
public static class SelectLevelPopupSetup
{
    public const string TemplateKey = "SelectLevelPopup";
    public const string PopupName = "SelectLevelViewable";
    public const string CloseButtonName = "SelectLevelClose";

    /// <summary>A tile's object name is this followed by its level number.</summary>
    public const string TilePrefix = "LevelTile";

    /// <summary>
    /// The grid's width is worked out from this size: 3 * 280 + 2 * 20 spacing + 2 * 10 padding =
    /// 900, exactly the viewport. A wider tile needs a wider viewport or fewer columns.
    /// </summary>
    public static readonly Vector2 TileSize = new(280f, 330f);
    public const int TileBlocks = 4;

    public static readonly Color ChestWood = new(0.72f, 0.46f, 0.26f);
    public static readonly Color ChestBand = new(0.98f, 0.8f, 0.3f);

    public static void Register() => AssetRegistry.RegisterTemplate(TemplateKey, BuildPopup);

    /// <summary>The popup's opener on <paramref name="canvas"/>, with the models and a loading cover of its own.</summary>
    public static SelectLevelController AddController(RectTransform canvas)
    {
        // The cover is built hidden on the same canvas as the controller, which receives its
        // GameObject and can switch it on and off.
        var loading = UiParts.Blocker("LevelsLoading", canvas);
        UiParts.Text(loading, "Loading...", 64f, UiParts.Light);
        loading.GameObject.SetActive(false);
        var controller = canvas.GameObject.AddComponent<SelectLevelController>();
        controller.selectLevelPopupAsset = TemplateKey;
        controller.tutorialModel = ModelAssets.Get<VoxelWorldTutorialModel>();
        controller.levelsStates = ModelAssets.Get<LevelsStatesModel>();
        controller.daily = ModelAssets.Get<DailyRenewDecorator>();
        controller.biomsModel = ModelAssets.Get<BiomsModel>();
        controller.palette = ModelAssets.Get<Palette>();
        controller.loading = loading.GameObject;
        controller.canvas = canvas;
        return controller;
    }

    public static GameObject BuildPopup()
    {
        var rect = RectTransform.Create(PopupName);
        rect.Stretch();
        UiParts.Fill(rect, UiParts.Dim);
        rect.GameObject.AddComponent<Modal>();

        var card = UiParts.Card("Card", rect, new Vector2(980f, 1560f), Vector2.Zero, UiParts.Panel);
        UiParts.TopText(card, "Levels", 84f, UiParts.Accent, "Title", 80f, 120f, 40f);
        var refresh = UiParts.TopText(card, "", 44f, UiParts.Ink, "RefreshText", 80f, 70f, 160f);

        var viewport = UiParts.Rect("Viewport", card, new Vector2(900f, 1110f), new Vector2(0f, -250f), UiParts.Top, UiParts.Top);
        UiParts.Fill(viewport, new Color(0f, 0f, 0f, 0.04f), 36f);
        viewport.GameObject.AddComponent<Mask>().ShowGraphic = true;
        // The grid starts with zero height and FitHeight lets it grow downwards from the
        // viewport's top as tiles are added.
        var content = UiParts.Rect("Grid", viewport, new Vector2(900f, 0f), Vector2.Zero, UiParts.Top, UiParts.Top);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(20f, 24f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new Padding(10, 10, 20, 20);
        grid.FitHeight = true;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        // Three columns fill the width exactly, so there is nothing to scroll to sideways.
        scroll.Horizontal = false;

        var close = UiParts.Button(CloseButtonName, card, "Close", new Vector2(460f, 130f), new Vector2(0f, 40f), UiParts.Warm, UiParts.Bottom, UiParts.Bottom);

        var view = rect.GameObject.AddComponent<SelectLevelViewable>();
        view.scrollView = scroll;
        view.selectLevelButtonTemplate = TileTemplate;
        view.grid = content;
        // The button gets no listener here, so closing is up to the view.
        view.buttonClose = close;
        view.refreshText = refresh;
        // This is the card and not the popup's root, so scaling it leaves the full-screen dim at
        // its size.
        view.scaleItem = card;
        return rect.GameObject;
    }

    /// <summary>
    /// One template is shared by every popup BuildPopup makes. It holds the method and not a
    /// finished tile.
    /// </summary>
    private static readonly Template TileTemplate = new("SelectLevelButton", BuildTile);

    private static GameObject BuildTile()
    {
        var rect = RectTransform.Create(TilePrefix);
        rect.SizeDelta = TileSize;
        var back = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.PressedScale = 0.95f;

        var preview = UiParts.Fill(UiParts.Rect("BiomPreview", rect, new Vector2(240f, 220f), new Vector2(0f, -18f), UiParts.Top, UiParts.Top), Color.White);
        preview.RaycastTarget = false;
        var number = UiParts.Text(preview.RectTransform, "", 110f, UiParts.Light, "LevelNumber");
        number.Style.OutlineWidth = 5f;
        number.Style.OutlineColor = UiParts.Ink;

        var blocks = new List<Image>();
        for (int i = 0; i < TileBlocks; i++)
        {
            // Four icons are centred on the tile: x runs -87, -29, 29, 87, and with 52 wide icons
            // the gaps are 6. The start of -87 is 1.5 steps of 58 and fits only four, so changing
            // TileBlocks means changing it too.
            var icon = UiParts.Fill(UiParts.Rect($"Block{i}", rect, new Vector2(52f, 52f), new Vector2(-87f + 58f * i, 22f), UiParts.Bottom, UiParts.Bottom), Color.White);
            icon.RaycastTarget = false;
            blocks.Add(icon);
        }

        var locked = UiParts.Rect("Locked", rect, new Vector2(110f, 110f), new Vector2(0f, 40f));
        // The padlock depends on creation order, as later siblings draw over earlier ones. The
        // grey hole turns the solid shackle into an arch 14 units thick at the sides, and the
        // body, reaching up to y = 21, covers the hole's lower end at y = 12.
        var shackle = UiParts.Fill(UiParts.Rect("Shackle", locked, new Vector2(64f, 70f), new Vector2(0f, 30f)), UiParts.Ink, 32f);
        shackle.RaycastTarget = false;
        UiParts.Fill(UiParts.Rect("Hole", locked, new Vector2(36f, 44f), new Vector2(0f, 34f)), new Color(0.62f, 0.64f, 0.72f), 18f).RaycastTarget = false;
        UiParts.Fill(UiParts.Rect("Body", locked, new Vector2(96f, 70f), new Vector2(0f, -14f)), UiParts.Ink, 14f).RaycastTarget = false;

        var chest = UiParts.Rect("Chest", rect, new Vector2(76f, 60f), new Vector2(-6f, -6f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        // The chest's parts ignore raycasts, like the lock's, so a tap on them still reaches the
        // tile's button.
        UiParts.Fill(chest, ChestWood, 12f).RaycastTarget = false;
        UiParts.Fill(UiParts.Rect("Band", chest, new Vector2(76f, 12f), new Vector2(0f, 6f)), ChestBand).RaycastTarget = false;
        UiParts.Fill(UiParts.Rect("Clasp", chest, new Vector2(16f, 20f), new Vector2(0f, 2f)), ChestBand, 4f).RaycastTarget = false;

        var completion = UiParts.Text(rect, "", 30f, UiParts.Ink, "CompletionText");

        var tile = rect.GameObject.AddComponent<SelectLevelButton>();
        tile.image = back;
        tile.biomPreview = preview;
        tile.button = button;
        tile.levelText = number;
        tile.complitionText = completion;
        // The sprites and the text colours below are parallel lists of four, so keep them in the
        // same order. Only the last, the closed tile, has dark text.
        tile.stateSprites = [.. new[] { "TileCompleted", "TilePassed", "TileNext", "TileClosed" }.Select(n => new Sprite("Bioms/" + n, new Vector2(128f, 128f)))];
        tile.stateTextColors = [UiParts.Light, UiParts.Light, UiParts.Light, UiParts.Ink];
        tile.voxelsImages = blocks;
        tile.locked = locked.GameObject;
        tile.chest = chest.GameObject;
        return rect.GameObject;
    }
}
