/*
 * Assembles the coin counter under the given root and returns its view. Build makes the visuals
 * first, then puts FlyingIconAnimation and MoneyCounterView on the same panel object, because the
 * view is handed references to the text, the coin and the animation.
 */
using System.Numerics;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.UI;
using HueCube.Game.Items;

namespace HueCube.Game.SceneSetup;

/// <summary>A coin counter for a scene's interface: a coin icon with the balance beside it, and the coins that fly into it.</summary>
public static class MoneyCounterSetup
{
    public static readonly Color Gold = new(0.98f, 0.80f, 0.25f);

    public static MoneyCounterView Build(RectTransform root)
    {
        var panel = UiParts.Rect("CoinsCounter", root, new Vector2(330f, 120f), new Vector2(-40f, -60f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        UiParts.Fill(panel, UiParts.Panel, 60f);
        var text = UiParts.Text(panel, "0", 60f, UiParts.Ink, "Count");
        // The count fills the panel from 35% across, x = 115.5 of 330, which clears the coin's
        // right edge at 20 + 90 = 110. The zero SizeDelta keeps it exactly on those anchors.
        text.RectTransform.SetAnchors(new Vector2(0.35f, 0f), new Vector2(1f, 1f), UiParts.Centre);
        text.RectTransform.SizeDelta = Vector2.Zero;
        text.RaycastTarget = false;
        var icon = UiParts.Fill(UiParts.Rect("Coin", panel, new Vector2(90f, 90f), new Vector2(20f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), Gold, 45f);
        icon.RaycastTarget = false;

        var flying = panel.GameObject.AddComponent<FlyingIconAnimation>();
        flying.canvas = root.GameObject.GetComponentInParent<Canvas>();
        flying.randomPowerPosition = 60f;
        var view = panel.GameObject.AddComponent<MoneyCounterView>();
        view.text = text;
        view.icon = icon;
        view.flying = flying;
        view.onChangeSound = AudioClips.Get(GameSounds.Click);
        view.onCollectSound = AudioClips.Get(GameSounds.Color);
        return view;
    }
}
