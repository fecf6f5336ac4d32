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

    public static BoxX2View Build(RectTransform root)
    {
        var holder = UiParts.Full("BoxX2View", root);
        var view = holder.GameObject.AddComponent<BoxX2View>();

        var button = UiParts.Button(ButtonName, holder, "", new Vector2(820f, 300f), new Vector2(0f, -260f), UiParts.Panel, UiParts.Top, UiParts.Top);
        var card = button.GetComponent<RectTransform>()!;
        var title = UiParts.TopText(card, "Double it with a video!", 52f, UiParts.Ink, "Title", 60f, 80f, 24f);
        title.RaycastTarget = false;

        var palette = ModelAssets.Get<Palette>();
        var entries = new CollectedVoxelItem[EntriesCount];
        for (int i = 0; i < EntriesCount; i++)
        {
            var slot = UiParts.Rect($"Entry{i}", card, new Vector2(230f, 110f), new Vector2(-250f + 250f * i, -150f), UiParts.Top, UiParts.Centre);
            var icon = UiParts.Fill(UiParts.Rect("Icon", slot, new Vector2(90f, 90f), new Vector2(-60f, 0f)), Color.White);
            icon.RaycastTarget = false;
            var count = UiParts.Text(UiParts.Rect("Count", slot, new Vector2(140f, 90f), new Vector2(50f, 0f)), "", 48f, UiParts.Ink);
            count.RaycastTarget = false;
            var entry = slot.GameObject.AddComponent<CollectedVoxelItem>();
            entry.icon = icon;
            entry.countText = count;
            entry.palette = palette;
            entries[i] = entry;
        }

        var badge = UiParts.Rect("Video", card, new Vector2(150f, 70f), new Vector2(-30f, 20f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        UiParts.Fill(badge, UiParts.Warm, 35f).RaycastTarget = false;
        UiParts.Text(badge, "x2", 48f, UiParts.Light).RaycastTarget = false;

        var bar = UiParts.Rect("TimerBack", card, new Vector2(720f, 22f), new Vector2(0f, 26f), UiParts.Bottom, UiParts.Bottom);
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
