using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The collected-blocks strip: a rounded band of four tiles (block picture and "+count") under the daily bonus's days and the
/// warehouse icon in the bottom left corner that the blocks fly to. Built active, so it hides itself at start.
/// </summary>
public static class CollectedBlocksSetup
{
    public const string StripName = "ShowCollectedBlocks";
    public const int Slots = 4;

    public static readonly Engine.Maths.Color Warehouse = new(0.72f, 0.5f, 0.32f);

    public static ShowCollectedBlocks Build(RectTransform root)
    {
        var icon = UiParts.Rect("WarehouseIcon", root, new Vector2(170f, 170f), new Vector2(60f, 560f), Vector2.Zero, Vector2.Zero);
        UiParts.Fill(icon, Warehouse, 30f).RaycastTarget = false;
        UiParts.Fill(UiParts.Rect("Roof", icon, new Vector2(190f, 46f), new Vector2(0f, 10f), UiParts.Top, UiParts.Bottom), UiParts.Warm, 20f).RaycastTarget = false;
        UiParts.Fill(UiParts.Rect("Door", icon, new Vector2(70f, 90f), Vector2.Zero, UiParts.Bottom, UiParts.Bottom), UiParts.Ink, 10f).RaycastTarget = false;
        var iconGroup = icon.GameObject.AddComponent<CanvasGroup>();
        iconGroup.Alpha = 0f;
        var fader = icon.GameObject.AddComponent<CanvasGroupFader>();
        fader.canvasGroup = iconGroup;
        fader.fadeTime = 0.3f;

        // In the daily bonus card's band under its tiles, clear of the days it pays for.
        float bandMiddle = VoxelWorld.DailyBonusSetup.CardHeight / 2f - (VoxelWorld.DailyBonusSetup.TilesBottom + VoxelWorld.DailyBonusSetup.CardHeight) / 2f;
        var strip = UiParts.Rect(StripName, root, new Vector2(940f, 260f), new Vector2(0f, bandMiddle));
        UiParts.Fill(strip, new Engine.Maths.Color(1f, 1f, 1f, 0.92f), 60f).RaycastTarget = false;
        var group = strip.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var palette = ModelAssets.Get<Palette>();
        var tiles = new List<CollectedBlockView>();
        for (int i = 0; i < Slots; i++)
        {
            var tile = UiParts.Rect($"CollectedBlock{i}", strip, new Vector2(200f, 220f), new Vector2(-345f + 230f * i, 0f));
            UiParts.Fill(tile, UiParts.Panel, 36f).RaycastTarget = false;
            var block = UiParts.Fill(UiParts.Rect("Block", tile, new Vector2(120f, 120f), new Vector2(0f, -16f), UiParts.Top, UiParts.Top), Engine.Maths.Color.White);
            block.RaycastTarget = false;
            var count = UiParts.Text(UiParts.Rect("Count", tile, new Vector2(200f, 70f), new Vector2(0f, 10f), UiParts.Bottom, UiParts.Bottom), "", 52f, UiParts.Ink);
            var view = tile.GameObject.AddComponent<CollectedBlockView>();
            view.blockImage = block;
            view.countText = count;
            view.palette = palette;
            // A small overshoot before settling at full size.
            view.scaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.15f), new Keyframe(1f, 1f));
            tiles.Add(view);
        }

        var flying = strip.GameObject.AddComponent<FlyingIconAnimation>();
        flying.canvas = root.GameObject.GetComponentInParent<Canvas>();
        flying.randomPowerPosition = 60f;
        // The scene's one strip: the daily bonus finds it in the scene's table.
        var show = strip.GameObject.AddComponent<ShowCollectedBlocks>().RegisterInScene();
        show.warehouseIcon = fader;
        show.flying = flying;
        show.collectedBlocksViews = tiles;
        show.canvasGroup = group;
        return show;
    }
}
