/*
 * Builds a fixed demo screen once: a sky material, then a canvas holding a panel of sample
 * controls. Build sets the positions; Box and Text make every coloured shape and label, and
 * PillButton, SoundToggle and LevelList combine them into working controls. After Build returns,
 * only the listeners it attached act on the scene, changing the status line, moving the toggle's
 * knob or writing to the log. Parts that overlap are created from back to front, such as shadow,
 * panel, then contents.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.UI;

namespace HueCube.Desktop;

/// <summary>A look at the interface layer in the window: a panel with a title, buttons, a toggle, a bar and a list.</summary>
public static class UiDemoScene
{
    private static readonly Color Ink = new(0.27f, 0.29f, 0.42f);
    private static readonly Color Track = new(0.87f, 0.89f, 0.95f);

    public static void Build(GameHost host)
    {
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_ColorTop", new Color(0.45f, 0.66f, 0.98f));
        sky.SetColor("_ColorBottom", new Color(0.99f, 0.76f, 0.84f));
        host.GetService(_ => new RenderWorld()).Sky = sky;

        var canvas = Canvas.Create("Demo Canvas");
        canvas.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;

        // The shadow has the panel's size but sits 20 units lower (-40 against -20), so only its
        // lower edge shows past the panel.
        Box("Shadow", root, new Vector2(920f, 1560f), new Vector2(0f, -40f), new Color(0.2f, 0.15f, 0.35f, 0.16f), 80f);
        var panel = Box("Panel", root, new Vector2(920f, 1560f), new Vector2(0f, -20f), new Color(1f, 1f, 1f, 0.95f), 72f);

        // Positions are offsets from the panel's centre with y up. The panel reaches 780 each way;
        // the header's top edge is at 620 + 105 = 725 and the list's bottom edge at -405 - 310 =
        // -715.
        var header = Box("Header", panel, new Vector2(800f, 210f), new Vector2(0f, 620f), new Color(0.99f, 0.55f, 0.62f), 105f);
        var title = Text("Title", header, "HueCube", 128f, Color.White, new Vector2(800f, 210f), Vector2.Zero);
        title.Style.OutlineWidth = 9f;
        title.Style.OutlineColor = new Color(0.62f, 0.22f, 0.4f);
        title.Style.UseGradient = true;
        title.Style.GradientTop = new Color(1f, 0.99f, 0.88f);
        title.Style.GradientBottom = new Color(1f, 0.8f, 0.42f);

        var status = Text("Status", panel, "Tap a button", 46f, Ink * 0.85f, new Vector2(800f, 70f), new Vector2(0f, 465f));
        // Both counters are captured by the click listeners and live as long as those do. They are
        // raised before the text is made, so the first tap shows 1.
        int plays = 0, shops = 0;
        PillButton(panel, "Play", new Color(0.35f, 0.8f, 0.56f), new Vector2(-205f, 335f))
            .OnClick.AddListener(() => status.Text = Clicked("Play", ++plays));
        PillButton(panel, "Shop", new Color(0.4f, 0.6f, 0.99f), new Vector2(205f, 335f))
            .OnClick.AddListener(() => status.Text = Clicked("Shop", ++shops));

        // The box is centred at -150 and 500 wide, so its left edge is at -400, in line with the
        // 800 wide progress label and bar below.
        Text("Sound label", panel, "Sound", 58f, Ink, new Vector2(500f, 100f), new Vector2(-150f, 180f)).Alignment = TextAnchor.MiddleLeft;
        SoundToggle(panel, new Vector2(300f, 180f));

        Text("Progress label", panel, "Level progress  70%", 50f, Ink, new Vector2(800f, 70f), new Vector2(0f, 65f)).Alignment = TextAnchor.MiddleLeft;
        Box("Bar track", panel, new Vector2(800f, 64f), new Vector2(0f, -10f), Track, 32f);
        // The fill is as large as its track; the value 0.7 set on its material decides the filled
        // share. The label's 70% is separate text, so change both together.
        var fill = Box("Bar fill", panel, new Vector2(800f, 64f), new Vector2(0f, -10f), Color.White, 32f).GetComponent<Image>()!;
        fill.Material = new UIMaterial(UIMaterial.GradientFill);
        fill.Material.SetColor(UIMaterial.StartColorProperty, new Color(1f, 0.78f, 0.32f));
        fill.Material.SetColor(UIMaterial.EndColorProperty, new Color(0.98f, 0.42f, 0.58f));
        fill.Material.SetFloat(UIMaterial.ValueProperty, 0.7f);

        LevelList(panel, new Vector2(800f, 620f), new Vector2(0f, -405f));
    }

    private static string Clicked(string what, int times) =>
        string.Create(CultureInfo.CurrentCulture, $"{what} tapped {times}\u00d7");

    /// <summary>
    /// Returns the rectangle so that callers can parent children to it or add components. A radius
    /// of half the height gives round ends: 75 for a 150 high button, 40 for the 80 by 80 knob.
    /// </summary>
    private static RectTransform Box(string name, RectTransform parent, Vector2 size, Vector2 position, Color color, float radius)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rect;
    }

    private static Label Text(string name, RectTransform parent, string text, float size, Color color, Vector2 box, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SizeDelta = box;
        rect.AnchoredPosition = position;
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// The base is a sibling of the face, so scaling the pressed face leaves it in place, while the
    /// label is the face's child and follows it.
    /// </summary>
    private static Button PillButton(RectTransform parent, string text, Color color, Vector2 position)
    {
        // A darker base under the face makes the pill read as raised.
        Box(text + " base", parent, new Vector2(370f, 150f), position + new Vector2(0f, -12f), color * new Color(0.72f, 0.72f, 0.8f), 75f);
        var face = Box(text, parent, new Vector2(370f, 150f), position, color, 75f);
        var button = face.GameObject.AddComponent<Button>();
        button.PressedScale = 0.95f;
        var label = Text("Label", face, text, 66f, Color.White, new Vector2(370f, 150f), Vector2.Zero);
        label.Style.OutlineWidth = 4f;
        label.Style.OutlineColor = color * new Color(0.55f, 0.55f, 0.62f);
        return button;
    }

    /// <summary>
    /// The track carries the Toggle, and the two images on top of it are no raycast targets, so a
    /// tap on either reaches the track.
    /// </summary>
    private static void SoundToggle(RectTransform parent, Vector2 position)
    {
        var track = Box("Sound", parent, new Vector2(180f, 96f), position, Track, 48f);
        var on = Box("On", track, new Vector2(180f, 96f), Vector2.Zero, new Color(0.35f, 0.8f, 0.56f), 48f);
        on.GetComponent<Image>()!.RaycastTarget = false;
        // At 42 the knob's edge is at 42 + 40 = 82 of the track's half width of 90, leaving the
        // same gap of 8 as above and below it.
        var knob = Box("Knob", track, new Vector2(80f, 80f), new Vector2(42f, 0f), Color.White, 40f);
        knob.GetComponent<Image>()!.RaycastTarget = false;
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = on.GetComponent<Image>();
        // No listener runs for this first value, so the knob's starting position above has to
        // match it by hand.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(isOn =>
        {
            knob.AnchoredPosition = new Vector2(isOn ? 42f : -42f, 0f);
            Log.Info($"UI demo: sound {(isOn ? "on" : "off")}");
        });
    }

    private static void LevelList(RectTransform parent, Vector2 size, Vector2 position)
    {
        var view = Box("Levels", parent, size, position, new Color(0.95f, 0.96f, 0.99f), 40f);
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = RectTransform.Create("Content", view.Transform);
        // Anchors along the view's top edge and a pivot at the top keep the content's top in place
        // while it grows downwards; the zero width below then means as wide as the view.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        content.SizeDelta = new Vector2(0f, size.Y);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(18f);
        layout.Spacing = 14f;
        layout.StretchAcross = true;
        // Twenty rows need 20 × 100 + 19 × 14 + 2 × 18 = 2302 units against a view of 620, hence
        // the scrolling.
        layout.FitHeight = true;
        scroll.Content = content;
        scroll.Viewport = view;

        for (int i = 1; i <= 20; i++)
        {
            bool done = i <= 7;
            // The width leaves out the padding of 18 on both sides. The position is zero because
            // the layout group places the rows.
            var row = Box("Row " + i, content, new Vector2(size.X - 36f, 100f), Vector2.Zero,
                done ? new Color(1f, 0.93f, 0.82f) : Color.White, 30f);
            var name = Text("Name", row, string.Create(CultureInfo.CurrentCulture, $"Level {i}"), 48f, Ink, new Vector2(520f, 100f), new Vector2(-100f, 0f));
            name.Alignment = TextAnchor.MiddleLeft;
            // Symbols used here must be in FontLibrary's code point list, as a font loaded from a
            // file gets only those glyphs.
            var mark = Text("Mark", row, done ? "\u2713" : "\u2022", 52f, done ? new Color(0.3f, 0.72f, 0.5f) : Ink * 0.5f, new Vector2(120f, 100f), new Vector2(300f, 0f));
            mark.Alignment = TextAnchor.MiddleCenter;
            // The listener captures row, which is new in each pass. Capturing i would make every
            // row report its final value, 21.
            row.GameObject.AddComponent<Button>().OnClick.AddListener(() => Log.Info($"UI demo: level {row.GameObject.Name} tapped"));
        }
    }
}
