using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.SceneSetup;

/// <summary>The double-chest offer of a scene's interface: one button showing the blocks taken, a video badge and the shrinking timer.</summary>
public static class BoxX2Setup
{
    public const string ButtonName = "BoxX2Button";
    public const int EntriesCount = 3;

    /// <summary>Width of the offer: it fits between the side buttons of the level and of the world (230 to 800 across).</summary>
    public const float Width = 500f;

    /// <summary>The offer with its top <paramref name="top"/> under the top of the screen, where that scene's buttons leave room.</summary>
    public static BoxX2View Build(RectTransform root, float top)
    {
        var holder = UiParts.Full("BoxX2View", root);
        var view = holder.GameObject.AddComponent<BoxX2View>();

        var button = UiParts.Button(ButtonName, holder, "", new Vector2(Width, 310f), new Vector2(0f, -top), UiParts.Panel, UiParts.Top, UiParts.Top);
        var card = button.GetComponent<RectTransform>()!;
        // A card, not a pill: the button's own rounding is half its height.
        card.GetComponent<Image>()!.CornerRadius = 48f;
        // Two lines left of the video badge in the top right corner.
        var title = UiParts.TopText(card, "Double it with a video!", 42f, UiParts.Ink, "Title", 170f, 100f, 14f);
        title.RectTransform.AnchoredPosition = new Vector2(-55f, -14f);
        title.RaycastTarget = false;

        var palette = ModelAssets.Get<Palette>();
        var entries = new CollectedVoxelItem[EntriesCount];
        for (int i = 0; i < EntriesCount; i++)
        {
            var slot = UiParts.Rect($"Entry{i}", card, new Vector2(150f, 100f), new Vector2(-155f + 155f * i, -178f), UiParts.Top, UiParts.Centre);
            var icon = UiParts.Fill(UiParts.Rect("Icon", slot, new Vector2(64f, 64f), new Vector2(-40f, 0f)), Color.White);
            icon.RaycastTarget = false;
            var count = UiParts.Text(UiParts.Rect("Count", slot, new Vector2(86f, 80f), new Vector2(34f, 0f)), "", 40f, UiParts.Ink);
            count.RaycastTarget = false;
            count.Style.Wrap = false;
            count.Style.AutoSize = true;
            var entry = slot.GameObject.AddComponent<CollectedVoxelItem>();
            entry.icon = icon;
            entry.countText = count;
            entry.palette = palette;
            entries[i] = entry;
        }

        var badge = UiParts.Rect("Video", card, new Vector2(110f, 70f), new Vector2(-20f, -28f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        UiParts.Fill(badge, UiParts.Warm, 30f).RaycastTarget = false;
        UiParts.Text(badge, "x2", 42f, UiParts.Light).RaycastTarget = false;

        var bar = UiParts.Rect("TimerBack", card, new Vector2(Width - 80f, 22f), new Vector2(0f, 26f), UiParts.Bottom, UiParts.Bottom);
        UiParts.Fill(bar, UiParts.Shade, 11f).RaycastTarget = false;
        var timer = UiParts.Fill(UiParts.Full("Timer", bar), UiParts.Accent, 11f);
        timer.Fill = ImageFill.Horizontal;
        timer.RaycastTarget = false;

        view.panel = card.GameObject;
        view.button = button;
        view.timer = timer;
        view.timerColors = new Gradient(
            [new GradientColorKey(UiParts.Accent, 0f), new GradientColorKey(new Color(0.98f, 0.78f, 0.2f), 0.6f), new GradientColorKey(UiParts.Warm, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        view.itemViews = entries;
        view.palette = palette;
        view.colorItemCountViewTemplate = ItemTemplates.Get(ItemTemplates.CountViewKey);
        view.holder = ModelAssets.Get<HolderSetter>();
        card.GameObject.SetActive(false);
        return view;
    }
}
