/*
 * Mirrors an AdOverlay on screen by polling it: Create builds a canvas that outlives scene loads,
 * and LateUpdate copies the overlay's visibility, kind, countdown and closing rule to the widgets.
 * Taps on the button go the other way, through Close to the overlay, and the panel disappears at
 * the next LateUpdate. The component sits on the canvas object and hides only the panel, so it
 * keeps running while no advert shows.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Services;

/// <summary>
/// Draws the stand-in's advert over everything: a dark full-window panel that takes every tap, what is showing,
/// the countdown and a close button that works once the overlay allows it.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    public const int CanvasSortOrder = 10_000;

    private AdOverlay? overlay;
    private Canvas? canvas;
    private RectTransform? panel;
    private Label? countdown;
    private Label? title;
    private Button? close;
    /// <summary>
    /// The number now in the countdown label; -1 is a value CountdownSeconds cannot take, so it
    /// forces a write when the panel appears.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>Builds the view of the overlay; it lives across scene loads.</summary>
    public static AdOverlayView Create(AdOverlay overlay)
    {
        var canvas = Canvas.Create("AdOverlay", CanvasSortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<AdOverlayView>();
        view.overlay = overlay;
        view.canvas = canvas;
        // Build reads the canvas field, so it comes after the assignments.
        view.Build();
        return view;
    }

    protected internal override void LateUpdate()
    {
        if (overlay == null || panel == null)
        {
            return;
        }

        bool visible = overlay.Visible;
        if (panel.GameObject.ActiveSelf != visible)
        {
            panel.GameObject.SetActive(visible);
            shownSeconds = -1;
        }

        if (!visible)
        {
            return;
        }

        // The advert stands over whatever the game did to its canvases: it always shows and can be closed.
        if (!canvas!.Enabled)
        {
            canvas.Enabled = true;
        }

        title!.Text = overlay.Kind == AdKind.RewardedVideo ? "Rewarded advert" : "Advert";
        int seconds = overlay.CountdownSeconds;
        // Makes a new string only when the whole second changes: 2.3 seconds left shows 3 until
        // the value falls to 2.
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown!.Text = seconds > 0 ? seconds.ToString(CultureInfo.CurrentCulture) : "";
        }

        close!.Interactable = overlay.CanClose;
    }

    protected override void OnDestroy()
    {
        close?.OnClick.RemoveListener(Close);
    }

    private void Close() => overlay?.Close();

    private void Build()
    {
        panel = RectTransform.Create("Panel", canvas!.RectTransform.Transform);
        panel.Stretch();
        var dim = panel.GameObject.AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.08f, 0.12f, 0.96f);
        panel.GameObject.AddComponent<Modal>();

        title = AddLabel("Title", new Vector2(0, 300), 90);
        countdown = AddLabel("Countdown", new Vector2(0, 0), 160);

        var button = RectTransform.Create("Close", panel.Transform);
        // All three at (1, 1) tie the button to that corner of the panel, and the negative
        // position moves it 40 units inwards on both axes.
        button.SetAnchors(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        button.SizeDelta = new Vector2(160, 160);
        button.AnchoredPosition = new Vector2(-40, -40);
        var face = button.GameObject.AddComponent<Image>();
        face.Color = new Color(0.9f, 0.9f, 0.9f, 1f);
        // Half the button's side of 160, which rounds the square into a circle.
        face.CornerRadius = 80;
        close = button.GameObject.AddComponent<Button>();
        close.TargetGraphic = face;
        close.OnClick.AddListener(Close);
        var cross = RectTransform.Create("X", button.Transform);
        cross.Stretch();
        var text = cross.GameObject.AddComponent<Label>();
        text.Text = "X";
        text.FontSize = 80;
        text.Color = new Color(0.1f, 0.1f, 0.1f, 1f);
        text.Alignment = TextAnchor.MiddleCenter;

        // Starts hidden; LateUpdate shows it once the overlay is visible.
        panel.GameObject.SetActive(false);
    }

    private Label AddLabel(string name, Vector2 position, float size)
    {
        var rect = RectTransform.Create(name, panel!.Transform);
        // The height follows the font size: 90 gives 135, 160 gives 240.
        rect.SizeDelta = new Vector2(1000, size * 1.5f);
        rect.AnchoredPosition = position;
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
